/*
 * Feeds FrameStats known frame times and checks its summary: median and p99 may be half a percent
 * off, the maximum may not.
 */
using LaserArena.Desktop.Cli;
using Xunit;

namespace LaserArena.Tests.Program;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_median_and_p99_come_within_half_a_percent_and_the_maximum_is_exact()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 1000; i++) stats.Add(i * 0.5);     // 0.5 … 500 ms
        // Zero must be accepted and counted, hence 1001 below.
        stats.Add(0);                                           // a frame of no measurable time
        (double median, double p99, double max) = stats.Summary();
        Assert.InRange(median, 250 * 0.995, 250 * 1.005);
        Assert.InRange(p99, 495 * 0.995, 495 * 1.005);
        Assert.Equal(500, max);
        Assert.Equal(1001, stats.Count);
    }
}
