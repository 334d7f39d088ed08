/*
 * Collects log entries in a list that also serves as its own lock, so one thread can read while
 * another writes.
 */
namespace Brickstack.Engine;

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
                // Returns a copy, so callers can enumerate it while more lines arrive; each read
                // of the property allocates a new array.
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
