using System.Diagnostics;
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// A quick pass in one process that prints the figures the README keeps as ratios: the frame of
/// each scene against the bare physics step of its bodies, its bytes over a 600-frame window,
/// 10,000 against 100 loose bricks, the encoder against its peers, and a save's time in the frame.
/// BenchmarkDotNet's runs (the other benchmark classes) give the careful numbers; this gives the
/// same comparisons in about a minute.
/// </summary>
public static class Figures
{
    private const int Window = 600;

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

        FrameCost few = MeasureFrames(GameRun.Start(BenchScene.Idle, 100), Window);
        FrameCost many = MeasureFrames(GameRun.Start(BenchScene.Idle, 10_000), Window);
        Write(output, $"loose bricks: 100 {few.MeanMs:0.000} ms (steps {few.SimulationMs:0.000}), 10,000 {many.MeanMs:0.000} ms (steps {many.SimulationMs:0.000}), ratio {many.MeanMs / few.MeanMs:0.00}x");

        foreach (string name in new[] { "fresh", "large" })
        {
            GameData record = name == "large" ? Records.Large() : Records.Fresh();
            Codec(output, name, record);
        }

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

    private static double MeasureBareSteps(GameRun run, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++)
        {
            run.World.Physics.StepSimulationOnly();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / steps;
    }

    private static void Codec(TextWriter output, string name, GameData record)
    {
#pragma warning disable SYSLIB0011 // the platform serializer is the peer being measured
        var formatter = new BinaryFormatter();
        PeerRecord peer = PeerRecord.From(record);
        byte[] ours = SaveAndLoad.ObjectToByteArray(record);
        byte[] theirs;
        using (var s = new MemoryStream())
        {
            formatter.Serialize(s, peer);
            theirs = s.ToArray();
        }

        int n = name == "large" ? 2_000 : 20_000;
        double encode = Time(n, () => SaveAndLoad.ObjectToByteArray(record));
        long encodeBytes = Bytes(() => SaveAndLoad.ObjectToByteArray(record));
        double peerEncode = Time(n, () =>
        {
            using var s = new MemoryStream();
            formatter.Serialize(s, peer);
            _ = s.ToArray();
        });
        double decode = Time(n, () => SaveAndLoad.ByteArrayToObject(ours));
        double peerDecode = Time(n, () =>
        {
            using var s = new MemoryStream(theirs, writable: false);
            _ = formatter.Deserialize(s);
        });
#pragma warning restore SYSLIB0011
        double safeDecode = Time(n, () =>
        {
            using var s = new MemoryStream(theirs, writable: false);
            _ = NrbfDecoder.Decode(s);
        });
        Write(output, $"{name} record ({ours.Length} B): encode {encode * 1000:0.00} us ({encodeBytes} B allocated) vs platform {peerEncode / encode:0.0}x slower; decode {decode * 1000:0.00} us vs platform {peerDecode / decode:0.0}x, safe reader {safeDecode / decode:0.0}x slower");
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

    private static double Time(int n, Action action)
    {
        for (int i = 0; i < n / 10; i++)
        {
            action();
        }

        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / n;
    }

    private static long Bytes(Action action)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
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
