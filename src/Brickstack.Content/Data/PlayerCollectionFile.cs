namespace Brickstack.Content.Data;

/// <summary>One file of the player's collections folder: the collection it holds, or the problems that keep it out of the game.</summary>
public sealed record PlayerCollectionFile(string Path, CollectionDefinition? Collection, IReadOnlyList<ContentException> Problems)
{
    /// <summary>The file's name without its extension, which is the name its collection must have.</summary>
    public string Stem => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The one log line that says the file is skipped and why: its first problem, and how many more there are.</summary>
    public string SkipWarning()
    {
        string more = Problems.Count > 1
            ? $" (and {Problems.Count - 1} more; --check-content with --data-dir lists them all)"
            : string.Empty;
        return $"Player collection skipped: {Problems[0].Message}{more}";
    }
}
