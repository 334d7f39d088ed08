using BenchmarkDotNet.Attributes;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Bench;

/// <summary>
/// An autoplay frame with and without the session's recorder: what recording every frame costs in
/// time and memory (its frame is encoded into a kept buffer and written to a stream that drops it).
/// In process: the desktop project's ahead-of-time build settings do not survive the separate build
/// BenchmarkDotNet makes for each class otherwise.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class RecordingBenchmarks
{
    private GameRun run = null!;
    private SessionTape tape = null!;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var log = new DebugLog();
        var header = new RecordingHeader { Version = "bench", ContentFingerprint = string.Empty, Seed = 7 };
        tape = Recorded ? new SessionTape(new SessionRecorder(new RecordingWriter(Stream.Null, header, cap: long.MaxValue), "bench.rec", log)) : new SessionTape();
        run = GameRun.Start(BenchScene.Autoplay, attach: tape.Attach);
    }

    [Benchmark]
    public bool Frame() => tape.TryRunFrame(run.World, GameRun.FrameSeconds);
}
