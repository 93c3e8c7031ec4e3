/*
 * Checks the figures FrameStats derives from frame times and allocated bytes, and the line it
 * prints from them. Fill records times with zero allocation for the timing tests, while the
 * allocation and format tests add their frames by hand. Frames are given out of order where
 * sorting matters, and expected values are worked out by hand.
 */
namespace Inkmere.App.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// An even count averages the two middle times: 1, 2, 3, 4 gives 2.5. The 95th percentile takes
    /// rank 0.95 * 4 = 3.8, rounded up to the 4th time, 4.0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0, 3.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5, 4.0)]
    public void MedianAndP95ComeFromTheSortedTimes(double[] times, double median, double p95)
    {
        var stats = Fill(times);

        Assert.Equal(median, stats.MedianMilliseconds, 6);
        Assert.Equal(p95, stats.P95Milliseconds, 6);
    }

    [Fact]
    public void P95IsTheNearestRankSoAFewSlowFramesShowOnlyPastFivePercent()
    {
        // 1..100 ms: the 95th of 100 sorted frames is 95 ms; one more slow frame would not move the median.
        var stats = Fill(Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray());

        Assert.Equal(95.0, stats.P95Milliseconds, 6);
        Assert.Equal(50.5, stats.MedianMilliseconds, 6);
    }

    [Fact]
    public void AllocationLeavesOutTheFirstFrameWhichLoadsTheScene()
    {
        // Without the first frame the mean is (0 + 30 + 0) / 3 = 10; counting it would give over
        // 12,000.
        var stats = new FrameStats(2);
        stats.Add(10, 50_000);
        stats.Add(10, 0);
        stats.Add(10, 30);
        stats.Add(10, 0);

        Assert.Equal(10, stats.AllocatedBytesPerFrame);
    }

    [Fact]
    public void TheLineHasAFixedShapeWithTwoDecimals()
    {
        // Sorted, the middle time is 16.674 and the highest is 17.019, printed as 16.67 and 17.02.
        // The 1000 bytes fall on the first frame and so do not count.
        var stats = new FrameStats();
        stats.Add(16.666, 1000);
        stats.Add(17.019, 0);
        stats.Add(16.674, 0);

        Assert.Equal("frames=3 median_ms=16.67 p95_ms=17.02 alloc_bytes_per_frame=0", stats.Format());
        Assert.Equal("frames=0 median_ms=0.00 p95_ms=0.00 alloc_bytes_per_frame=0", new FrameStats().Format());
    }

    private static FrameStats Fill(double[] times)
    {
        // The tests add up to 100 frames after passing 1 here, so the argument does not limit how
        // many frames are kept.
        var stats = new FrameStats(1);
        foreach (var time in times)
        {
            stats.Add(time, 0);
        }

        return stats;
    }
}
