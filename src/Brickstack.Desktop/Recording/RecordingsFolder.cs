using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// "recordings" in the data folder, where every session records itself: one "session-...rec" file a
/// session, named by its start so names sort by age. Before a new one starts the oldest are removed
/// until it is one of <see cref="Kept"/> and they all stay under <see cref="TotalCap"/>.
/// </summary>
public static class RecordingsFolder
{
    public const string Name = "recordings";

    public const string Extension = ".rec";

    public const int Kept = 5;

    /// <summary>Each recording is capped at <see cref="RecordingFormat.SessionCap"/>, so five of them fit.</summary>
    public const long TotalCap = Kept * RecordingFormat.SessionCap;

    /// <summary>A new file for this session's recording, with room made for it; none (said in the log) when the folder cannot be used.</summary>
    public static string? NewSession(string dataFolder, DebugLog log, DateTime now)
    {
        string folder = Path.Combine(dataFolder, Name);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, log);
            string stem = Path.Combine(folder, "session-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
            string path = stem + Extension;
            for (int n = 2; File.Exists(path); n++)
            {
                path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"This session is not recorded: the folder {folder} cannot be used ({e.Message}).");
            return null;
        }
    }

    /// <summary>The folder's recordings, oldest first.</summary>
    public static List<FileInfo> List(string folder)
    {
        var files = new List<FileInfo>();
        foreach (string path in Directory.GetFiles(folder, "session-*" + Extension))
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null)
            {
                files.Add(info);
            }
        }

        files.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }

    /// <summary>Removes the oldest recordings until a new one makes <see cref="Kept"/> and the folder stays under <see cref="TotalCap"/> with it.</summary>
    public static void Prune(string folder, DebugLog log)
    {
        List<FileInfo> files = List(folder);
        long total = 0;
        foreach (FileInfo f in files)
        {
            total += f.Length;
        }

        for (int i = 0; i < files.Count && (files.Count - i >= Kept || total + RecordingFormat.SessionCap > TotalCap); i++)
        {
            try
            {
                long length = files[i].Length;
                files[i].Delete();
                total -= length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"An old recording {files[i].FullName} could not be removed: {e.Message}");
            }
        }
    }
}
