using System.Diagnostics;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// A quick pass in one process that prints the frame figures the README keeps as ratios: the frame
/// of each scene against the Jitter steps inside it (the same bodies in the same frames), its bytes
/// over a 600-frame window, 10,000 against 100 loose bricks, and a save's time in the frame (median
/// and 99th percentile of single saves). The encoder against its peers is measured by
/// BenchmarkDotNet only (RecordBenchmarks), where tiering and warm-up are handled properly.
/// </summary>
public static class Figures
{
    private const int Window = 600;

    /// <summary>Frames of the long autoplay run: past a level's end and the scene's reload.</summary>
    private const int LongRun = 12_000;

    public static int Run(TextWriter output)
    {
        var line = new List<string>();
        foreach (BenchScene scene in new[] { BenchScene.Idle, BenchScene.Autoplay, BenchScene.Load10x })
        {
            GameRun run = GameRun.Start(scene);
            FrameCost frame = MeasureFrames(run, Window);
            double bare = MeasureBareSteps(run, Window);
            Write(output, $"{scene,-9} frame {frame.MeanMs:0.000} ms (p99 {frame.P99Ms:0.000}), its Jitter steps {frame.SimulationMs:0.000} ms, frame / its steps {frame.MeanMs / frame.SimulationMs:0.00}x; bare steps after it {bare:0.000} ms; {frame.Bytes} B in {Window} frames, {frame.AllocatingFrames} of them allocating, {frame.Saves} saves");
        }

        Write(output, QuietWindows(GameRun.Start(BenchScene.Autoplay), LongRun));

        FrameCost few = MeasureFrames(GameRun.Start(BenchScene.Idle, 100), Window);
        FrameCost many = MeasureFrames(GameRun.Start(BenchScene.Idle, 10_000), Window);
        Write(output, $"loose bricks: 100 {few.MeanMs:0.000} ms (steps {few.SimulationMs:0.000}), 10,000 {many.MeanMs:0.000} ms (steps {many.SimulationMs:0.000}), ratio {many.MeanMs / few.MeanMs:0.00}x");

        Saves(output);
        return 0;
    }

    private static FrameCost MeasureFrames(GameRun run, int frames)
    {
        var times = new double[frames];
        long simulation = run.World.Physics.SimulationTicks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        long saves = run.Saves;
        for (int i = 0; i < frames; i++)
        {
            long frameBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore)
            {
                allocatingFrames++;
            }
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double simulationMs = (run.World.Physics.SimulationTicks - simulation) * 1000.0 / Stopwatch.Frequency / frames;
        return new FrameCost(times.Average(), Percentile(times, 99), simulationMs, bytes, allocatingFrames, run.Saves - saves);
    }

    /// <summary>
    /// Plays the autoplay on and counts, over every 600-frame window of the run, the frames that
    /// allocated nothing: the best window's count (600 when some window of play allocates 0 B) and
    /// how many windows are wholly free of allocation.
    /// </summary>
    private static string QuietWindows(GameRun run, int frames)
    {
        var allocating = new bool[frames];
        long total = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            allocating[i] = bytes != 0;
            allocatingFrames += bytes != 0 ? 1 : 0;
        }

        int inWindow = 0;
        int best = 0;
        int quietWindows = 0;
        for (int i = 0; i < frames; i++)
        {
            inWindow += allocating[i] ? 1 : 0;
            if (i >= Window)
            {
                inWindow -= allocating[i - Window] ? 1 : 0;
            }

            if (i >= Window - 1)
            {
                best = Math.Max(best, Window - inWindow);
                quietWindows += inWindow == 0 ? 1 : 0;
            }
        }

        return $"autoplay over {frames} frames: {total} B in {allocatingFrames} allocating frames; best {Window}-frame window {best} of {Window} frames at 0 B; {quietWindows} of {frames - Window + 1} windows allocate 0 B";
    }

    private static double MeasureBareSteps(GameRun run, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            run.World.Physics.StepSimulationOnly();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
    }

    private static void Saves(TextWriter output)
    {
        GameRun run = GameRun.Start(BenchScene.Idle);
        Loader loader = run.World.FindActive<Loader>() ?? throw new InvalidOperationException("the game scene has no loader");
        var times = new double[400];
        for (int i = 0; i < times.Length; i++)
        {
            loader.gameData.IncreaseMoney(1);
            long start = Stopwatch.GetTimestamp();
            loader.Save();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            run.Frame();
        }

        Array.Sort(times);
        Write(output, $"save in the frame: median {times[times.Length / 2]:0.000} ms, p99 {Percentile(times, 99):0.000} ms");
    }

    private static double Percentile(double[] values, int percentile)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(percentile / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static void Write(TextWriter output, string text) => output.WriteLine(text);

    private readonly record struct FrameCost(double MeanMs, double P99Ms, double SimulationMs, long Bytes, int AllocatingFrames, long Saves);
}
