using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>Starts the session's log file once the data folder is ours, beginning with the lines logged before it.</summary>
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

        foreach (LogEntry entry in early.Entries)
        {
            file.Write(entry);
        }

        log.AddSink(file);
        return file;
    }
}
