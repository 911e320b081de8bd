/*
 * Tests a Dropdown through taps at screen positions and through code: choosing an option, closing
 * without a choice, and replacing the options. MakeDropdown places the control at x 100 to 300 and
 * y 100 to 140, and the tap positions depend on that.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Clicking_opens_the_list_and_clicking_an_option_chooses_it()
    {
        using var ui = new UiFixture();
        var (dropdown, caption) = MakeDropdown(ui);
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Assert.Equal("English", caption.text);

        ui.Tap(new Vector2(150, 120));
        Assert.True(dropdown.IsExpanded);

        // Options hang below the 40-pixel control, 40 pixels each, after a 4-pixel padding: the third is at y 224..264.
        ui.Tap(new Vector2(150, 244));

        Assert.False(dropdown.IsExpanded);
        // Indices start at 0, and one choice must notify exactly once.
        Assert.Equal([2], chosen);
        Assert.Equal("German", caption.text);
        Assert.Null(ui.Runtime.Find("Dropdown List"));
    }

    [Fact]
    public void Clicking_outside_the_open_list_closes_it_without_choosing()
    {
        using var ui = new UiFixture();
        var (dropdown, _) = MakeDropdown(ui);
        var other = UiFixture.With<Button>(ui.ScreenRect(ui.Canvas("Other"), "Other", 300, 700, 100, 100).GameObject.AddComponent<Image>());
        var otherClicks = 0;
        other.onClick.AddListener(() => otherClicks++);

        ui.Tap(new Vector2(150, 120));
        // This point lies on the other button, which covers 300 to 400 by 700 to 800. The tap that
        // closes the list must not click it as well.
        ui.Tap(new Vector2(350, 750));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void Options_added_in_code_show_the_chosen_one()
    {
        using var ui = new UiFixture();
        var (dropdown, caption) = MakeDropdown(ui);
        dropdown.ClearOptions();
        dropdown.AddOptions(["Vietnamese", "Japanese"]);
        dropdown.SetValueWithoutNotify(1);

        Assert.Equal("Japanese", caption.text);
        // With two options the last index is 1, so an out-of-range 7 leaves the value there.
        dropdown.Value = 7;
        Assert.Equal(1, dropdown.Value);
    }

    private static (Dropdown, Text) MakeDropdown(UiFixture ui)
    {
        var rect = ui.ScreenRect(ui.Canvas(), "Language", 100, 100, 200, 40);
        UiFixture.With<Image>(rect);
        var caption = UiFixture.With<Text>(ui.Rect(rect, "Caption", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
        var dropdown = UiFixture.With<Dropdown>(rect);
        // Set before the options are added, so that the caption can show the first of them,
        // "English".
        dropdown.captionText = caption;
        dropdown.AddOptions(["English", "French", "German"]);
        return (dropdown, caption);
    }
}
