using BenchmarkDotNet.Attributes;

namespace Brickstack.Bench;

/// <summary>
/// One frame of the real game scene beside one bare physics step of the same bodies, in the same
/// run: the ratio is what the engine adds on top of the simulation (components, routines, triggers,
/// syncing, the autoplay's decisions). The bare step runs on the same world with nothing else
/// moving it, so its bodies settle as the iterations go on; <c>--figures</c> also splits each
/// frame's own Jitter time out, which is the closer floor (bench/README.md).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameRun run = null!;

    [Params(BenchScene.Idle, BenchScene.Autoplay, BenchScene.Load10x)]
    public BenchScene Scene { get; set; }

    [GlobalSetup]
    public void Setup() => run = GameRun.Start(Scene);

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep() => run.World.Physics.StepSimulationOnly();

    [Benchmark]
    public void Frame() => run.Frame();
}
