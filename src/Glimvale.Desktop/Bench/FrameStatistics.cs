namespace Glimvale.Desktop.Bench;

/// <summary>Median and 95th percentile of a set of frame times.</summary>
internal readonly record struct FrameStatistics(double Median, double Percentile95, int Count)
{
    /// <summary>From times in any order; <paramref name="times"/> is sorted in place.</summary>
    public static FrameStatistics Of(Span<double> times)
    {
        if (times.Length == 0)
            return new FrameStatistics(0, 0, 0);
        times.Sort();
        return new FrameStatistics(Percentile(times, 0.5), Percentile(times, 0.95), times.Length);
    }

    /// <summary>Linear between the two nearest ranks, so the median of an even count is the mean of the middle pair.</summary>
    private static double Percentile(ReadOnlySpan<double> sorted, double share)
    {
        double rank = share * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
