/*
 * Paints the interface sprites and passes them to SpriteOutput, with border insets for those the
 * game stretches. Draw is the single entry: it registers the frames painted here, then runs the
 * banner, icon, skill icon, mission map and logo painters, so their sprites are produced along
 * with this set. Frames are stacked from a dark outline inwards, each smaller layer leaving a
 * strip of the one below visible as an edge. The size constants feed both the canvas and the
 * shapes, while the insets and corner radii must be kept in step by hand.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Interface frames: nine-slice panels, buttons and bars (with their border insets in the sidecar),
/// the round button, the slow-motion banner, the mission map's nodes and the plain white pixel.
/// </summary>
public sealed class UiArt : IArtSet
{
    public const int PanelSize = 96;
    /// <summary>
    /// Must cover the whole rounded corner, or the curve would be stretched. The panel's layers end
    /// their corners at 23 pixels (1 + 22, 3 + 20, 7 + 16, 9 + 14), inside this 30, leaving a 36
    /// pixel middle.
    /// </summary>
    public const int PanelBorder = 30;
    public const int ButtonWidth = 128;
    public const int ButtonHeight = 64;
    public const int ButtonBorder = 26;
    public const int BarWidth = 64;
    public const int BarHeight = 28;
    public const int RoundedSize = 48;
    /// <summary>
    /// Just over the 14 pixel corner radius used in Rounded, so the curves stay out of the
    /// stretched part.
    /// </summary>
    public const int RoundedBorder = 16;

    private static readonly SKColor PanelBlue = Hex("#2a5ea8");
    private static readonly SKColor ButtonOrange = Hex("#ffab2e");

    public string Folder => "ui";

    public void Draw(SpriteOutput output)
    {
        output.Draw("ui/panel", PanelSize, PanelSize, c => Panel(c, false), SpriteSettings.NineSlice(PanelBorder));
        output.Draw("ui/panel_dark", PanelSize, PanelSize, c => Panel(c, true), SpriteSettings.NineSlice(PanelBorder));
        output.Draw("ui/button", ButtonWidth, ButtonHeight, c => Button(c, ButtonOrange, false), SpriteSettings.NineSlice(ButtonBorder));
        // The same size and insets as the raised button, so swapping the two sprites does not
        // disturb the layout; the movement is drawn inside the picture.
        output.Draw("ui/button_pressed", ButtonWidth, ButtonHeight, c => Button(c, Dark(ButtonOrange, 0.12f), true), SpriteSettings.NineSlice(ButtonBorder));
        output.Draw("ui/button_disabled", ButtonWidth, ButtonHeight, c => Button(c, Hex("#9aa0a8"), false), SpriteSettings.NineSlice(ButtonBorder));
        output.Draw("ui/button_round", 112, 112, c =>
        {
            var k = Kit.Centred(c, 112, 112);
            // A radius of 54 on a half width of 56 leaves a 2 pixel transparent margin for the
            // smoothed edge.
            Token.Disc(k, 54, Hex("#2f7ee0"), Palette.Silver);
            Token.Gloss(k, 54, 0.35f);
        });
        output.Draw("ui/bar_back", BarWidth, BarHeight, BarBack, SpriteSettings.NineSlice(14, 12, 14, 12));
        // The bare method name binds to the overload that takes only a canvas, which supplies the
        // default green; the gold and red bars need a lambda to pass their colour.
        output.Draw("ui/bar_fill", BarWidth, BarHeight, BarFill, SpriteSettings.NineSlice(14, 12, 14, 12));
        output.Draw("ui/bar_fill_gold", BarWidth, BarHeight, c => BarFill(c, Hex("#ffc53a")), SpriteSettings.NineSlice(14, 12, 14, 12));
        output.Draw("ui/bar_fill_red", BarWidth, BarHeight, c => BarFill(c, Hex("#f0442e")), SpriteSettings.NineSlice(14, 12, 14, 12));
        output.Draw("ui/slow_motion_panel", 440, 120, SlowMotionPanel);
        output.Draw("ui/skill_ring", 112, 112, SkillRing);
        foreach (var (name, face, rim) in new[] { ("gold", "#ffc53a", "#ffe08a"), ("silver", "#c9d2de", "#f0f3f7"), ("bronze", "#d9864a", "#f2b27c") })
        {
            output.Draw("ui/medal_" + name, 40, 40, c =>
            {
                var k = Kit.Centred(c, 40, 40);
                Token.Disc(k, 19, Hex(face), Hex(rim));
                Token.Gloss(k, 19, 0.4f);
            });
        }
        output.Draw("ui/badge", 40, 40, c =>
        {
            var k = Kit.Centred(c, 40, 40);
            Token.Disc(k, 19, Hex("#13223d"), Palette.Silver);
        });
        output.Draw("ui/rounded", RoundedSize, RoundedSize, Rounded, SpriteSettings.NineSlice(RoundedBorder));
        BannerArt.Draw(output);
        // Clear writes each pixel of the canvas directly, so there is no smoothed edge, and
        // stretching or tinting the sprite gives a flat colour.
        output.DrawIfAbsent("ui/pixel", 4, 4, c => c.Clear(SKColors.White));

        new IconArt().Draw(output);
        new SkillIconArt().Draw(output);
        new MissionMapArt().Draw(output);
        output.Draw("ui/logo", LogoArt.Width, LogoArt.Height, LogoArt.Draw);
    }

    /// <summary>A plain white rounded rectangle, tinted in the game: flat sheets, rows, pills and buttons.</summary>
    public static void Rounded(SKCanvas c)
    {
        var k = Kit.Upright(c);
        using var face = Rect(0, 0, RoundedSize, RoundedSize, 14);
        k.Fill(face, SKColors.White);
    }

    /// <summary>The cooldown ring round a skill button: white (tinted in the game), a fine dark edge each side so it reads on any sea.</summary>
    public static void SkillRing(SKCanvas c)
    {
        var k = Kit.Centred(c, 112, 112);
        using var outer = Circle(0, 0, 55);
        using var inner = Circle(0, 0, 45);
        using var ring = Minus(outer, inner);
        k.Fill(ring, Alpha(Palette.Ink, 0.85f));
        // The white ring is set 1.5 pixels inside the dark one on both sides: 55 to 53.5 outside
        // and 45 to 46.5 inside, leaving a white band 7 wide.
        using var outerFace = Circle(0, 0, 53.5f);
        using var innerFace = Circle(0, 0, 46.5f);
        using var face = Minus(outerFace, innerFace);
        k.Fill(face, SKColors.White);
    }

    /// <summary>A rounded frame: dark outline, bevelled rim, a face graded top to bottom.</summary>
    public static void Panel(SKCanvas c, bool dark)
    {
        var k = Kit.Upright(c);
        const float s = PanelSize;
        using var outer = Rect(1, 1, s - 1, s - 1, 22);
        k.Fill(outer, dark ? Alpha(Hex("#060c18"), 0.92f) : Palette.Ink);
        using var rim = Rect(3, 3, s - 3, s - 3, 20);
        // No stop positions are given, so the colours are spaced evenly. That lets the dark
        // variant pass two colours and the light one three through the same call.
        using (var rimShader = SKShader.CreateLinearGradient(P(0, 3), P(0, s - 3),
            dark ? [Alpha(Hex("#7fa8d8"), 0.9f), Alpha(Hex("#3a5a88"), 0.9f)] : [Hex("#f6e6a8"), Palette.Gold, Palette.GoldDeep], SKShaderTileMode.Clamp))
            k.Fill(rim, rimShader);
        using var face = Rect(7, 7, s - 7, s - 7, 16);
        using (var faceShader = SKShader.CreateLinearGradient(P(0, 7), P(0, s - 7),
            dark ? [Alpha(Hex("#1a2a48"), 0.9f), Alpha(Hex("#0c1528"), 0.92f)] : [Light(PanelBlue, 0.18f), PanelBlue, Dark(PanelBlue, 0.3f)], SKShaderTileMode.Clamp))
            k.Fill(face, faceShader);
        // Inner shadow under the rim and a fine highlight line at the top.
        k.Inside(face, () => k.Stroke(face, Alpha(Palette.Ink, dark ? 0.6f : 0.45f), 6, 3));
        // Lies 2 pixels inside the face and is drawn after the inner shadow, which would otherwise
        // dull it.
        using var line = Rect(9, 9, s - 9, s - 9, 14);
        k.Stroke(line, Alpha(SKColors.White, dark ? 0.1f : 0.18f), 1);
    }

    /// <summary>A chunky glossy button with a darker lip below; pressed, the lip is gone and the face sits lower.</summary>
    public static void Button(SKCanvas c, SKColor color, bool pressed)
    {
        var k = Kit.Upright(c);
        const float w = ButtonWidth;
        const float h = ButtonHeight;
        // Pressing moves the top edge down 3 pixels while the outline's bottom stays at h - 1, so
        // the button looks shorter and its base does not move.
        var top = pressed ? 5f : 2f;
        using var outer = Rect(1, top - 1, w - 1, h - 1, 20);
        k.Fill(outer, Palette.Ink);
        using var lip = Rect(3, top + 1, w - 3, h - 3, 18);
        k.Fill(lip, Dark(color, 0.42f));
        // The lip ends at h - 3 = 61 in both states. A raised face stops at 55 and shows 6 pixels
        // of lip; a pressed one stops at 60 and leaves a sliver of 1.
        var faceBottom = pressed ? h - 4 : h - 9;
        using var face = Rect(3, top + 1, w - 3, faceBottom, 18);
        using (var shader = SKShader.CreateLinearGradient(P(0, top), P(0, faceBottom), [Light(color, 0.35f), color, Dark(color, 0.12f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            k.Fill(face, shader);
        // Covers roughly the upper half of the face and is measured from it, so it follows the
        // press: it ends near 26 when raised and near 30 when pressed.
        using var gloss = Rect(9, top + 4, w - 9, top + ((faceBottom - top) * 0.46f), 10);
        using (var glossShader = SKShader.CreateLinearGradient(P(0, top + 4), P(0, top + ((faceBottom - top) * 0.46f)),
            [Alpha(SKColors.White, pressed ? 0.28f : 0.5f), Alpha(SKColors.White, 0.08f)], SKShaderTileMode.Clamp))
            k.Fill(gloss, glossShader);
        k.Stroke(face, Alpha(Light(color, 0.6f), 0.6f), 1);
    }

    /// <summary>
    /// The empty trough behind a bar. Its inner shape has the same inset and radius as BarFill's,
    /// so a filling laid over it at the same size fits exactly inside the dark outline.
    /// </summary>
    public static void BarBack(SKCanvas c)
    {
        var k = Kit.Upright(c);
        using var outer = Rect(1, 1, BarWidth - 1, BarHeight - 1, 12);
        k.Fill(outer, Palette.Ink);
        using var inner = Rect(3, 3, BarWidth - 3, BarHeight - 3, 10);
        using (var shader = SKShader.CreateLinearGradient(P(0, 3), P(0, BarHeight - 3), [Hex("#0b1424"), Hex("#22324c")], SKShaderTileMode.Clamp))
            k.Fill(inner, shader);
        // A stroke is centred on its path, so clipping to the trough keeps just the inner half and
        // turns the line into a shadow that stays off the outline.
        k.Inside(inner, () => k.Stroke(inner, Alpha(SKColors.Black, 0.6f), 4, 2));
    }

    /// <summary>
    /// Gives the drawing list a method with the canvas as its only parameter; the work is done by
    /// the overload that takes a colour.
    /// </summary>
    public static void BarFill(SKCanvas c) => BarFill(c, Hex("#4fdc3a"));

    /// <summary>A bar's filling in <paramref name="green"/>: graded top to bottom with a gloss line.</summary>
    public static void BarFill(SKCanvas c, SKColor green)
    {
        var k = Kit.Upright(c);
        using var fill = Rect(3, 3, BarWidth - 3, BarHeight - 3, 10);
        using (var shader = SKShader.CreateLinearGradient(P(0, 3), P(0, BarHeight - 3), [Light(green, 0.45f), green, Dark(green, 0.35f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
            k.Fill(fill, shader);
        // A radius of 3 on a strip 6 pixels high rounds its ends fully.
        using var gloss = Rect(7, 5, BarWidth - 7, 11, 3);
        k.Fill(gloss, Alpha(SKColors.White, 0.45f));
        k.Stroke(fill, Alpha(Dark(green, 0.6f), 0.9f), 1);
    }

    /// <summary>The banner shown while the finger is lifted: an hourglass, room for a line of text, a touch mark.</summary>
    public static void SlowMotionPanel(SKCanvas c)
    {
        var k = Kit.Upright(c);
        using var band = Rect(2, 2, 438, 118, 30);
        k.Fill(band, Alpha(Hex("#08122a"), 0.72f));
        k.Stroke(band, Alpha(Hex("#9fd0ff"), 0.8f), 2.5f);
        using var inner = Rect(8, 8, 432, 112, 25);
        k.Stroke(inner, Alpha(Hex("#9fd0ff"), 0.25f), 1.2f);
        // Moves the origin to the hourglass's centre, because the glyph and the sand are drawn
        // around zero. Restore must come before the next Translate, as offsets add up: the touch
        // mark would otherwise land at 58 + 382 = 440, on the sprite's edge.
        k.Canvas.Save();
        k.Canvas.Translate(58, 60);
        using (var hourglass = Glyphs.Hourglass())
            Token.Symbol(k, hourglass, Hex("#bfe4ff"), 2.5f);
        // Sand goes on after the symbol, whose solid fill would hide it.
        using (var sand = Poly(P(-8, -13), P(8, -13), P(1.5f, -4), P(-1.5f, -4)))
            k.Fill(sand, Palette.Gold);
        using (var pile = Poly(P(-9, 17), P(9, 17), P(0, 10)))
            k.Fill(pile, Palette.Gold);
        k.Canvas.Restore();
        k.Canvas.Save();
        // Mirrors the hourglass: 440 - 382 = 58 from the right end, leaving the middle free for
        // text.
        k.Canvas.Translate(382, 60);
        using (var touch = Glyphs.Touch())
            Token.Symbol(k, touch, Hex("#bfe4ff"), 2f);
        k.Canvas.Restore();
    }
}
