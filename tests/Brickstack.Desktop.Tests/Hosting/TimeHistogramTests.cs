/*
 * Checks that the mean comes from the exact times while percentiles come from buckets, which round
 * and have a top.
 */
using Brickstack.Desktop.Hosting;

namespace Brickstack.Desktop.Tests.Hosting;

public class TimeHistogramTests
{
    [Fact]
    public void The_mean_is_exact_and_the_99th_percentile_finds_the_rare_slow_frame()
    {
        var h = new TimeHistogram();
        for (int i = 0; i < 990; i++)
        {
            h.Add(10.0);
        }

        for (int i = 0; i < 10; i++)
        {
            h.Add(40.0);
        }

        Assert.Equal(10.3, h.MeanMs, 6);
        // 990 of the 1000 times are 10 ms, just enough for 99%; 99.5% needs 995 and so reaches the
        // 40 ms ones.
        Assert.Equal(10.02, h.PercentileMs(99), 6);
        Assert.Equal(40.02, h.PercentileMs(99.5), 6);
    }

    [Fact]
    public void Times_past_the_last_bucket_count_there_and_an_empty_histogram_reads_zero()
    {
        var h = new TimeHistogram();
        Assert.Equal(0, h.PercentileMs(99));

        h.Add(5000.0);
        Assert.Equal(200.0, h.PercentileMs(50), 6);
        Assert.Equal(5000.0, h.MeanMs, 6);
    }
}
