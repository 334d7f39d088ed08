namespace Brickstack.Desktop.Hosting;

/// <summary>
/// Frame-time samples kept as counts in 0.02 ms buckets up to 200 ms, so an hour of frames costs a
/// fixed array and recording allocates nothing; the mean is exact, percentiles are bucket-exact.
/// </summary>
public sealed class TimeHistogram
{
    private const double BucketMs = 0.02;
    private readonly int[] counts = new int[10_000];
    private double sumMs;

    public int Count { get; private set; }

    public double MeanMs => Count == 0 ? 0 : sumMs / Count;

    public void Add(double ms)
    {
        int bucket = (int)(Math.Max(ms, 0) / BucketMs);
        counts[Math.Min(bucket, counts.Length - 1)]++;
        sumMs += ms;
        Count++;
    }

    /// <summary>The upper edge of the bucket that holds the given percentile of the samples.</summary>
    public double PercentileMs(double percentile)
    {
        if (Count == 0)
        {
            return 0;
        }

        long wanted = (long)Math.Ceiling(percentile / 100.0 * Count);
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= wanted)
            {
                return (i + 1) * BucketMs;
            }
        }

        return counts.Length * BucketMs;
    }
}
