/*
 * Checks how MonitorFit limits a requested window size to the monitor.
 */
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public class MonitorFitTests
{
    /// <summary>
    /// Sizes are cut to whole pixels: 1200 becomes 972, a factor of 0.81, and 675 * 0.81 = 546.75
    /// becomes 546.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // fits
    [InlineData(675, 1200, 1920, 1080, 546, 972)] // too tall: nine tenths of the monitor, same shape
    [InlineData(540, 960, 1280, 1024, 518, 921)] // taller than nine tenths
    [InlineData(540, 960, 0, 0, 540, 960)] // monitor unknown
    public void A_window_too_large_for_the_monitor_shrinks_to_nine_tenths_of_it(int w, int h, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), MonitorFit.Size(w, h, mw, mh));

    /// <summary>
    /// 960 fits a 1024 monitor but still shrinks to 921; left alone, it would be taller than the
    /// 921 that 125 % gives.
    /// </summary>
    [Fact]
    public void A_larger_size_asked_for_never_gives_a_smaller_window()
    {
        var last = 0;
        foreach (var percent in new[] { 50, 75, 100, 125, 150, 200 })
        {
            var (_, height) = MonitorFit.Size(540 * percent / 100, 960 * percent / 100, 1280, 1024);
            Assert.True(height >= last, $"{percent} %: {height} after {last}");
            last = height;
        }
    }
}
