/*
 * Checks FrameHistogram, which counts frame times in bins, against exact figures from the same
 * data.
 */
using Longhaul.Desktop.Platform;

namespace Longhaul.Desktop.Tests.Platform;

public class FrameHistogramTests
{
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    public void Percentiles_match_the_sorted_frame_times_to_the_bin(double q)
    {
        var random = new Random(3);
        // Times run from 2 to 32 ms, with about one in fifty 80 ms longer, so the 99th percentile
        // falls among the slow frames.
        var times = Enumerable.Range(0, 20_000).Select(_ => 2 + random.NextDouble() * 30 + (random.Next(50) == 0 ? 80 : 0)).ToArray();
        var h = new FrameHistogram();
        foreach (var t in times) h.Add(t);
        var sorted = times.Order().ToArray();
        Assert.Equal(sorted[(int)(q * sorted.Length)], h.Percentile(q), FrameHistogram.BinMs);
        Assert.Equal(sorted[^1], h.Max);
        Assert.Equal(times.Length, h.Count);
    }

    [Fact]
    public void Warm_up_frames_and_outliers_beyond_the_bins_are_handled()
    {
        // The first two frames are dropped, leaving 5, 5 and 400. The high percentile returns 400
        // itself rather than a bin's edge.
        var h = new FrameHistogram { Warmup = 2 };
        foreach (var t in new[] { 900.0, 800.0, 5.0, 5.0, 400.0 }) h.Add(t);
        Assert.Equal(3, h.Count);
        Assert.Equal(400.0, h.Max);
        Assert.Equal(400.0, h.Percentile(0.99));
        Assert.Equal(5.0, h.Percentile(0.5), FrameHistogram.BinMs);
        // With no frames there is no percentile, and 0 is returned.
        Assert.Equal(0, new FrameHistogram().Percentile(0.5));
    }
}
