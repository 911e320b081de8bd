/*
 * Checks Letterbox with a 540 x 960 virtual screen: how Fit scales and centres it in a window, and
 * how ToVirtual maps window points back into it.
 */
using System.Numerics;
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Hosting;

public class LetterboxTests
{
    private static readonly Vector2 Portrait = new(540, 960);

    /// <summary>
    /// The smaller ratio wins: 1200 x 800 gives min(2.22, 0.8333), so the picture is 450 wide and
    /// each side bar is (1200 - 450) / 2 = 375.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)] // exact fit
    [InlineData(1200, 800, 0.8333333f, 375f, 0f)] // wide window: bars left and right
    [InlineData(540, 1200, 1f, 0f, 120f)] // tall window: bars above and below
    [InlineData(270, 480, 0.5f, 0f, 0f)] // smaller than the virtual screen
    public void Fits_the_virtual_screen_centred_with_its_aspect(float w, float h, float scale, float x, float y)
    {
        var box = Letterbox.Fit(Portrait, new Vector2(w, h));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.Offset.X, 2);
        Assert.Equal(y, box.Offset.Y, 2);
        Assert.Equal(540 / 960f, box.Destination.Width / box.Destination.Height, 4);
    }

    /// <summary>
    /// A point loses the offset and is divided by the scale: (600 - 375) / 0.8333 = 270. At x =
    /// 1100 that gives 870, which is clamped to 540 and reported as outside.
    /// </summary>
    [Theory]
    [InlineData(375, 0, 0, 0, true)]
    [InlineData(600, 400, 270, 480, true)]
    [InlineData(824, 799, 538.8f, 958.8f, true)]
    [InlineData(100, 400, 0, 480, false)] // on the left bar: clamped to the edge
    [InlineData(1100, -50, 540, 0, false)]
    public void Maps_window_points_to_virtual_pixels(float wx, float wy, float vx, float vy, bool inside)
    {
        var box = Letterbox.Fit(Portrait, new Vector2(1200, 800));

        var p = box.ToVirtual(new Vector2(wx, wy), out var isInside);

        Assert.Equal(vx, p.X, 1);
        Assert.Equal(vy, p.Y, 1);
        Assert.Equal(inside, isInside);
    }

    [Fact]
    public void A_window_of_no_size_maps_nothing()
    {
        var box = Letterbox.Fit(Portrait, Vector2.Zero);

        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(10, 10), out var inside));
        Assert.False(inside);
    }
}
