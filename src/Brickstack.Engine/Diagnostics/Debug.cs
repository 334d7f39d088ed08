namespace Brickstack.Engine;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Normal,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The debug log: text lines at three levels. Lines go to every registered sink; the host adds a
/// console sink, tests read <see cref="MemoryLogSink"/>. Counts per level are kept for soak runs.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = new();
    private static int errorCount;
    private static int warningCount;

    public static int ErrorCount => errorCount;
    public static int WarningCount => warningCount;

    public static void AddSink(ILogSink sink)
    {
        lock (Sinks)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Sinks)
        {
            Sinks.Remove(sink);
        }
    }

    public static void ResetCounts()
    {
        errorCount = 0;
        warningCount = 0;
    }

    public static void Log(string text) => Write(LogLevel.Normal, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
        }
        else if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref warningCount);
        }

        lock (Sinks)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                Sinks[i].Write(new LogEntry(level, text));
            }
        }
    }
}

/// <summary>Receives debug log lines.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public bool Contains(LogLevel level, string text)
    {
        foreach (var e in Entries)
        {
            if (e.Level == level && e.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }
}

/// <summary>Writes lines to standard output / error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("[error] " + entry.Text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("[warning] " + entry.Text);
                break;
            default:
                Console.WriteLine(entry.Text);
                break;
        }
    }
}
