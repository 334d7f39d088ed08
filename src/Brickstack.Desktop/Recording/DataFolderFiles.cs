using System.Text;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// The data folder's own files as a recording keeps them (saves, preferences, analytics), and their
/// return into a folder before a replay. What belongs to the host (the lock, the logs, the start-up
/// profile, the recordings, the crash reports, files set aside by a replay) is neither kept nor
/// restored, and a symbolic link is never followed.
/// </summary>
public static class DataFolderFiles
{
    /// <summary>Where a replay puts the files it found in its folder, so nothing there is lost.</summary>
    public const string AsideStem = "replay";

    /// <summary>The files under <paramref name="folder"/> in ordinal name order, leaving out the host's and those past the size limits (each said in the log).</summary>
    public static List<RecordedFile> Capture(string folder, DebugLog log, string? skip = null)
    {
        var names = new List<string>();
        Collect(folder, string.Empty, names, skip == null ? null : Path.GetFullPath(skip));
        names.Sort(StringComparer.Ordinal);
        var files = new List<RecordedFile>();
        long total = 0;
        foreach (string name in names)
        {
            string path = Path.Combine(folder, name);
            try
            {
                long length = new FileInfo(path).Length;
                if (length > RecordingFormat.MaxFileBytes || total + length > RecordingFormat.MaxFilesBytes || files.Count == RecordingFormat.MaxFiles)
                {
                    log.Log($"The recording leaves out the data file \"{name}\" ({length} bytes): a recording keeps files of up to {RecordingFormat.MaxFileBytes >> 20} MB, {RecordingFormat.MaxFilesBytes >> 20} MB and {RecordingFormat.MaxFiles} files in all.");
                    continue;
                }

                byte[] bytes = File.ReadAllBytes(path);
                total += bytes.Length;
                files.Add(new RecordedFile(name, bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"The recording leaves out the data file \"{name}\": {e.Message}");
            }
        }

        return files;
    }

    /// <summary>
    /// Why a recorded name may not be written into a data folder, or none: it must be relative, stay
    /// inside the folder, use "/" between folders and name none of the host's own files.
    /// </summary>
    public static string? NameProblem(string name)
    {
        if (name.Length == 0 || Encoding.UTF8.GetByteCount(name) > RecordingFormat.MaxNameBytes)
        {
            return "is empty or too long";
        }

        if (name[0] == '/' || name.Contains('\\', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return "is not a plain name relative to the data folder";
        }

        foreach (string part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return "leaves the data folder or has an empty part";
            }
        }

        return IsHosts(name.Split('/')[0]) ? "is one of the host's own files" : null;
    }

    /// <summary>
    /// Puts the recorded files in place: whatever the folder holds of its own is first moved into a
    /// new "replay.aside-..." folder in it (said in the log), so the game finds exactly the recorded
    /// files and nothing of the folder's is lost. Names are checked again before anything moves.
    /// </summary>
    public static string? Restore(string folder, IReadOnlyList<RecordedFile> files, DebugLog log)
    {
        foreach (RecordedFile f in files)
        {
            if (NameProblem(f.Name) is string problem)
            {
                throw new RecordingException($"it names a data file \"{f.Name}\", which {problem}");
            }
        }

        string root = Path.GetFullPath(folder);
        string? aside = null;
        foreach (string entry in Directory.EnumerateFileSystemEntries(root))
        {
            if (IsHosts(Path.GetFileName(entry)))
            {
                continue;
            }

            aside ??= Directory.CreateDirectory(FileSlots.FreeName(Path.Combine(root, AsideStem), "aside")).FullName;
            string to = Path.Combine(aside, Path.GetFileName(entry));

            // a rename moves a link itself, never what it points to
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget == null)
            {
                Directory.Move(entry, to);
            }
            else
            {
                File.Move(entry, to);
            }
        }

        if (aside != null)
        {
            log.Log($"The replay moved the data folder's own files to {aside} and put the recording's in their place.");
        }

        foreach (RecordedFile f in files)
        {
            string path = Path.GetFullPath(Path.Combine(root, f.Name));
            if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new RecordingException($"it names a data file \"{f.Name}\" outside the data folder");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
        }

        return aside;
    }

    /// <summary>A top-level name of the data folder that the host keeps for itself (in any case, for systems whose names ignore it).</summary>
    public static bool IsHosts(string name)
    {
        string topName = name.ToLowerInvariant();
        return topName == DataFolderLock.FileName
        || topName.StartsWith(DataFolderLock.FileName + ".", StringComparison.Ordinal)
        || (topName.StartsWith("brickstack", StringComparison.Ordinal) && topName.EndsWith(".log", StringComparison.Ordinal))
        || topName == WindowHost.StartupProfileFile
        || topName == RecordingsFolder.Name
        || topName == CrashReports.FolderName
        || topName.StartsWith(AsideStem + ".aside-", StringComparison.Ordinal);
    }

    private static void Collect(string folder, string prefix, List<string> names, string? skip)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            string name = prefix + Path.GetFileName(entry);
            var info = new FileInfo(entry);
            if ((prefix.Length == 0 && IsHosts(name)) || info.LinkTarget != null || Path.GetFullPath(entry) == skip)
            {
                continue;
            }

            if (Directory.Exists(entry))
            {
                Collect(entry, name + "/", names, skip);
            }
            else if (NameProblem(name) == null)
            {
                names.Add(name);
            }
        }
    }
}
