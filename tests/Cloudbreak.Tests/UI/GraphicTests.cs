/*
 * Checks what the interface's graphics put in the frame's list of draw commands. Each test that
 * uses a UiFixture sets up images, steps one frame and reads ui.Commands, whose order is the
 * drawing order; the radial fan test calls RadialFillShape directly instead. Expected rectangles
 * are in screen pixels with y running down, and source rectangles are in texture pixels.
 * Rectangles that come out of layout are compared through RectLayoutTests.AssertRect, which allows
 * for float rounding.
 */
using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Has the same size as the rect it is drawn in, so one texture pixel covers one screen pixel
    /// and the source offsets in the table match the drawn ones.
    /// </summary>
    private static readonly Sprite Bar = new(new Texture("bar", "bar.png", 200, 40), new RectF(0, 0, 200, 40), new Vector2(0.5f, 0.5f), 100f);

    // A 200x40 bar with its top-left at (100, 200) on the screen.
    public static TheoryData<FillMethod, int, float, RectF, RectF> Fills => new()
    {
        // method, origin, amount -> drawn rect, source rect
        { FillMethod.Horizontal, 0, 0.25f, new RectF(100, 200, 50, 40), new RectF(0, 0, 50, 40) },
        { FillMethod.Horizontal, 1, 0.25f, new RectF(250, 200, 50, 40), new RectF(150, 0, 50, 40) },
        { FillMethod.Vertical, 0, 0.5f, new RectF(100, 220, 200, 20), new RectF(0, 20, 200, 20) },
        { FillMethod.Vertical, 1, 0.5f, new RectF(100, 200, 200, 20), new RectF(0, 0, 200, 20) },
        { FillMethod.Horizontal, 0, 1.5f, new RectF(100, 200, 200, 40), new RectF(0, 0, 200, 40) },
    };

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. A quarter fill from the right
    /// draws 200 x 0.25 = 50 pixels starting at x 100 + 150 = 250, and the source is cut at 150
    /// likewise, so the picture is cropped and not squeezed. An amount of 1.5 draws the same as a
    /// full bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_draws_the_filled_share_from_its_origin(FillMethod method, int origin, float amount, RectF drawn, RectF source)
    {
        using var ui = new UiFixture();
        var image = UiFixture.With<Image>(ui.ScreenRect(ui.Canvas(), "Bar", 100, 200, 200, 40));
        image.sprite = Bar;
        image.imageType = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        ui.Step();

        var cmd = Assert.Single(ui.Commands);
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        RectLayoutTests.AssertRect(drawn, new RectF(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y));
        Assert.Equal(source, cmd.Source);
    }

    [Fact]
    public void Empty_fills_draw_nothing_and_radial_fills_sweep_their_share()
    {
        using var ui = new UiFixture();
        var image = UiFixture.With<Image>(ui.ScreenRect(ui.Canvas(), "Cooldown", 0, 0, 80, 80));
        image.imageType = ImageType.Filled;
        image.fillAmount = 0f;
        ui.Step();
        Assert.Empty(ui.Commands);

        // Angles are in degrees, with 270 at the top and positive sweeps clockwise. A quarter fill
        // is 90 degrees, and turning off fillClockwise makes it -90 from the same start.
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2; // top
        image.fillClockwise = false;
        image.fillAmount = 0.25f;
        ui.Step();

        var cmd = Assert.Single(ui.Commands);
        Assert.Equal(DrawKind.RadialFill, cmd.Kind);
        Assert.Null(cmd.Texture);
        Assert.Equal(270f, cmd.FillStart);
        Assert.Equal(-90f, cmd.FillSweep);
    }

    [Fact]
    public void A_radial_fan_runs_from_the_start_edge_through_the_corners_it_passes()
    {
        // The caller owns the buffer and Build returns how many points it wrote, so only the first
        // n entries count. The second call below reuses the same span.
        Span<Vector2> fan = stackalloc Vector2[RadialFillShape.MaxPoints];
        var rect = new RectF(0, 0, 100, 100);

        // From the top, a quarter turn clockwise: centre, top middle, top-right corner, right middle.
        var n = RadialFillShape.Build(rect, 270f, 90f, fan);
        Assert.Equal(4, n);
        AssertNear(new Vector2(50, 50), fan[0]);
        AssertNear(new Vector2(50, 0), fan[1]);
        AssertNear(new Vector2(100, 0), fan[2]);
        AssertNear(new Vector2(100, 50), fan[3]);

        // A full turn passes all four corners and ends where it began.
        n = RadialFillShape.Build(rect, 90f, 360f, fan);
        // Centre, start point, four corners and end point make seven. The end repeats the start so
        // that the fan closes.
        Assert.Equal(7, n);
        AssertNear(fan[1], fan[6]);
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_stretches_the_middle()
    {
        using var ui = new UiFixture();
        var panel = new Sprite(new Texture("panel", "panel.png", 60, 60), new RectF(0, 0, 60, 60), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 20, 10, 20));
        var image = UiFixture.With<Image>(ui.ScreenRect(ui.Canvas(), "Panel", 0, 0, 300, 200));
        image.sprite = panel;
        image.imageType = ImageType.Sliced;

        ui.Step();

        // The pieces come row by row from the top left, so index 0 is the top left corner and
        // index 4 the middle. The middle gets what the borders leave: 300 - 2 x 10 = 280 by 200 -
        // 2 x 20 = 160 on screen, taken from 40 x 20 of the texture.
        Assert.Equal(9, ui.Commands.Count);
        var topLeft = ui.Commands[0];
        Assert.Equal(new Vector2(10, 20), topLeft.Size);
        Assert.Equal(new RectF(0, 0, 10, 20), topLeft.Source);
        var middle = ui.Commands[4];
        Assert.Equal(new Vector2(10, 20), middle.Position);
        Assert.Equal(new Vector2(280, 160), middle.Size);
        Assert.Equal(new RectF(10, 20, 40, 20), middle.Source);
    }

    [Fact]
    public void Canvas_groups_fade_their_children_and_masks_clip_them()
    {
        using var ui = new UiFixture();
        var view = ui.ScreenRect(ui.Canvas(), "View", 0, 0, 100, 100);
        UiFixture.With<Mask>(view).showMaskGraphic = false;
        UiFixture.With<Image>(view);
        UiFixture.With<CanvasGroup>(view).alpha = 0.5f;
        var inside = UiFixture.With<Image>(ui.ScreenRect(view, "Inside", 10, 10, 20, 20));
        inside.color = new Color(1, 0, 0, 0.8f);
        // Lies wholly outside the 100 x 100 mask, so it must give no command at all. The mask's
        // own image gives none either, because showMaskGraphic is off.
        UiFixture.With<Image>(ui.ScreenRect(view, "Outside", 300, 300, 20, 20));

        ui.Step();

        var kinds = ui.Commands.Select(c => c.Kind).ToArray();
        Assert.Equal([DrawKind.ClipBegin, DrawKind.Rectangle, DrawKind.ClipEnd], kinds);
        Assert.Equal(new Vector2(100, 100), ui.Commands[0].Size);
        // The group's alpha multiplies the image's own: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, ui.Commands[1].Tint.A, 4);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_over_the_world()
    {
        using var ui = new UiFixture();
        // Made first but sorted last, so the expected order can come only from sortingOrder and
        // not from the order of creation.
        var top = ui.Canvas("Top", sortingOrder: 5);
        var bottom = ui.Canvas("Bottom", sortingOrder: -1);
        UiFixture.With<Image>(ui.Rect(top, "A", new Vector2(10, 10))).color = Color.Red;
        UiFixture.With<Image>(ui.Rect(bottom, "B", new Vector2(10, 10))).color = Color.Blue;

        ui.Step();

        Assert.Equal([Color.Blue, Color.Red], ui.Commands.Select(c => c.Tint).ToArray());
    }

    /// <summary>
    /// Compares to two decimals, since points worked out from angles seldom land exactly on whole
    /// numbers.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
