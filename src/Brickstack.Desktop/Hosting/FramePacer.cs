using System.Diagnostics;
using Raylib_cs;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Holds the window to a frame rate by waiting out the rest of each frame's slot. Slots follow a
/// fixed schedule, so an early frame does not shorten the next; after a long hitch the schedule
/// starts again from now instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly long period;
    private long next;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
    }

    /// <summary>Waits until the end of the current frame's slot.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (next == 0 || now > next + period)
        {
            // the first frame, or one that ran past its slot and the next: a new schedule from now
            next = now + period;
            return;
        }

        long remaining = next - now;
        if (remaining > 0)
        {
            Raylib.WaitTime((double)remaining / Stopwatch.Frequency);
        }

        next += period;
    }
}
