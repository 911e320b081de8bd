/*
 * Builds the two-line wordmark as vector paths and paints it on a canvas measured from the top
 * left corner. Letter gives a character's centre lines in grid units, Line thickens and joins them
 * into a row, and Place scales, slants and positions that row in pixels. Draw then paints the
 * backdrop, which needs the placed rows' bounds, and stacks the outlines and faces over it. The
 * paths that Line and Place return belong to the caller, which disposes them.
 */
using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The "CLOUDBREAK" wordmark. Each letter is a few strokes on an 8-unit-tall grid, thickened into an
/// outline, slanted forward, and finished in sky-blue metal with a gold edge, a navy outline and a
/// plane climbing through a cloud behind it.
/// </summary>
public static class LogoArt
{
    public const int Width = 460;
    public const int Height = 280;
    /// <summary>
    /// Pixels per grid unit: a letter 8 units tall becomes 84 pixels.
    /// </summary>
    private const float Unit = 10.5f;
    /// <summary>
    /// Thickness of the letter strokes in grid units, about 18 pixels. Letter subtracts it from the
    /// height and Line adds it to the advance, so changing it keeps letters 8 units tall but widens
    /// the rows.
    /// </summary>
    private const float Stroke = 1.75f;
    /// <summary>
    /// Space between neighbouring letters in grid units, about 14.2 pixels. Between the upright
    /// stems of U and D, the navy borders, 9.5 from either side, therefore run together.
    /// </summary>
    private const float Gap = 1.35f;
    /// <summary>
    /// Sideways shift per unit of height; over 84 pixels it comes to about 13.4.
    /// </summary>
    private const float Slant = 0.16f;

    public static void Draw(SKCanvas c)
    {
        var k = Kit.Upright(c);
        // Two lines, the second set a little to the right, both slanted forward.
        using var cloud = Line("CLOUD", out var cloudWidth);
        using var brk = Line("BREAK", out var breakWidth);
        var lineHeight = 8 * Unit;
        var top = 52f;
        // CLOUD is 36.05 units wide, about 378.5 pixels, so centring gives 40.7 and the shift of
        // -16 starts it near x = 24.7. BREAK starts near 52.2 and 98 pixels lower: 84 for the row
        // and 14 between the rows.
        using var first = Place(cloud, ((Width - (cloudWidth * Unit)) / 2f) - 16, top);
        using var second = Place(brk, ((Width - (breakWidth * Unit)) / 2f) + 12, top + lineHeight + 14);
        using var letters = Union(first, second);
        var b = letters.Bounds;

        Backdrop(k, first.Bounds, second.Bounds);

        // Outline layers from the outside in: soft shadow, navy, gold, then the face.
        using (var shadowStroke = Stroked(letters, 22))
        using (var shadow = Moved(shadowStroke, -3, 7))
            k.Fill(shadow, Alpha(Palette.Ink, 0.5f), 5);
        // Half of a stroke's width shows outside the letters: 9.5 for navy and 4.5 for gold, which
        // leaves a navy border of 5. Painting the wider one later would bury the gold.
        using (var navy = Stroked(letters, 19))
            k.Fill(navy, Hex("#0f1d3a"));
        // This gradient runs over both rows together, unlike the faces, which restart for each row
        // so that both get the full run from white to deep blue.
        using (var gold = Stroked(letters, 9))
        using (var goldShader = SKShader.CreateLinearGradient(P(0, b.Top), P(0, b.Bottom), [Hex("#fff2b0"), Palette.Gold, Palette.GoldDeep, Palette.Gold, Palette.GoldDeep], [0f, 0.25f, 0.5f, 0.75f, 1f], SKShaderTileMode.Clamp))
            k.Fill(gold, goldShader);
        foreach (var line in new[] { first, second })
        {
            var lb = line.Bounds;
            using var face = SKShader.CreateLinearGradient(P(0, lb.Top), P(0, lb.Bottom),
                [SKColors.White, Hex("#d8f0ff"), Hex("#6fb4ff"), Hex("#2f6fd6"), Hex("#1d4796")], [0f, 0.35f, 0.52f, 0.8f, 1f], SKShaderTileMode.Clamp);
            k.Fill(line, face);
            k.Inside(line, () =>
            {
                // A pale sheen over the top 42 percent of the row. The rectangle spans the whole
                // picture and the clip cuts it to the letters.
                using var band = Rect(0, lb.Top, Width, lb.Top + (lb.Height * 0.42f));
                k.Fill(band, Alpha(SKColors.White, 0.25f));
            });
        }
    }

    private static SKPath Place(SKPath line, float left, float top)
    {
        // The order matters: scale, then slant, then move. The skew keeps the top edge in place
        // and pushes the bottom left by about 13.4 pixels, so half of that, 6.7, is added to the
        // move to keep the slanted row centred on its intended place.
        var m = SKMatrix.CreateScale(Unit, Unit);
        m = m.PostConcat(SKMatrix.CreateSkew(-Slant, 0));
        m = m.PostConcat(SKMatrix.CreateTranslation(left + (Slant * 8 * Unit * 0.5f), top));
        return Transformed(line, m);
    }

    /// <summary>A cloud bank behind the second line and a plane climbing past the first, trailing a contrail.</summary>
    private static void Backdrop(Kit k, SKRect firstLine, SKRect word)
    {
        // The fixed seed repeats the same number sequence on each run. Every puff takes three
        // numbers, for x, y and radius, so adding or reordering draws reshapes the whole bank.
        var rng = new Random(2024);
        using (var layer = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(4, 4), Color = SKColors.White.WithAlpha(235) })
        {
            // The puffs gather in one layer, and blur and opacity are applied once on Restore.
            // Overlapping circles thus don't show through one another.
            k.Canvas.SaveLayer(layer);
            using var p = new SKPaint { IsAntialias = true };
            for (var i = 0; i < 16; i++)
            {
                // Dividing by 15 spreads the 16 puffs from 10 inside the left edge to 10 inside
                // the right, before a jitter of up to 6 either way. Radii run from 14 to 26.
                var x = word.Left + 10 + (i * (word.Width - 20) / 15f) + (float)((rng.NextDouble() - 0.5) * 12);
                var y = word.Bottom - 14 + (float)((rng.NextDouble() - 0.5) * 10);
                var r = 14 + (float)(rng.NextDouble() * 12);
                p.Color = Hex("#b8cae0");
                // The grey-blue circle, shifted left and down under a smaller white one, leaves a
                // shaded lower edge.
                k.Canvas.DrawCircle(x - 3, y + 6, r, p);
                p.Color = SKColors.White;
                k.Canvas.DrawCircle(x, y, r * 0.9f, p);
            }
            k.Canvas.Restore();
        }
        var tip = P(firstLine.Right + 30, firstLine.Top - 18);
        using var trail = new SKPathBuilder();
        trail.MoveTo(firstLine.Left - 6, firstLine.Top + 12);
        // Ends just short of the tip, where the plane is drawn over it; the gradient fades the
        // trail out towards its far left end.
        trail.CubicTo(firstLine.Left + 90, firstLine.Top - 24, firstLine.Right - 90, firstLine.Top - 10, tip.X - 6, tip.Y + 6);
        using var trailPath = trail.Detach();
        using (var shader = SKShader.CreateLinearGradient(P(firstLine.Left, 0), P(tip.X, 0), [Alpha(SKColors.White, 0), Alpha(SKColors.White, 0.9f)], SKShaderTileMode.Clamp))
        using (var p = Kit.Paint(SKColors.White, SKPaintStyle.Stroke, 5))
        {
            p.Shader = shader;
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            k.Canvas.DrawPath(trailPath, p);
        }
        k.Canvas.Save();
        // Moving first puts the plane's origin on the tip, so the turn and the halving happen
        // around that point.
        k.Canvas.Translate(tip.X, tip.Y);
        k.Canvas.RotateDegrees(40);
        k.Canvas.Scale(0.5f);
        PlaneArt.PlayerA(Kit.Upright(k.Canvas), 1);
        k.Canvas.Restore();
    }

    /// <summary>The letters' outlines in grid units, laid out left to right; <paramref name="width"/> is the total advance.</summary>
    private static SKPath Line(string text, out float width)
    {
        var x = 0f;
        var parts = new List<SKPath>();
        foreach (var ch in text)
        {
            var (strokes, advance) = Letter(ch);
            // Half a stroke of inset makes the thickened letter start at x and at the top of the
            // grid instead of spilling over by 0.875.
            using var centre = Moved(strokes, x + (Stroke / 2), Stroke / 2);
            parts.Add(Stroked(centre, Stroke, SKStrokeCap.Square, SKStrokeJoin.Round));
            strokes.Dispose();
            x += advance + Stroke + Gap;
        }
        // The loop adds a gap after the last letter too; taking it off keeps the row centred.
        width = x - Gap;
        var all = Union([.. parts]);
        foreach (var p in parts)
            p.Dispose();
        return all;
    }

    /// <summary>A letter's centre lines on a grid 8 - <see cref="Stroke"/> units tall, and its width.</summary>
    private static (SKPath Strokes, float Advance) Letter(char ch)
    {
        // 6.25 units, since the stroke adds 0.875 above and below to make up the full 8.
        const float h = 8 - Stroke;
        using var b = new SKPathBuilder();
        float w;
        switch (ch)
        {
            case 'C':
                w = 4.6f;
                // Angles go clockwise from the right: the arc starts at 42 degrees, passes the
                // bottom, left and top, and stops at 318, leaving an opening of 84 on the right.
                b.AddArc(new SKRect(0, 0, w, h), 42, 276);
                break;
            case 'L':
                w = 3.6f;
                b.MoveTo(0, 0);
                b.LineTo(0, h);
                b.LineTo(w, h);
                break;
            case 'O':
                w = 4.8f;
                b.AddOval(new SKRect(0, 0, w, h), SKPathDirection.Clockwise);
                break;
            case 'U':
                w = 4.4f;
                b.MoveTo(0, 0);
                b.LineTo(0, h - (w / 2));
                // The negative sweep goes from the left stem through the bottom to the right one;
                // a positive one would arch over the top.
                b.ArcTo(new SKRect(0, h - w, w, h), 180, -180, false);
                b.LineTo(w, 0);
                break;
            case 'D':
                w = 4.5f;
                b.MoveTo(0, 0);
                b.LineTo(0, h);
                b.LineTo(w * 0.4f, h);
                b.CubicTo(w * 0.95f, h, w, h * 0.8f, w, h / 2);
                b.CubicTo(w, h * 0.2f, w * 0.95f, 0, w * 0.4f, 0);
                b.Close();
                break;
            case 'B':
                w = 4.4f;
                // One continuous line: waist, lower bowl, stem, upper bowl, and back onto the
                // waist it began with.
                b.MoveTo(0, h / 2);
                b.LineTo(w * 0.55f, h / 2);
                b.CubicTo(w * 1.05f, h / 2, w, h, w * 0.55f, h);
                b.LineTo(0, h);
                b.LineTo(0, 0);
                b.LineTo(w * 0.5f, 0);
                b.CubicTo(w * 0.98f, 0, w * 0.98f, h / 2, w * 0.5f, h / 2);
                break;
            case 'R':
                w = 4.4f;
                b.MoveTo(0, h);
                b.LineTo(0, 0);
                b.LineTo(w * 0.55f, 0);
                b.CubicTo(w * 1.05f, 0, w * 1.05f, h * 0.52f, w * 0.55f, h * 0.52f);
                b.LineTo(0, h * 0.52f);
                b.MoveTo(w * 0.5f, h * 0.52f);
                b.LineTo(w, h);
                break;
            case 'E':
                w = 3.8f;
                b.MoveTo(w, 0);
                b.LineTo(0, 0);
                b.LineTo(0, h);
                b.LineTo(w, h);
                b.MoveTo(0, h / 2);
                b.LineTo(w * 0.8f, h / 2);
                break;
            case 'A':
                w = 5f;
                b.MoveTo(0, h);
                b.LineTo(w / 2, 0);
                b.LineTo(w, h);
                // The legs are at 0.18 and 0.82 of the width at this height, so the bar stops
                // slightly short and the stroke's thickness closes the gap.
                b.MoveTo(w * 0.2f, h * 0.64f);
                b.LineTo(w * 0.8f, h * 0.64f);
                break;
            case 'K':
                w = 4.4f;
                b.MoveTo(0, 0);
                b.LineTo(0, h);
                b.MoveTo(w, 0);
                b.LineTo(0.2f, h * 0.56f);
                b.MoveTo(w * 0.36f, h * 0.4f);
                b.LineTo(w, h);
                break;
            default:
                // Only the letters of the two words have shapes, so a new text needs new cases
                // here first.
                throw new ArgumentOutOfRangeException(nameof(ch), ch, "the wordmark has no shape for this letter");
        }
        return (b.Detach(), w);
    }
}
