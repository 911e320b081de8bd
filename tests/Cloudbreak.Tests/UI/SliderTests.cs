/*
 * Checks how a Slider turns pointer positions into values and values into fill and handle
 * positions. MakeSlider builds the same 200-pixel track for each test, so one pixel is worth 1/200
 * of the range. The tests then press, drag or assign, and read Value, the change events or the
 * rects on screen. Rects are read only after a frame has run.
 */
using System.Numerics;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class SliderTests
{
    // The track lies from x = 100 to x = 300 at y 100..120.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 250f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, 250f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 166f, 3f)]
    public void A_press_on_the_track_jumps_to_the_pointer(SliderDirection direction, float min, float max, bool whole, float x, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.direction = direction;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        ui.Tap(new Vector2(x, 110));

        Assert.Equal(expected, slider.Value, 3);
        // Press and release together must raise one event. At x = 166 the share is 66/200 = 0.33,
        // so 3.3 on a range of 10, which whole numbers round to 3.
        Assert.Equal([expected], changes.ToArray());
    }

    [Fact]
    public void Dragging_past_the_ends_holds_the_value_at_the_range()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);

        ui.Drag(new Vector2(250, 110), new Vector2(500, 400), frames: 3, release: false);
        Assert.Equal(1f, slider.Value);
        // Starts where the held pointer already is, so this continues the same press; the y of
        // 400, far off the track, must not have ended it.
        ui.Drag(new Vector2(500, 400), new Vector2(-50, 110), frames: 3);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Dragging_the_handle_keeps_its_offset_under_the_pointer_and_moves_the_fill()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.SetValueWithoutNotify(0.5f);
        ui.Step();
        Assert.Equal(200f, slider.handleRect!.ScreenRect.Center.X, 2);

        // The press lands 5 pixels right of the handle's centre. Keeping that offset puts the
        // centre at 220, hence 0.6; jumping to the pointer would give 125/200 = 0.625.
        ui.Drag(new Vector2(205, 110), new Vector2(225, 110), frames: 4);

        Assert.Equal(0.6f, slider.Value, 3);
        ui.Step();
        Assert.Equal(120f, slider.fillRect!.ScreenRect.Width, 2);
        Assert.Equal(220f, slider.handleRect.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void The_stored_value_is_clamped_when_read_whatever_order_settings_come_in()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        // The lower-case member stores 5 as it is. Only reading through Value clamps it, which is
        // why 5 reappears once the maximum is raised to 10.
        slider.value = 5f;
        Assert.Equal(1f, slider.Value);
        slider.maxValue = 10f;
        Assert.Equal(5f, slider.Value);

        var notified = 0;
        slider.onValueChanged.AddListener(_ => notified++);
        // Equal to the current value, so it raises no event; the next line clamps 50 to 10 and
        // raises the only one.
        slider.Value = 5f;
        slider.Value = 50f;
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1, notified);
    }

    private static Slider MakeSlider(UiFixture ui)
    {
        var root = ui.ScreenRect(ui.Canvas(), "Slider", 100, 100, 200, 20);
        UiFixture.With<Image>(root);
        var fillArea = ui.Rect(root, "Fill Area", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var fill = ui.Rect(fillArea, "Fill", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        UiFixture.With<Image>(fill);
        var handleArea = ui.Rect(root, "Handle Area", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        // Only the width matters here: the slider moves the handle along its area as the value
        // changes.
        var handle = ui.Rect(handleArea, "Handle", new Vector2(20, 0));
        UiFixture.With<Image>(handle);
        var slider = UiFixture.With<Slider>(root);
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }
}
