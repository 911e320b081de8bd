/*
 * Tests how SnapScrollRect picks a page and moves to it, partly by setting its state and calling
 * its methods, partly with pointer drags through UiFixture. The constructor builds the view, dots
 * and caption, calls Init and runs one frame, so each test starts on page 0. Page changes are
 * collected in _pages, where both their order and repeats can be checked. Glides need frames to
 * finish, so those tests step 600 of them before reading the final position.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.UI;

namespace Cloudbreak.Tests.Tabs;

/// <summary>
/// A horizontal view 200 wide over three pages of 200 (normalized positions 0, 0.5 and 1), with three page
/// dots and a page caption.
/// </summary>
public sealed class SnapScrollRectTests : IDisposable
{
    private const float ViewX = 170f;
    private const float ViewY = 400f;

    private readonly UiFixture _ui = new();
    private readonly ScrollRect _scroll;
    private readonly SnapScrollRect _snap;
    private readonly RectTransform _content;
    private readonly List<int> _pages = [];

    public SnapScrollRectTests()
    {
        var canvas = _ui.Canvas();
        var view = _ui.ScreenRect(canvas, "View", ViewX, ViewY, 200, 200);
        UiFixture.With<Image>(view);
        UiFixture.With<Mask>(view);
        // The content is 600 wide in a view of 200, which leaves 400 to scroll. One page of 200 is
        // therefore 0.5 in normalized position.
        _content = _ui.Rect(view, "Content", new Vector2(600, 200), Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        for (var i = 0; i < 3; i++)
            UiFixture.With<Image>(_ui.Rect(_content, "Page" + i, new Vector2(200, 200), new Vector2(i * 200, 0), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)));
        _scroll = UiFixture.With<ScrollRect>(view);
        _scroll.content = _content;
        _scroll.vertical = false;

        var dots = _ui.Runtime.CreateObject("Dots");
        for (var i = 0; i < 3; i++)
        {
            var dot = _ui.Runtime.CreateObject("Dot" + i);
            dot.Transform.SetParent(dots.Transform);
            // The mark is the second child of its dot, so Init has to pass over the back to find
            // it.
            _ui.Runtime.CreateObject("Back").Transform.SetParent(dot.Transform);
            _ui.Runtime.CreateObject("Mark").Transform.SetParent(dot.Transform);
        }
        var caption = UiFixture.With<Text>(_ui.ScreenRect(canvas, "Caption", 0, 0, 200, 40));
        _snap = view.GameObject.AddComponent<SnapScrollRect>();
        _snap.indicatorRoot = dots.Transform;
        _snap.tabName = caption;
        _snap.tabNamePrefix = "Page ";
        // Added before Init, so a page change raised by Init itself would show up in the list.
        _snap.onPageChanged.AddListener(_pages.Add);
        _snap.Init(0);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private float Position => _scroll.HorizontalNormalizedPosition;

    /// <summary>
    /// The step is 1 / (pages - 1), so 5 pages lie 0.25 apart. A single page has no step to divide
    /// by and sits at 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(3, new[] { 0f, 0.5f, 1f })]
    [InlineData(5, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Pages_are_evenly_spaced_from_0_to_1(int pages, float[] points)
    {
        _snap.InitPoints(pages);
        Assert.Equal(points, _snap.points);
    }

    [Fact]
    public void Init_counts_the_content_pages_and_finds_each_dots_mark()
    {
        Assert.Equal(3, _snap.screens);
        Assert.Equal(["Mark", "Mark", "Mark"], _snap.indicators.Select(i => i!.Name));
    }

    /// <summary>
    /// 0.7 is 0.2 from page 1 and 0.3 from page 2. 0.25 lies exactly between pages 0 and 1, and the
    /// lower one wins. 0.76 is just past the midpoint 0.75, and -0.2 is dragged beyond the start.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1)]
    [InlineData(0.25f, 0)]
    [InlineData(0.76f, 2)]
    [InlineData(-0.2f, 0)]
    public void A_slow_drag_goes_to_the_nearest_page_the_first_of_two_equals(float position, int page) =>
        Assert.Equal(page, _snap.NearestPage(position));

    /// <summary>
    /// A fifth of a page is 0.1 here. From page 1 at 0.5, a move to 0.55 covers only 0.05 and
    /// stays, while 0.7 covers 0.2 and turns. From page 0, -0.2 is far enough, but there is no page
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.55f, 1)]
    [InlineData(1, -1, 0.42f, 1)]
    [InlineData(1, 1, 0.7f, 2)]
    [InlineData(1, -1, 0.3f, 0)]
    [InlineData(0, 1, 0.05f, 0)]
    [InlineData(0, 1, 0.2f, 1)]
    [InlineData(2, 1, 1.05f, 2)]
    [InlineData(0, -1, -0.2f, 0)]
    public void A_quick_swipe_turns_the_page_only_past_a_fifth_of_a_page(int from, int direction, float position, int page)
    {
        // Sets by hand the starting page and direction, with 1 towards later pages and -1 towards
        // earlier ones.
        _snap.index = from;
        _snap.direction = direction;
        Assert.Equal(page, _snap.SwipedPage(position));
    }

    [Fact]
    public void A_slow_drag_released_near_the_middle_page_glides_onto_it()
    {
        // The pointer moves 260 to the left, at most 260 / 400 = 0.65 in position. That is past
        // page 1 but short of the midpoint 0.75, so page 1 is the nearest.
        _ui.Drag(new Vector2(ViewX + 190, ViewY + 100), new Vector2(ViewX - 70, ViewY + 100), frames: 30);
        Assert.InRange(Position, 0.52f, 0.75f);
        Assert.Equal(1, _snap.index);
        Assert.Equal([1], _pages);
        _ui.Step(600);
        Assert.Equal(0.5f, Position, 3);
        Assert.False(_snap.lerp);
    }

    [Fact]
    public void A_quick_swipe_turns_one_page_a_tenth_of_a_second_after_release()
    {
        // The pointer moves 80, or 0.2 in position. The nearest page would still be 0, so only the
        // swipe rule can lead to page 1.
        _ui.Drag(new Vector2(ViewX + 190, ViewY + 100), new Vector2(ViewX + 110, ViewY + 100), frames: 3);
        // Letting go does not turn the page yet; the change comes within the next seven frames.
        Assert.Empty(_pages);
        _ui.Step(7);
        Assert.Equal([1], _pages);
        _ui.Step(600);
        Assert.Equal(0.5f, Position, 3);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 2)]
    [InlineData(1, 1)]
    public void Moving_to_a_page_clamps_it_and_glides_there(int asked, int page)
    {
        _snap.MoveToPage(asked);
        // The index changes at once, before the glide has run. Asking for -3 ends on the page
        // already shown, which is still reported once.
        Assert.Equal(page, _snap.index);
        Assert.True(_snap.lerp);
        _ui.Step(600);
        Assert.Equal(_snap.points[page], Position, 3);
        Assert.Equal([page], _pages);
    }

    [Fact]
    public void Setting_a_page_jumps_there_and_updates_the_dots_caption_and_scales()
    {
        _snap.scaleItem = new ScaleItem { enabled = true, scaleNormal = 0.8f, scaleTo = 1f };
        _snap.SetPage(2);
        // No frame has been stepped since SetPage, so the position, dots, caption and scales must
        // all be set within the call.
        Assert.Equal(1f, Position, 3);
        Assert.Equal([false, false, true], _snap.indicators.Select(i => i!.ActiveSelf));
        Assert.Equal("Page 3", _snap.tabName!.text);
        Assert.Equal([0.8f, 0.8f, 1f], _content.Transform.Children.Select(c => c.LocalScale.X));

        _snap.PreviousPage();
        _snap.PreviousPage();
        _snap.PreviousPage();
        // The third step back finds no earlier page: it stays on 0 but raises the event again.
        Assert.Equal([2, 1, 0, 0], _pages);
        Assert.Equal("Page 1", _snap.tabName.text);
    }

    [Fact]
    public void A_view_without_pages_ignores_page_moves()
    {
        // This object has no scroll view and Init is never called, so page moves must leave the
        // index alone and log no error.
        var empty = _ui.Runtime.CreateObject("Empty").AddComponent<SnapScrollRect>();
        empty.MoveToPage(1);
        empty.NextPage();
        empty.SetPage(0);
        Assert.Equal(0, empty.index);
        Assert.Empty(_ui.LogLines.Of(Engine.Diagnostics.LogLevel.Error));
    }
}
