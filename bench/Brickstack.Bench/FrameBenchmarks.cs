using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Brickstack.Bench;

/// <summary>
/// One frame of the real game scene beside one bare physics step of the same bodies, in the same
/// run: the ratio is what the engine adds on top of the simulation (components, routines, triggers,
/// syncing, the autoplay's decisions). Each iteration is a single frame (or a single step taken
/// right after a frame, so the bodies are in play), which keeps the 99th percentile per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 60, iterationCount: 600, invocationCount: 1)]
[Config(typeof(PercentileConfig))]
public class FrameBenchmarks
{
    private GameRun run = null!;

    [Params(BenchScene.Idle, BenchScene.Autoplay, BenchScene.Load10x)]
    public BenchScene Scene { get; set; }

    [GlobalSetup]
    public void Setup() => run = GameRun.Start(Scene);

    /// <summary>The game goes on between bare steps, so each one steps bodies as a frame leaves them.</summary>
    [IterationSetup(Target = nameof(BarePhysicsStep))]
    public void PlayOneFrame() => run.Frame();

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep() => run.World.Physics.StepSimulationOnly();

    [Benchmark]
    public void Frame() => run.Frame();
}
