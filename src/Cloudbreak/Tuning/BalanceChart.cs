/*
 * Draws two bar charts from the balance rows and saves them as PNG files. Write is the entry
 * point: Stars and Pacing each hand a drawing callback to Draw, which sets up the canvas, fonts
 * and plot area, runs the callback and then adds the mission names. Bars gives both charts and the
 * name labels the same horizontal slots, so a bar and its name stay aligned. MissionLabelBounds
 * repeats the label geometry without drawing, so font size, angle and margins have to match what
 * Draw uses.
 */
using SkiaSharp;

namespace Cloudbreak.Tuning;

/// <summary>
/// The report's pictures, drawn with SkiaSharp: <c>stars.png</c>, the stars earned per mission as stacked bars
/// (share of seeds), and <c>pacing.png</c>, the share of time an enemy was in view per mission (mean and worst
/// seed, against the target) with the median length.
/// </summary>
public static class BalanceChart
{
    public const string StarsName = "stars.png";
    public const string PacingName = "pacing.png";

    /// <summary>
    /// With the margins below, the plot area runs from x 70 to 970 and y 60 to 430, which is 900 by
    /// 370 pixels. The wide bottom margin holds the slanted mission names and, beneath them, the
    /// legend.
    /// </summary>
    private const int Width = 1000;
    private const int Height = 560;
    private const float Left = 70;
    private const float Right = 30;
    private const float Top = 60;
    private const float Bottom = 130;

    private static readonly SKColor Back = new(24, 28, 38);
    private static readonly SKColor Grid = new(70, 78, 96);
    private static readonly SKColor Ink = new(226, 232, 242);
    /// <summary>
    /// Indexed by the number of stars, 0 to 3; the stacking loop and the legend in Stars both rely
    /// on this order.
    /// </summary>
    private static readonly SKColor[] StarColours = [new(196, 64, 64), new(214, 150, 60), new(120, 180, 230), new(250, 214, 80)];

    /// <summary>
    /// The folder must already exist, as nothing here creates it. Save takes ownership of each
    /// image and disposes it.
    /// </summary>
    public static void Write(string folder, IReadOnlyList<MissionBalance> rows)
    {
        Save(Stars(rows), Path.Combine(folder, StarsName));
        Save(Pacing(rows), Path.Combine(folder, PacingName));
    }

    /// <summary>
    /// The caller owns the returned image. The axis is drawn first so that the bars cover the grid
    /// lines, and the dashed line comes after the bars so that it stays visible.
    /// </summary>
    public static SKImage Stars(IReadOnlyList<MissionBalance> rows) => Draw("Stars per mission (share of seeds)", rows, (c, font, plot) =>
    {
        Axis(c, font, plot, 0, 1, 5, v => BalanceFiles.Percent(v));
        Bars(rows, plot, (i, bar) =>
        {
            var row = rows[i];
            var y = plot.Bottom;
            // Stacks upwards from the plot's bottom, 0 stars lowest. With 20 seeds and counts 2,
            // 3, 5 and 10 the heights are 37, 55.5, 92.5 and 185, so y goes from 430 to 393,
            // 337.5, 245 and 60, the top of the plot.
            for (var s = 0; s <= 3; s++)
            {
                // The height is a float, so the division keeps its fraction. A row without seeds
                // gets zero heights instead of a division by zero.
                var h = row.Seeds == 0 ? 0 : plot.Height * row.StarCounts[s] / row.Seeds;
                using var paint = new SKPaint { Color = StarColours[s], IsAntialias = true };
                c.DrawRect(new SKRect(bar.Left, y - h, bar.Right, y), paint);
                y -= h;
            }
        });
        Line(c, plot, plot.Bottom - (plot.Height * (float)BalanceTargets.MaxThreeStars), new SKColor(250, 214, 80, 160));
        Legend(c, font, plot, [("0 stars", StarColours[0]), ("1 star", StarColours[1]), ("2 stars", StarColours[2]), ("3 stars", StarColours[3])]);
    });

    /// <summary>
    /// The paints are made once out here and shared by all bars; they stay alive because Bars calls
    /// its callback before returning.
    /// </summary>
    public static SKImage Pacing(IReadOnlyList<MissionBalance> rows) => Draw("Enemy in view after the first seconds (mean share of time; median length above)", rows, (c, font, plot) =>
    {
        Axis(c, font, plot, 0, 1, 5, v => BalanceFiles.Percent(v));
        using var bars = new SKPaint { Color = new SKColor(120, 180, 230), IsAntialias = true };
        using var worst = new SKPaint { Color = new SKColor(196, 64, 64), StrokeWidth = 3, IsAntialias = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        Bars(rows, plot, (i, bar) =>
        {
            var top = Y(plot, rows[i].MeanOnScreen);
            c.DrawRect(new SKRect(bar.Left, top, bar.Right, plot.Bottom), bars);
            // Drawn after the mean bar, since the worst seed's line normally falls inside it and
            // would otherwise be covered.
            var low = Y(plot, rows[i].LowestOnScreen);
            c.DrawLine(bar.Left, low, bar.Right, low, worst);
            // The label sits 8 pixels above the mean bar, so it moves with the bar's height.
            c.DrawText(rows[i].MedianTime.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s", bar.MidX, top - 8, SKTextAlign.Center, font, ink);
        });
        Line(c, plot, Y(plot, BalanceTargets.MinOnScreen), new SKColor(250, 214, 80, 200));
        Legend(c, font, plot, [("mean", new SKColor(120, 180, 230)), ("worst seed", new SKColor(196, 64, 64)), ("target", new SKColor(250, 214, 80))]);
    });

    /// <summary>
    /// Turns a share into a pixel row, with y growing downwards: 0.5 gives 430 - 185 = 245. The
    /// clamp lets a value rise at most 5% above the plot, so 1.2 is drawn as 1.05, at 41.5.
    /// </summary>
    private static float Y(SKRect plot, double share) => plot.Bottom - (plot.Height * (float)Math.Clamp(share, 0, 1.05));

    /// <summary>
    /// The body must finish its drawing before it returns and keep neither the canvas nor the font,
    /// because both are disposed when this method ends. Only the snapshot outlives it.
    /// </summary>
    private static SKImage Draw(string title, IReadOnlyList<MissionBalance> rows, Action<SKCanvas, SKFont, SKRect> body)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Back);
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 15);
        using var titleFont = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        c.DrawText(title, Left, 34, SKTextAlign.Left, titleFont, ink);
        var plot = new SKRect(Left, Top, Width - Right, Height - Bottom);
        body(c, font, plot);
        Bars(rows, plot, (i, bar) =>
        {
            // Save and Restore undo the move and rotation for each name; without them the
            // transforms would add up from bar to bar. Moving before rotating makes the name turn
            // about its foot, and right alignment makes the text end there.
            c.Save();
            c.Translate(LabelFoot(bar, plot).X, LabelFoot(bar, plot).Y);
            c.RotateDegrees(LabelAngle);
            c.DrawText(rows[i].Mission, 0, 0, SKTextAlign.Right, font, ink);
            c.Restore();
        });
        return surface.Snapshot();
    }

    // Each mission's name slants down to the left from under its bar and ends there, so the last one, at the
    // right edge, stays inside the picture (slanting right, it ran out of it).
    private const float LabelAngle = -30f;

    /// <summary>
    /// The point where a name ends: slightly right of the bar's middle and 14 pixels under the
    /// plot, at y 444.
    /// </summary>
    private static SKPoint LabelFoot(SKRect bar, SKRect plot) => new(bar.MidX + 4, plot.Bottom + 14);

    /// <summary>Where each mission's name is drawn, in the picture's pixels.</summary>
    public static IReadOnlyList<SKRect> MissionLabelBounds(IReadOnlyList<MissionBalance> rows)
    {
        // Typeface, size 15 and plot rectangle repeat those in Draw; change them together, or the
        // bounds no longer describe the picture.
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 15);
        var plot = new SKRect(Left, Top, Width - Right, Height - Bottom);
        var bounds = new List<SKRect>();
        Bars(rows, plot, (i, bar) =>
        {
            font.MeasureText(rows[i].Mission, out var text);
            var foot = LabelFoot(bar, plot);
            // PreConcat applies the rotation first and the translation second, the same result as
            // Translate followed by RotateDegrees on the canvas.
            var place = SKMatrix.CreateTranslation(foot.X, foot.Y).PreConcat(SKMatrix.CreateRotationDegrees(LabelAngle));
            // The text lies left of its foot, hence the span from -width to 0. MapRect returns the
            // upright box around the slanted text, which is larger than the text itself.
            bounds.Add(place.MapRect(new SKRect(-text.Width, text.Top, 0, text.Bottom)));
        });
        return bounds;
    }

    /// <summary>The pictures' size in pixels.</summary>
    public static SKRectI Frame => new(0, 0, Width, Height);

    // The system's sans-serif font, as the game's texts use; SkiaSharp's default has no glyphs without fontconfig.
    private static SKTypeface Typeface() =>
        Hosting.SystemFontLocator.Find() is { } file && SKTypeface.FromFile(file) is { } found ? found : SKTypeface.CreateDefault();

    /// <summary>
    /// Splits the plot into equal slots and leaves 18% free on each side. With 10 rows a slot is 90
    /// wide and the first bar runs from 86.2 to 143.8. The callback is not called when there are no
    /// rows.
    /// </summary>
    private static void Bars(IReadOnlyList<MissionBalance> rows, SKRect plot, Action<int, SKRect> each)
    {
        if (rows.Count == 0)
            return;
        var slot = plot.Width / rows.Count;
        for (var i = 0; i < rows.Count; i++)
            each(i, new SKRect(plot.Left + (slot * i) + (slot * 0.18f), plot.Top, plot.Left + (slot * (i + 1)) - (slot * 0.18f), plot.Bottom));
    }

    private static void Axis(SKCanvas c, SKFont font, SKRect plot, double min, double max, int steps, Func<double, string> label)
    {
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        for (var i = 0; i <= steps; i++)
        {
            var y = plot.Bottom - (plot.Height * i / steps);
            c.DrawLine(plot.Left, y, plot.Right, y, grid);
            c.DrawText(label(min + ((max - min) * i / steps)), plot.Left - 8, y + 5, SKTextAlign.Right, font, ink);
        }
    }

    private static void Line(SKCanvas c, SKRect plot, float y, SKColor colour)
    {
        // Dashes of 8 pixels with gaps of 6 set the target apart from the solid grid lines.
        using var paint = new SKPaint { Color = colour, StrokeWidth = 2, IsAntialias = true, PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        c.DrawLine(plot.Left, y, plot.Right, y, paint);
    }

    private static void Legend(SKCanvas c, SKFont font, SKRect plot, (string Text, SKColor Colour)[] items)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        var x = plot.Right;
        // Laid out from the right edge backwards, so the entries read in the given order and the
        // last one ends at the plot's edge whatever the text widths.
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var w = font.MeasureText(items[i].Text);
            x -= w;
            c.DrawText(items[i].Text, x, Height - 18, SKTextAlign.Left, font, ink);
            using var swatch = new SKPaint { Color = items[i].Colour };
            c.DrawRect(new SKRect(x - 20, Height - 30, x - 6, Height - 16), swatch);
            // The swatch begins 20 pixels left of the text, so stepping 40 leaves a gap of 20
            // before the preceding entry.
            x -= 40;
        }
    }

    /// <summary>
    /// Disposes the image it is given, so the caller must not use it afterwards. An existing file
    /// of that name is replaced.
    /// </summary>
    private static void Save(SKImage image, string file)
    {
        using (image)
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var stream = File.Create(file))
            data.SaveTo(stream);
    }
}
