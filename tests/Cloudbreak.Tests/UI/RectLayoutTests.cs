/*
 * Checks how anchors, pivots, scale, canvas resolution and layout groups turn into rectangles on
 * the screen. Positions and offsets inside a parent have y running up, while ScreenRect has its
 * origin at the top left with y running down, so many expected values flip a sign. Rects can be
 * read as soon as they are set up, but layout groups place their children during a step, so those
 * tests call Step before reading. AssertRect does the comparing here and for the graphic tests.
 */
using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class RectLayoutTests
{
    // Parent: a 200x100 rectangle centred on the 540x960 screen, so its screen rect is (170, 430, 200, 100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (x, y down)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new RectF(250, 470, 40, 20) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(10, 5), new(40, 20), new RectF(180, 505, 40, 20) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-10, -5), new(40, 20), new RectF(320, 435, 40, 20) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new RectF(180, 435, 180, 90) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -10), new(0, 30), new RectF(170, 440, 200, 30) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), new(0, 50), new(40, 20), new RectF(270, 430, 40, 20) },
    };

    /// <summary>
    /// Take the second case: the parent's bottom left corner is at (170, 530), and moving 10 right
    /// and 5 up puts the child's pivot at (180, 525). That pivot is its own bottom left, so a
    /// height of 20 puts the top at 505. With stretched anchors the size is added to the parent's
    /// instead: 200 - 20 = 180 wide in the fourth case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_position_place_the_rect_in_its_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        using var ui = new UiFixture();
        var parent = ui.Rect(ui.Canvas(), "Parent", new Vector2(200, 100));
        var child = ui.Rect(parent, "Child", size, position, anchorMin, anchorMax, pivot);

        AssertRect(expected, child.ScreenRect);
    }

    [Fact]
    public void Scale_shrinks_about_the_pivot_and_carries_down_the_tree()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect(ui.Canvas(), "Panel", new Vector2(200, 100), pivot: new Vector2(0f, 1f));
        var inner = ui.Rect(panel, "Inner", new Vector2(50, 50), new Vector2(100, -50), new Vector2(0f, 1f));
        var panelBefore = panel.ScreenRect;

        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);

        // The pivot (top-left corner) stays put, the size halves, and the child's offset from it halves too.
        AssertRect(new RectF(panelBefore.X, panelBefore.Y, 100, 50), panel.ScreenRect);
        // The child's centre was 100 right and 50 down from the panel's corner and is now 50 and
        // 25. Its size is halved to 25, and taking off half of that, 12.5, gives its top left.
        AssertRect(new RectF(panelBefore.X + 50 - 12.5f, panelBefore.Y + 25 - 12.5f, 25, 25), inner.ScreenRect);
        // Size stays in the rect's own units, so scaling does not change it.
        Assert.Equal(new Vector2(200, 100), panel.Size);
    }

    [Fact]
    public void A_screen_twice_the_reference_resolution_doubles_every_rect()
    {
        using var ui = new UiFixture();
        // Twice the 540 x 960 reference. It is set before the canvas is made, and the box's offset
        // of (10, -20) then lands at (20, 40).
        Camera.ScreenSize = new Vector2(1080, 1920);
        var canvas = ui.Canvas();
        var box = ui.Rect(canvas, "Box", new Vector2(100, 50), new Vector2(10, -20), new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        AssertRect(new RectF(20, 40, 200, 100), box.ScreenRect);
    }

    [Fact]
    public void Offsets_and_size_setters_keep_the_model_consistent()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect(ui.Canvas(), "Parent", new Vector2(200, 100));
        var child = ui.Rect(parent, "Child", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);
        // The offsets are measured from the parent's lower left and upper right corners: 200 - 10
        // - 30 = 160 and 100 - 20 - 5 = 75.
        Assert.Equal(new Vector2(160, 75), child.Size);

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 50);
        Assert.Equal(50, child.Size.X, 3);

        var before = child.ScreenRect;
        // Goes from stretched anchors to a single point at the top left, so the position and size
        // behind the rect must be worked out anew for it to stay where it is.
        child.SetAnchorsKeepingRect(new Vector2(0f, 1f));
        AssertRect(before, child.ScreenRect);
    }

    [Fact]
    public void Layout_groups_place_children_and_fit_their_content()
    {
        using var ui = new UiFixture();
        var row = ui.ScreenRect(ui.Canvas(), "Row", 0, 0, 10, 40);
        var group = UiFixture.With<HorizontalLayoutGroup>(row);
        group.spacing = 5;
        group.padding = new Padding { left = 10, right = 10 };
        group.fitContent = true;
        var a = ui.Rect(row, "A", new Vector2(30, 40));
        var hidden = ui.Rect(row, "Hidden", new Vector2(99, 40));
        // An inactive child takes up neither its width nor a spacing, so B starts at 10 + 30 + 5 =
        // 45.
        hidden.GameObject.SetActive(false);
        var b = ui.Rect(row, "B", new Vector2(50, 20));

        ui.Step();

        Assert.Equal(10 + 30 + 5 + 50 + 10, row.Size.X, 3);
        AssertRect(new RectF(10, 0, 30, 40), a.ScreenRect);
        AssertRect(new RectF(45, 0, 50, 20), b.ScreenRect);

        var grid = ui.ScreenRect(ui.Canvas(), "Grid", 0, 100, 230, 10);
        var cells = UiFixture.With<GridLayoutGroup>(grid);
        cells.cellSize = new Vector2(100, 50);
        cells.spacing = new Vector2(10, 10);
        cells.fitContent = true;
        // The cells start at 1 x 1 to show that the grid sets their size. A width of 230 holds two
        // columns (100 + 10 + 100 = 210), so five cells need three rows.
        var items = Enumerable.Range(0, 5).Select(i => ui.Rect(grid, "Cell" + i, new Vector2(1, 1))).ToList();
        ui.Step();

        Assert.Equal(50 * 3 + 20, grid.Size.Y, 3);
        AssertRect(new RectF(110, 160, 100, 50), items[3].ScreenRect);
        AssertRect(new RectF(0, 220, 100, 50), items[4].ScreenRect);

        // Centred, a short last row sits under the middle of the others when asked to, not under the first.
        (cells.childAlignment, cells.alignLastRow) = (Alignment.UpperCenter, true);
        // The columns leave 230 - 210 = 20 pixels, so the block moves 10 to the right. The lone
        // last cell moves a further (210 - 100) / 2 = 55.
        ui.Step();
        AssertRect(new RectF(10 + 110, 160, 100, 50), items[3].ScreenRect);
        AssertRect(new RectF(10 + 55, 220, 100, 50), items[4].ScreenRect);
    }

    /// <summary>
    /// Compares each side to two decimals, because scaling and anchoring leave small float errors
    /// that an exact RectF comparison would reject.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
