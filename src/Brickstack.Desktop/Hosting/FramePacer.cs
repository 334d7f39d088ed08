using System.Diagnostics;
using Raylib_cs;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Holds the window to a frame rate by waiting out the rest of each frame's slot. Slots follow a
/// fixed schedule, so a frame that ran over is made up by the next quicker ones and the rate holds;
/// after a long hitch (a quarter of a second behind) the schedule starts again from now instead of
/// rushing through a burst of frames.
/// </summary>
public sealed class FramePacer
{
    private readonly long period;
    private readonly long giveUp;
    private long next;

    public FramePacer(int framesPerSecond)
    {
        period = Stopwatch.Frequency / framesPerSecond;
        giveUp = Stopwatch.Frequency / 4;
    }

    /// <summary>Waits until the end of the current frame's slot.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (next == 0 || now > next + giveUp)
        {
            // the first frame, or far behind: a new schedule from now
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
