using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Brickstack.Bench;

/// <summary>Adds the median and the 99th percentile of the iterations to the summary.</summary>
public sealed class PercentileConfig : ManualConfig
{
    public PercentileConfig()
    {
        AddColumn(StatisticColumn.Median, new PercentileColumn(99));
    }
}
