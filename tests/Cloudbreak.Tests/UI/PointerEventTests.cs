/*
 * Sends simulated pointer input through a UiFixture and checks which objects receive it: clicks,
 * pressed and disabled looks, hover events, drags and the question whether the pointer is over the
 * interface. Tap and Drag run a whole gesture, while Pointer only sets the state and needs a Step
 * before handlers see it. MakeButton places the button that OnButton and OffButton are aimed at,
 * so its rectangle and those points must change together. EventSystem is static, and the tests
 * read it directly for raycast results.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The centre of MakeButton's button, which covers x 100 to 200 and y 100 to 150.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 125);
    /// <summary>
    /// Still inside the parent panel, but well clear of the button.
    /// </summary>
    private static readonly Vector2 OffButton = new(400, 600);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_needs_both_press_and_release_over_the_button(bool pressOver, bool releaseOver, int clicks)
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        var count = 0;
        button.onClick.AddListener(() => count++);

        ui.Tap(pressOver ? OnButton : OffButton, releaseOver ? OnButton : OffButton);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_not_click_and_shows_it()
    {
        using var ui = new UiFixture();
        var (button, image) = MakeButton(ui);
        var count = 0;
        button.onClick.AddListener(() => count++);

        button.interactable = false;
        ui.Tap(OnButton);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.disabledColor, image.StateTint);

        // The button itself is usable again here, so only the CanvasGroup on its parent panel can
        // stop the second tap. The count at the end covers both taps.
        button.interactable = true;
        UiFixture.With<CanvasGroup>(button.Transform.Parent!.GameObject.Transform).interactable = false;
        ui.Tap(OnButton);

        Assert.Equal(0, count);
    }

    [Fact]
    public void Pressing_shows_the_pressed_look_while_over_the_button()
    {
        using var ui = new UiFixture();
        var (button, image) = MakeButton(ui);

        ui.Pointer(OnButton, true);
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.pressedColor, image.StateTint);

        // The pointer is still held here, so it is leaving the button, and not letting go, that
        // ends the pressed look.
        ui.Pointer(OffButton, true);
        ui.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void Events_bubble_from_a_label_to_its_button_and_the_top_canvas_takes_them()
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        var label = UiFixture.With<Text>(ui.Rect(button, "Label", new Vector2(50, 20)));
        // Text does not take the pointer unless told to. With this on, the label at the button's
        // centre is what OnButton hits, and the click has to travel up to the button.
        label.raycastTarget = true;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Tap(OnButton);
        Assert.Equal(1, clicks);

        // A full-screen panel on a canvas above swallows the press.
        var cover = UiFixture.With<Image>(ui.Rect(ui.Canvas("Cover", sortingOrder: 10), "Blocker", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
        ui.Tap(OnButton);
        Assert.Equal(1, clicks);
        // The cover is not a child of the button, so a press that lands on it has no path up to
        // the button's listeners.
        Assert.Same(cover.GameObject, EventSystem.RaycastAt(OnButton));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_on_live_raycast_targets()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = UiFixture.With<Image>(ui.ScreenRect(canvas, "Panel", 0, 0, 100, 100));
        var label = UiFixture.With<Text>(ui.ScreenRect(canvas, "Label", 200, 0, 100, 100));
        label.text = "not a target";
        var view = ui.ScreenRect(canvas, "View", 0, 300, 100, 100);
        UiFixture.With<Mask>(view);
        UiFixture.With<Image>(ui.ScreenRect(view, "Overflow", 0, 50, 100, 100));

        // Reads the answer straight after setting the pointer, with no step between, so
        // IsPointerOverUI must work from the current input and not from the last frame.
        bool Over(float x, float y)
        {
            InputState.SetPointer(new Vector2(x, y), false);
            return EventSystem.IsPointerOverUI;
        }

        Assert.True(Over(50, 50));
        Assert.False(Over(250, 50));
        // Positions are relative to the parent, so the child covers y 350 to 450 while the mask
        // ends at 400. 375 is inside both, and 425 only inside the child.
        Assert.True(Over(50, 375));
        Assert.False(Over(50, 425)); // the part of the child the mask clips away

        // Each way of switching the panel off is undone before the next is tried, so every false
        // result has a single cause.
        var group = UiFixture.With<CanvasGroup>(panel);
        group.blocksRaycasts = false;
        Assert.False(Over(50, 50));
        group.blocksRaycasts = true;
        panel.GameObject.SetActive(false);
        Assert.False(Over(50, 50));
        panel.GameObject.SetActive(true);
        canvas.Enabled = false;
        Assert.False(Over(50, 50));
        canvas.Enabled = true;
        // The position is still over the panel; only the flag says that the pointer has left the
        // window.
        InputState.SetPointer(new Vector2(50, 50), false, inside: false);
        Assert.False(EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void Dragging_a_scroll_view_cancels_the_click_of_the_button_pressed_in_it()
    {
        using var ui = new UiFixture();
        var view = ui.ScreenRect(ui.Canvas(), "View", 0, 0, 300, 300);
        UiFixture.With<Image>(view);
        var content = ui.Rect(view, "Content", new Vector2(300, 900), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var scroll = UiFixture.With<ScrollRect>(view);
        scroll.content = content;
        scroll.horizontal = false;
        var item = ui.ScreenRect(content, "Item", 0, 0, 300, 100);
        UiFixture.With<Image>(item);
        var button = UiFixture.With<Button>(item);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The pointer goes up 60 pixels and the 100 pixel item travels with it, so the pointer
        // does not leave the button. The drag itself has to cancel the click.
        ui.Drag(new Vector2(150, 80), new Vector2(150, 20), frames: 6);
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 0);

        // The centre is read again because the drag has moved the item. The click counts this
        // time, so the cancelled one leaves nothing behind.
        ui.Tap(item.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Entry_and_exit_reach_the_hovered_object_and_its_parents_once()
    {
        using var ui = new UiFixture();
        var panel = ui.ScreenRect(ui.Canvas(), "Panel", 0, 0, 200, 200);
        // The panel has no graphic and cannot be hit itself. It hears of the pointer only through
        // its child, whose Image takes the hit.
        var outer = UiFixture.With<HoverProbe>(panel);
        var child = ui.ScreenRect(panel, "Child", 0, 0, 50, 50);
        UiFixture.With<Image>(child);
        var inner = UiFixture.With<HoverProbe>(child);

        ui.Pointer(new Vector2(10, 10), false);
        ui.Step();
        // A move within the same child, which must not send a second enter or an exit in between.
        ui.Pointer(new Vector2(20, 20), false);
        ui.Step();
        ui.Pointer(new Vector2(400, 400), false);
        ui.Step();

        Assert.Equal(["enter", "exit"], inner.Events);
        Assert.Equal(["enter", "exit"], outer.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UiFixture();
        var (button, _) = MakeButton(ui);
        var after = 0;
        // Added before the counting listener, so the count shows that an exception does not keep
        // later listeners from running.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => after++);

        ui.Tap(OnButton);

        Assert.Equal(1, after);
        Assert.True(ui.LogLines.Contains("boom"));
    }

    /// <summary>
    /// Gives the image back as well, because the button's state colours show up in its StateTint.
    /// The panel fills the 540 x 960 screen but has no Image, so it does not catch the pointer.
    /// </summary>
    private static (Button Button, Image Image) MakeButton(UiFixture ui)
    {
        var panel = ui.ScreenRect(ui.Canvas(), "Panel", 0, 0, 540, 960);
        var rect = ui.ScreenRect(panel, "Button", 100, 100, 100, 50);
        var image = UiFixture.With<Image>(rect);
        return (UiFixture.With<Button>(rect), image);
    }

    /// <summary>
    /// Keeps the events in order of arrival, so that both a repeated and a missing one show up when
    /// the lists are compared.
    /// </summary>
    public sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
