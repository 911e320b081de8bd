/*
 * Checks how Text breaks, shrinks, places and decorates its lines. The first two theories and the
 * preferred width read the layout straight from the label without running a frame; the others run
 * one frame and inspect the draw commands it produced. Expected numbers come from the fixed
 * measure of 0.55 x size per letter and 1.15 x size per line. Command positions are in screen
 * pixels with y down.
 */
using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

// Without a host, text is measured at 0.55 x font size per character: at size 20, 11 pixels a character.
public class TextTests
{
    [Theory]
    [InlineData("the quick brown fox", 100f, true, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 100f, false, new[] { "the quick brown fox" })]
    [InlineData("one\ntwo", 500f, true, new[] { "one", "two" })]
    [InlineData("Level\\nup", 500f, true, new[] { "Level", "up" })]
    [InlineData("abcdefghijklmnopqrstu", 110f, true, new[] { "abcdefghij", "klmnopqrst", "u" })]
    [InlineData("a\n\nb", 500f, true, new[] { "a", "", "b" })]
    public void Lines_wrap_between_words_to_the_width_and_break_at_line_breaks(string text, float width, bool wrap, string[] expected)
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.Rect(ui.Canvas(), "Label", new Vector2(width, 100)));
        label.text = text;
        label.fontSize = 20;
        label.wrap = wrap;
        // Keeps the size at 20 so that only breaking is tested. "the quick" takes 9 x 11 = 99 of
        // 100 pixels, and 110 pixels hold exactly ten letters, so a word too long for a line is
        // split. "Level\\nup" holds a backslash and an n, not a line break, and still breaks
        // there.
        label.shrinkToFit = false;

        Assert.Equal(expected, label.Lines);
    }

    // At size 20 a letter is 11 pixels wide and a line 23 high.
    [Theory]
    [InlineData("BEWERTEN", 80f, 40f, 0f, 18f, new[] { "BEWERTEN" })]
    [InlineData("Score", 100f, 40f, 0f, 20f, new[] { "Score" })]
    [InlineData("the quick brown fox", 100f, 60f, 0f, 20f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 100f, 30f, 0f, 15f, new[] { "the quick", "brown fox" })]
    [InlineData("abcdefghijklmnopqrstu", 110f, 100f, 0f, 12f, new[] { "abcdefghijklmnop", "qrstu" })]
    [InlineData("abcdefghijklmnopqrstu", 110f, 100f, 16f, 16f, new[] { "abcdefghijkl", "mnopqrstu" })]
    public void A_text_too_big_for_its_box_shrinks_to_the_largest_size_that_fits_but_not_below_its_floor(string text, float width, float height, float floor, float size, string[] lines)
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.Rect(ui.Canvas(), "Label", new Vector2(width, height)));
        label.text = text;
        label.fontSize = 20;
        // With 0 here the size still stops at 12 in the fifth row, although the 21 letters would
        // need about 9.5 to stay on one line.
        label.minFontSize = floor;

        // BEWERTEN is 79.2 wide at size 18 and 83.6 at 19, so 18 is the largest that fits 80. A
        // split word counts as not fitting: in the fifth row size 13 would give two lines with
        // height to spare, yet the size goes on down. In the fourth row two line boxes at size 15
        // come to 34.5 in a 30-high box, so full line boxes are not what limits the height.
        Assert.Equal(size, label.DrawnFontSize);
        Assert.Equal(lines, label.Lines);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, TextAlign.Left, 100f, 200f)]
    [InlineData(Alignment.MiddleCenter, TextAlign.Center, 200f, 238.5f)]
    [InlineData(Alignment.LowerRight, TextAlign.Right, 300f, 277f)]
    public void One_line_sits_where_its_alignment_puts_it(Alignment alignment, TextAlign align, float x, float top)
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.ScreenRect(ui.Canvas(), "Label", 100, 200, 200, 100));
        label.text = "Score";
        label.fontSize = 20;
        label.alignment = alignment;

        ui.Step();

        // A line box is 1.15 x 20 = 23 pixels high, the 20-pixel glyphs centred in it.
        var cmd = Assert.Single(ui.Commands);
        Assert.Equal(align, cmd.Align);
        // The command's x is the edge or centre the text is aligned to, not its left end: 100, 200
        // or 300 for a box from 100 to 300.
        Assert.Equal(x, cmd.Position.X, 2);
        // The line box starts at 200, at 200 + (100 - 23) / 2 = 238.5 or at 300 - 23 = 277; the
        // glyphs sit (23 - 20) / 2 = 1.5 lower.
        Assert.Equal(top + 1.5f, cmd.Position.Y, 2);
        Assert.Equal(20f, cmd.FontSize);
    }

    [Theory]
    [InlineData(Alignment.MiddleLeft, 100f)]
    [InlineData(Alignment.MiddleCenter, 172.5f)]
    [InlineData(Alignment.MiddleRight, 245f)]
    public void A_backing_plate_draws_behind_the_lines_hugging_them_with_its_padding(Alignment alignment, float textLeft)
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.ScreenRect(ui.Canvas(), "Label", 100, 200, 200, 100));
        label.text = "Score";
        label.fontSize = 20;
        label.alignment = alignment;
        label.backingColor = new Color(0f, 0f, 0f, 0.5f);
        label.backingPadding = new Vector2(10, 4);

        ui.Step();

        // "Score" is 5 x 11 = 55 pixels wide and one 23-pixel line high, in the middle of the box.
        Assert.Equal(2, ui.Commands.Count);
        var plate = ui.Commands[0];
        Assert.Equal(DrawKind.Rectangle, plate.Kind);
        // The text starts at 100, at 200 - 27.5 = 172.5 or at 300 - 55 = 245, and the padding is
        // added on each side, so the size below grows by twice the padding.
        Assert.Equal(new Vector2(textLeft - 10f, 238.5f - 4f), plate.Position);
        Assert.Equal(new Vector2(55f + 20f, 23f + 8f), plate.Size);
        Assert.Equal(DrawKind.Text, ui.Commands[1].Kind);
    }

    [Fact]
    public void Shadow_draws_first_offset_and_outline_rides_on_the_text()
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.ScreenRect(ui.Canvas(), "Label", 0, 0, 200, 50));
        label.text = "Hi";
        label.shadow = true;
        // The offset is given with y up, so -4 becomes +4 in the command's y-down position.
        label.shadowOffset = new Vector2(3, -4);
        label.outline = true;
        label.outlineWidth = 2;

        ui.Step();

        Assert.Equal(2, ui.Commands.Count);
        var (shadow, main) = (ui.Commands[0], ui.Commands[1]);
        Assert.Equal(main.Position + new Vector2(3, 4), shadow.Position);
        Assert.Equal(0f, shadow.Outline);
        Assert.Equal(2f, main.Outline);
        Assert.Equal(label.shadowColor, shadow.Tint);
    }

    [Fact]
    public void Preferred_width_is_the_widest_line_unwrapped()
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(ui.Rect(ui.Canvas(), "Label", new Vector2(10, 10)));
        label.fontSize = 20;
        label.text = "ab\nabcd";

        // The widest line is "abcd"; the 10-pixel box does not limit the result.
        Assert.Equal(4 * 11f, label.PreferredWidth, 3);
    }
}
