namespace Brickstack.Content.Data;

/// <summary>A data file that cannot be used, naming the file and the field at fault; or several such problems at once.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        All = new[] { this };
    }

    /// <summary>Every problem found, one per line; the file and field are those of the first.</summary>
    public ContentException(IReadOnlyList<ContentException> all)
        : base(string.Join(Environment.NewLine, Messages(all)))
    {
        File = all[0].File;
        Field = all[0].Field;
        All = all;
    }

    public string File { get; }

    public string Field { get; }

    /// <summary>Each single problem this stands for (itself when it is one).</summary>
    public IReadOnlyList<ContentException> All { get; }

    private static IEnumerable<string> Messages(IReadOnlyList<ContentException> all)
    {
        foreach (ContentException e in all)
        {
            yield return e.Message;
        }
    }
}
