using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// A whole save as the game makes it on every coin, measured one call per iteration so the median
/// and the 99th percentile are those of single saves: the time the save takes inside the frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 400, invocationCount: 1)]
[Config(typeof(PercentileConfig))]
public class SaveBenchmarks
{
    private GameRun run = null!;
    private Loader loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = GameRun.Start(BenchScene.Idle);
        loader = run.World.FindActive<Loader>() ?? throw new InvalidOperationException("the game scene has no loader");
    }

    [Benchmark]
    public void SaveInFrame()
    {
        loader.gameData.IncreaseMoney(1);
        loader.Save();
    }
}
