using BenchmarkDotNet.Attributes;

namespace Brickstack.Bench;

/// <summary>A frame of the idle game scene with 100 and with 10,000 loose bricks at rest: resting bricks should cost next to nothing.</summary>
[MemoryDiagnoser]
public class LooseBrickBenchmarks
{
    private GameRun run = null!;

    [Params(100, 10_000)]
    public int Bricks { get; set; }

    [GlobalSetup]
    public void Setup() => run = GameRun.Start(BenchScene.Idle, Bricks);

    [Benchmark]
    public void Frame() => run.Frame();
}
