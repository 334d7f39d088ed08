using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Brickstack.Bench;

/// <summary>
/// Single saves, one per iteration, in two jobs: "NoForcedGC" as in play, and "ForcedGC" with the full
/// collection the runner forces between iterations by default, after which every save meets cold caches.
/// </summary>
public sealed class SaveBenchmarkConfig : ManualConfig
{
    public SaveBenchmarkConfig()
    {
        Job single = Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(20)
            .WithIterationCount(400)
            .WithInvocationCount(1)
            .WithUnrollFactor(1);
        AddJob(single.WithGcForce(false).WithId("NoForcedGC"));
        AddJob(single.WithGcForce(true).WithId("ForcedGC"));
        AddColumn(StatisticColumn.Median, new PercentileColumn(99));
    }
}
