namespace Brickstack.Content.Data;

/// <summary>
/// Gathers the problems found while reading the data files, so one pass reports every one of
/// them instead of stopping at the first.
/// </summary>
public sealed class ContentErrors
{
    private readonly List<ContentException> found = new();

    public int Count => found.Count;

    public IReadOnlyList<ContentException> All => found;

    public void Add(ContentException e) => found.AddRange(e.All);

    public void Add(string file, string field, string problem) => found.Add(new ContentException(file, field, problem));

    /// <summary>Throws the one problem found, or all of them together; nothing when none was found.</summary>
    public void ThrowIfAny()
    {
        if (found.Count == 1)
        {
            throw found[0];
        }

        if (found.Count > 1)
        {
            throw new ContentException(found.ToArray());
        }
    }
}
