/*
 * Reads one percentile out of a case's result statistics when the summary table is built, and
 * formats it as microseconds. The percentile given to the constructor also forms the column's id,
 * title and legend.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brickstack.Bench;

/// <summary>A percentile of a benchmark's iteration times; the built-in columns stop at the 95th.</summary>
public sealed class PercentileColumn : IColumn
{
    private readonly int percentile;

    public PercentileColumn(int percentile)
    {
        this.percentile = percentile;
    }

    /// <summary>
    /// Built from the percentile, so 99 gives "P99" and columns for different percentiles keep
    /// distinct ids.
    /// </summary>
    public string Id => "P" + percentile.ToString(CultureInfo.InvariantCulture);

    public string ColumnName => Id;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percentile}th percentile of the iterations";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // A case without a report or without results shows a dash.
        if (stats == null)
        {
            return "-";
        }

        double ns = stats.Percentiles.Percentile(percentile);
        // Statistics are in nanoseconds; the unit is fixed whatever the style asks, so 1,234,567
        // ns prints as "1,234.6 us".
        return (ns / 1000.0).ToString("N1", CultureInfo.InvariantCulture) + " us";
    }
}
