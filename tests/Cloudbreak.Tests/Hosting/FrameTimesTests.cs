/*
 * Checks which frames FrameTimes counts and how it sorts them.
 */
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void The_first_second_is_left_out_and_each_later_frame_lands_in_its_bucket()
    {
        var times = new FrameTimes();
        times.Add(500f);
        times.Add(499f); // still inside the first second: loading hitches do not count
        // 500 + 499 = 999 ms, so 501 is the first frame counted. Bucket limits are inclusive (17
        // and 25), while 25 is not yet a long frame: only 501, 40 and 140 are.
        foreach (var ms in new[] { 501f, 16f, 17f, 24.9f, 25f, 40f, 140f })
            times.Add(ms);

        Assert.Equal((7, 501f, 3), (times.Counted, times.WorstMs, times.LongFrames));
        Assert.Equal("<=8 ms: 0, <=17 ms: 2, <=20 ms: 0, <=25 ms: 2, <=33 ms: 0, <=50 ms: 1, <=100 ms: 0, >100 ms: 2", times.Histogram());
        Assert.Equal((140f, 40f, 0f), (times.Recent(0), times.Recent(1), times.Recent(FrameTimes.Capacity)));
    }
}
