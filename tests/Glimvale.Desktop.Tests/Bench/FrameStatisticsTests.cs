/*
 * Checks FrameStatistics.Of on a hundred times, on one and on none.
 */
using Glimvale.Desktop.Bench;

namespace Glimvale.Desktop.Tests.Bench;

public sealed class FrameStatisticsTests
{
    [Fact]
    public void Median_and_95th_percentile_come_from_the_sorted_times_between_ranks()
    {
        // Runs from 100 down to 1, so the result depends on sorting. The 95th percentile sits at
        // rank 0.95 * 99 = 94.05, between 95 and 96, hence 95.05.
        double[] times = Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToArray();
        FrameStatistics stats = FrameStatistics.Of(times);
        Assert.Equal(50.5, stats.Median, 6);
        Assert.Equal(95.05, stats.Percentile95, 6);
        Assert.Equal(100, stats.Count);

        Assert.Equal(new FrameStatistics(3, 3, 1), FrameStatistics.Of(new double[] { 3 }));
        Assert.Equal(0, FrameStatistics.Of(Span<double>.Empty).Count);
    }
}
