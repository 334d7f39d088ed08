namespace Brickstack.Engine;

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
