/*
 * Drives a ScrollRect with simulated pointer frames and checks where its content ends up. Each
 * test builds its own fixture, gets the same list from MakeList, then moves the pointer or sets a
 * property and reads the content's anchoredPosition. The list overflows its viewport by 1000 - 300
 * = 700 pixels, so resting offsets run from 0 at the top to 700 at the bottom. Screen y points
 * down but anchoredPosition.Y points up, so dragging to a smaller y raises the offset.
 */
using System.Numerics;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class ScrollRectTests
{
    [Fact]
    public void Dragging_moves_the_content_with_the_pointer()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);

        ui.Drag(new Vector2(100, 250), new Vector2(100, 200), frames: 5, release: false);
        Assert.True(scroll.IsDragging);
        // Read once the drag is under way, so whatever its start used up does not count: the next
        // move, from 200 to 130, must show as 70.
        var before = content.anchoredPosition.Y;

        ui.Pointer(new Vector2(100, 130), true);
        ui.Step();

        Assert.Equal(before + 70f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Pulled_past_the_edge_the_content_lags_behind_and_springs_back_on_release()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);

        ui.Drag(new Vector2(100, 100), new Vector2(100, 250), frames: 5, release: false);
        var pulled = -content.anchoredPosition.Y;
        // The pointer went 150 down from the top edge, so anything short of 150 shows resistance.
        // The test relies on the default movementType.
        Assert.InRange(pulled, 1f, 149f);

        ui.Pointer(new Vector2(100, 250), false);
        ui.Step(60);

        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edge()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        scroll.movementType = MovementType.Clamped;

        ui.Drag(new Vector2(100, 100), new Vector2(100, 250), frames: 5);

        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_fling_glides_on_and_slows_down()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);

        ui.Drag(new Vector2(100, 280), new Vector2(100, 180), frames: 5);
        var atRelease = content.anchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        // The drag covers 20 pixels a frame, 1200 a second, so 100 is a loose lower bound.
        Assert.True(speed > 100f, $"velocity {speed}");

        ui.Step(10);
        Assert.True(content.anchoredPosition.Y > atRelease);
        Assert.True(scroll.Velocity.Y < speed);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    public void The_normalized_position_runs_from_the_bottom_0_to_the_top_1(float normalized, float offset)
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        // A leftover speed, so the last check can show that setting the position stops a glide.
        scroll.Velocity = new Vector2(0, 500);

        scroll.VerticalNormalizedPosition = normalized;

        // The offset is (1 - normalized) x 700, and it is in place without a frame being run.
        Assert.Equal(offset, content.anchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void Scroll_position_changes_are_reported()
    {
        using var ui = new UiFixture();
        var (scroll, _) = MakeList(ui);
        var reported = new List<Vector2>();
        scroll.onValueChanged.AddListener(reported.Add);
        // The listener is already attached, so a report of the resting position here would break
        // Assert.Single below.
        ui.Step();

        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Step();

        Assert.Equal(0.5f, Assert.Single(reported).Y, 3);
    }

    // A 300x300 viewport at the top-left of the screen holding a column 1000 high, its top at the viewport's top.
    private static (ScrollRect, RectTransform) MakeList(UiFixture ui)
    {
        var view = ui.ScreenRect(ui.Canvas(), "View", 0, 0, 300, 300);
        UiFixture.With<Image>(view);
        UiFixture.With<Mask>(view);
        // The anchors span the parent's width, so a size of 0 means full width, and the pivot on
        // the top edge makes offset 0 flush with the viewport.
        var content = ui.Rect(view, "Content", new Vector2(0, 1000), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var scroll = UiFixture.With<ScrollRect>(view);
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content);
    }
}
