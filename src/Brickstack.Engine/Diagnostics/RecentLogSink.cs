namespace Brickstack.Engine;

/// <summary>Keeps the last lines of the log, oldest first, for a report written when something goes wrong.</summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly LogEntry[] ring;
    private int count;
    private int next;

    public RecentLogSink(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new LogEntry[capacity];
    }

    public void Write(LogEntry entry)
    {
        lock (ring)
        {
            ring[next] = entry;
            next = (next + 1) % ring.Length;
            count = Math.Min(count + 1, ring.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public LogEntry[] Lines()
    {
        lock (ring)
        {
            var lines = new LogEntry[count];
            int first = (next - count + ring.Length) % ring.Length;
            for (int i = 0; i < count; i++)
            {
                lines[i] = ring[(first + i) % ring.Length];
            }

            return lines;
        }
    }
}
