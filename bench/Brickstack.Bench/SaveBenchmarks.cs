using BenchmarkDotNet.Attributes;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// A whole save as the game makes it on every coin (<see cref="Loader.Save"/>: encoding, the hand-over
/// to the writer and the <see cref="Loader.saveEvent"/> listeners), measured one call per iteration so
/// the median and the 99th percentile are those of single saves: the time the save takes inside the frame.
/// </summary>
/// <remarks>
/// The game saves inside its frames, so <see cref="SaveInFrame"/> and <see cref="CoinBurstInFrame"/> play
/// one frame of the game before each iteration, as play does between saves. <see cref="SaveBackToBack"/>
/// saves with nothing between, a pattern the game does not have. Each runs twice
/// (<see cref="SaveBenchmarkConfig"/>): without and with the full garbage collection the benchmark
/// runner forces between iterations by default, which the game never has between two saves. The
/// setup first saves a few hundred times (<see cref="SaveWarmUp"/>), so the code timed is the fully
/// compiled code of a game that has played a while.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(SaveBenchmarkConfig))]
public class SaveBenchmarks
{
    /// <summary>The coins a burst pays in one frame.</summary>
    public const int BurstSaves = 10;

    private GameRun run = null!;
    private Loader loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = GameRun.Start(BenchScene.Idle);
        loader = run.World.FindActive<Loader>() ?? throw new InvalidOperationException("the game scene has no loader");
        SaveWarmUp.Run(run, loader);
    }

    /// <summary>The frame before the save: its start hands the last save to the writer thread.</summary>
    [IterationSetup(Targets = new[] { nameof(SaveInFrame), nameof(CoinBurstInFrame) })]
    public void PlayFrame() => run.Frame();

    /// <summary>One coin's save, a frame after the last one.</summary>
    [Benchmark]
    public void SaveInFrame()
    {
        loader.gameData.IncreaseMoney(1);
        loader.Save();
    }

    /// <summary>A burst of coins paid in one frame: ten saves, which reach the disk as one write.</summary>
    [Benchmark]
    public void CoinBurstInFrame()
    {
        for (int i = 0; i < BurstSaves; i++)
        {
            loader.gameData.IncreaseMoney(1);
            loader.Save();
        }
    }

    /// <summary>One save right after the last one, no frame between.</summary>
    [Benchmark]
    public void SaveBackToBack()
    {
        loader.gameData.IncreaseMoney(1);
        loader.Save();
    }
}
