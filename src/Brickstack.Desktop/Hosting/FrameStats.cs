using System.Diagnostics;
using System.Globalization;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// The host's own measure of a window frame: the engine's frame, the scene and UI handed to the
/// drawing library (submit), and the buffer swap (present), each as a mean and a 99th percentile,
/// besides the frame rate over the whole run and the time from process start to the first frame.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch run = new();
    private long frameStart;
    private long mark;
    private double engineMs;
    private double submitMs;
    private long firstPresented;
    private long lastPresented;

    public TimeHistogram Frame { get; } = new();

    public TimeHistogram Engine { get; } = new();

    public TimeHistogram Submit { get; } = new();

    public TimeHistogram Present { get; } = new();

    /// <summary>Milliseconds from process start to the end of the first presented frame.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The last frame's parts, for the F3 overlay.</summary>
    public double LastEngineMs => engineMs;

    public double LastSubmitMs => submitMs;

    public double LastPresentMs { get; private set; }

    /// <summary>Frames per second from the first frame shown to the last (the first, which waits for start-up work, is left out).</summary>
    public double Fps
    {
        get
        {
            double seconds = Stopwatch.GetElapsedTime(firstPresented, lastPresented).TotalSeconds;
            return Frame.Count < 2 || seconds <= 0 ? 0 : (Frame.Count - 1) / seconds;
        }
    }

    /// <summary>Wall-clock seconds since the previous frame began (1/60 s for the first), the game's frame time in a window.</summary>
    public float DeltaSeconds { get; private set; } = 1f / 60f;

    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (!run.IsRunning)
        {
            run.Start();
        }
        else
        {
            DeltaSeconds = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        }

        frameStart = now;
        mark = now;
    }

    public void EngineDone() => engineMs = Lap();

    public void SubmitDone() => submitMs = Lap();

    public void PresentDone()
    {
        LastPresentMs = Lap();
        lastPresented = mark;
        if (Frame.Count == 0)
        {
            firstPresented = mark;
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        Engine.Add(engineMs);
        Submit.Add(submitMs);
        Present.Add(LastPresentMs);
        Frame.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
    }

    /// <summary>The line printed at exit with <c>--stats</c>.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame stats: {Frame.Count} frames in {run.Elapsed.TotalSeconds:0.0} s ({Fps:0.0} fps after the first); first frame {FirstFrameMs:0} ms after start; frame mean {Frame.MeanMs:0.00} ms, p99 {Frame.PercentileMs(99):0.00} ms, longest {Frame.PercentileMs(100):0.00} ms; engine {Engine.MeanMs:0.00} / {Engine.PercentileMs(99):0.00} ms; scene submit {Submit.MeanMs:0.00} / {Submit.PercentileMs(99):0.00} ms; present {Present.MeanMs:0.00} / {Present.PercentileMs(99):0.00} ms (mean / p99)");

    private double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        return ms;
    }
}
