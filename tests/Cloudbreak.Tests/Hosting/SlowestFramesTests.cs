/*
 * Checks which frames SlowestFrames keeps, and their order and text.
 */
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public class SlowestFramesTests
{
    [Fact]
    public void Only_the_longest_frames_are_kept_longest_first_ties_keeping_the_earlier()
    {
        var slowest = new SlowestFrames(kept: 3);
        // Frames 1 and 4 tie at 4.0 ms for the third and last place, and the earlier one holds it.
        foreach (var (frame, ms) in new[] { (1L, 4.0), (2L, 30.5), (3L, 1.0), (4L, 4.0), (5L, 12.26), (6L, 2.0) })
            slowest.Add(frame, ms);

        Assert.Equal([(2L, 30.5), (5L, 12.26), (1L, 4.0)], slowest.Frames);
        Assert.Equal("30.5 ms (frame 2), 12.3 ms (frame 5), 4.0 ms (frame 1)", slowest.ToString());
    }
}
