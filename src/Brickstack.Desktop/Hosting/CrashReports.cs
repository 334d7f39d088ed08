using System.Globalization;
using System.Text;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// "crashes" in the data folder: one text file for each run that an error ended, with the error, the
/// game's version and system, the path of the session's recording and the last lines of the log.
/// The newest <see cref="Kept"/> are kept.
/// </summary>
public static class CrashReports
{
    public const string FolderName = "crashes";

    public const int Kept = 10;

    /// <summary>How many of the log's last lines a report carries.</summary>
    public const int LogLines = 200;

    /// <summary>Writes a report; its path, or none when it could not be written (the reason in <paramref name="problem"/>).</summary>
    public static string? Write(string dataFolder, Exception error, IReadOnlyList<LogEntry> lines, string? recording, DateTime now, out string? problem)
    {
        problem = null;
        try
        {
            string folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            Prune(folder);
            string stem = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            string path = stem + ".txt";
            for (int n = 2; File.Exists(path); n++)
            {
                path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt";
            }

            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var w = new StreamWriter(file, new UTF8Encoding(false));
            w.WriteLine("Brickstack crash report");
            w.WriteLine("time: " + now.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
            w.WriteLine("version: " + SessionLog.Header);
            w.WriteLine("recording: " + (recording ?? "none"));
            w.WriteLine();
            w.WriteLine("error:");
            w.WriteLine(error.ToString());
            w.WriteLine();
            w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"last {lines.Count} log lines:"));
            foreach (LogEntry line in lines)
            {
                w.WriteLine(line.Line);
            }

            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Removes the oldest reports so a new one makes <see cref="Kept"/>.</summary>
    private static void Prune(string folder)
    {
        string[] reports = Directory.GetFiles(folder, "crash-*.txt");
        Array.Sort(reports, StringComparer.Ordinal);
        for (int i = 0; i <= reports.Length - Kept; i++)
        {
            File.Delete(reports[i]);
        }
    }
}
