using System.Globalization;
using System.Runtime.InteropServices;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Starts the session's log file once the data folder is ours: first a line naming the game's version and the
/// system, so a report says what it came from, and the date the session started, then the lines logged before the file was open.
/// </summary>
public static class SessionLog
{
    public static FileLogSink? Start(DebugLog log, MemoryLogSink early, string folder)
    {
        log.RemoveSink(early);
        if (!FileLogSink.TryOpen(folder, out FileLogSink? file, out string? problem))
        {
            log.LogWarning(problem);
            return null;
        }

        file.Write(new LogEntry(LogLevel.Normal, Header));

        // the lines carry the time of day; the date and the zone are said once
        file.Write(new LogEntry(LogLevel.Normal, "Session started " + DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)));
        foreach (LogEntry entry in early.Entries)
        {
            file.Write(entry);
        }

        log.AddSink(file);
        return file;
    }

    /// <summary>"Brickstack 1.0.0 on Linux 6.1 (X64), .NET 10.0.1", for the head of a log or a report.</summary>
    public static string Header =>
        $"Brickstack {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}";
}
