using System.Globalization;
using System.Text;

namespace Brickstack.Content.Data;

/// <summary>
/// Collections a player adds: the *.json files directly in the "collections" folder of the data
/// folder, taken in the ordinal order of their file names and checked by the same rules as the
/// built-in ones. A file is kept to its folder: only regular files are read (no link, wherever it
/// points, no folder, nothing empty, nothing larger than <see cref="MaxFileBytes"/>), and a file's
/// name is its collection's name, which may not be a built-in collection's nor an earlier player
/// file's, letter case aside, since the two would share a progress file on some file systems.
/// A "*.schema.json" file is an editor's copy of the format's schema and is passed over.
/// </summary>
public static class PlayerCollectionFolder
{
    public const string FolderName = "collections";

    /// <summary>The largest file read: a hundred times the largest built-in model's.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string Extension = ".json";
    private const string SchemaExtension = ".schema.json";

    // a collection with an author's mistake in it must not stop the game, so no read here throws
    private static readonly EnumerationOptions Listing = new()
    {
        RecurseSubdirectories = false,
        MatchCasing = MatchCasing.CaseInsensitive,
        IgnoreInaccessible = false,
    };

    /// <summary>The player's collections folder inside <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    /// <summary>
    /// Reads every collection file of the folder in file-name order; <paramref name="builtInNames"/>
    /// are the names the player's collections may not take. No folder means no player collections.
    /// </summary>
    public static IReadOnlyList<PlayerCollectionFile> Read(string dataFolder, IEnumerable<string> builtInNames)
    {
        string folder = PathIn(dataFolder);
        var files = new List<PlayerCollectionFile>();
        var folderInfo = new DirectoryInfo(folder);
        if (!folderInfo.Exists)
        {
            return files;
        }

        if (folderInfo.LinkTarget != null)
        {
            files.Add(Refused(folder, "(folder)", "is a symbolic link, which is not followed: player collections stay inside the data folder; make it a folder of its own"));
            return files;
        }

        FileSystemInfo[] entries;
        try
        {
            entries = folderInfo.GetFileSystemInfos("*" + Extension, Listing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            files.Add(Refused(folder, "(folder)", "cannot be listed: " + e.Message));
            return files;
        }

        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var taken = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in builtInNames)
        {
            taken.TryAdd(name, "a built-in collection");
        }

        foreach (FileSystemInfo entry in entries)
        {
            // the name itself decides, whatever a system's pattern matching lets through
            if (!entry.Name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            // a copy of the collection schema kept beside the files for an editor is not a collection
            if (entry.Name.EndsWith(SchemaExtension, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            PlayerCollectionFile file = ReadEntry(entry, taken);
            if (file.Collection is CollectionDefinition c)
            {
                taken.Add(c.Name, $"the earlier player collection {entry.Name}");
            }

            files.Add(file);
        }

        return files;
    }

    /// <summary>The file of the player collection called <paramref name="name"/>, where it is or would be.</summary>
    public static string FileOf(string dataFolder, string name) => Path.Combine(PathIn(dataFolder), name + Extension);

    private static PlayerCollectionFile ReadEntry(FileSystemInfo entry, Dictionary<string, string> taken)
    {
        string path = entry.FullName;
        if (entry.LinkTarget != null)
        {
            return Refused(path, "(file)", "is a symbolic link, which is not followed: a collection cannot reach outside its folder; copy the file here instead");
        }

        if (entry is not FileInfo info)
        {
            return Refused(path, "(file)", "is a folder; only files directly in the collections folder are read");
        }

        // an empty length is also what pipes and devices report, which are never opened
        if (info.Length == 0)
        {
            return Refused(path, "(file)", "is empty, or not a regular file");
        }

        if (info.Length > MaxFileBytes)
        {
            return Refused(path, "(file)", TooLarge(info.Length));
        }

        string text;
        try
        {
            if (!TryReadBounded(path, out text))
            {
                return Refused(path, "(file)", TooLarge(MaxFileBytes + 1L));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, "(file)", "cannot be read: " + e.Message);
        }

        var errors = new ContentErrors();
        CollectionDefinition? c = CollectionFileReader.ReadText(text, path, errors);
        string stem = Path.GetFileNameWithoutExtension(path);
        if (c != null && c.Name != stem)
        {
            errors.Add(path, "name", $"is \"{c.Name}\", but the file is {entry.Name}: a player's collection file is named after its collection");
        }
        else if (c != null && taken.TryGetValue(c.Name, out string? owner))
        {
            errors.Add(path, "name", $"\"{c.Name}\" is already the name of {owner} (letter case aside); give the collection a name of its own");
        }

        return errors.Count == 0 ? new PlayerCollectionFile(path, c, Array.Empty<ContentException>()) : new PlayerCollectionFile(path, null, errors.All);
    }

    // reads at most one byte past the bound, so a file that grew after its length was checked is still refused
    private static bool TryReadBounded(string path, out string text)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > MaxFileBytes)
        {
            text = string.Empty;
            return false;
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, total), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    private static string TooLarge(long bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"is {bytes} bytes, more than the {MaxFileBytes} a collection file may have");

    private static PlayerCollectionFile Refused(string path, string field, string problem) =>
        new(path, null, new[] { new ContentException(path, field, problem) });
}
