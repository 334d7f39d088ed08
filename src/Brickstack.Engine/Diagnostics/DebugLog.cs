namespace Brickstack.Engine;

/// <summary>
/// A world's debug log: text lines at three levels. Lines go to every registered sink; the host adds a
/// console sink, tests read a <see cref="MemoryLogSink"/>. Counts per level are kept for soak runs.
/// Components reach it as <c>Debug</c>; other code through <see cref="World.Log"/>.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = new();
    private int errorCount;
    private int warningCount;

    public int ErrorCount => errorCount;

    public int WarningCount => warningCount;

    public void AddSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Remove(sink);
        }
    }

    public void ResetCounts()
    {
        errorCount = 0;
        warningCount = 0;
    }

    public void Log(string text) => Write(LogLevel.Normal, text);

    public void LogWarning(string text) => Write(LogLevel.Warning, text);

    public void LogError(string text) => Write(LogLevel.Error, text);

    /// <summary>Passes the line to every sink; a line past <see cref="LogText.MaxLine"/> characters is cut there.</summary>
    public void Write(LogLevel level, string text)
    {
        text = LogText.Clip(text, LogText.MaxLine);
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
        }
        else if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref warningCount);
        }

        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                sinks[i].Write(new LogEntry(level, text));
            }
        }
    }
}
