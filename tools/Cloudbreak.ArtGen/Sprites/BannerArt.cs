using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Result and pause decorations: <c>ui/ribbon</c>, a cloth banner with folded tails drawn in light greys so the
/// game tints it (gold for a win, red for a loss), nine-sliced between its tails; and <c>ui/rays</c>, a soft
/// sunburst to glow behind earned stars.
/// </summary>
public static class BannerArt
{
    public const int RibbonWidth = 200;
    public const int RibbonHeight = 84;
    public const int TailInset = 44;
    public const int RaysSize = 256;

    public static void Draw(SpriteOutput output)
    {
        output.Draw("ui/ribbon", RibbonWidth, RibbonHeight, Ribbon, SpriteSettings.NineSlice(TailInset, 30, TailInset, 30));
        output.Draw("ui/rays", RaysSize, RaysSize, Rays);
    }

    /// <summary>The front band across the middle, a tail folded behind at each end, notched like a swallow's tail.</summary>
    public static void Ribbon(SKCanvas c)
    {
        var k = Kit.Upright(c);
        const float w = RibbonWidth;
        const float bandTop = 8, bandBottom = 62, tailTop = 22, tailBottom = 80;
        var tailFace = Hex("#a9a9a9");
        using var leftTail = Poly(P(2, tailTop), P(34, tailTop), P(34, tailBottom), P(2, tailBottom), P(14, (tailTop + tailBottom) / 2));
        using var rightTail = Poly(P(w - 2, tailTop), P(w - 34, tailTop), P(w - 34, tailBottom), P(w - 2, tailBottom), P(w - 14, (tailTop + tailBottom) / 2));
        foreach (var tail in new[] { leftTail, rightTail })
        {
            k.Fill(tail, tailFace);
            k.Stroke(tail, Palette.Ink, 2.5f);
        }
        // The fold where each tail turns under the band.
        using var leftFold = Poly(P(22, bandBottom), P(34, bandBottom), P(34, tailBottom));
        using var rightFold = Poly(P(w - 22, bandBottom), P(w - 34, bandBottom), P(w - 34, tailBottom));
        foreach (var fold in new[] { leftFold, rightFold })
        {
            k.Fill(fold, Hex("#6e6e6e"));
            k.Stroke(fold, Palette.Ink, 2f);
        }
        using var band = Rect(22, bandTop, w - 22, bandBottom, 6);
        using (var shader = SKShader.CreateLinearGradient(P(0, bandTop), P(0, bandBottom),
            [Hex("#ffffff"), Hex("#e8e8e8"), Hex("#c4c4c4")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(band, shader);
        using var stitchTop = Polyline(P(28, bandTop + 6), P(w - 28, bandTop + 6));
        using var stitchBottom = Polyline(P(28, bandBottom - 6), P(w - 28, bandBottom - 6));
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = Alpha(SKColors.White, 0.75f), PathEffect = SKPathEffect.CreateDash([6f, 4f], 0) };
        c.DrawPath(stitchTop, dash);
        c.DrawPath(stitchBottom, dash);
        using var gloss = Rect(26, bandTop + 2, w - 26, bandTop + 16, 4);
        k.Fill(gloss, Alpha(SKColors.White, 0.45f));
        k.Stroke(band, Palette.Ink, 3f);
    }

    /// <summary>Sixteen soft rays from the centre, white fading out towards the edge (tinted and faded in the game).</summary>
    public static void Rays(SKCanvas c)
    {
        const float r = RaysSize / 2f;
        const int count = 16;
        using var shader = SKShader.CreateRadialGradient(P(r, r), r,
            [Alpha(SKColors.White, 0.95f), Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            const float half = MathF.Tau / count * 0.28f;
            using var ray = Poly(P(r, r), P(r + (MathF.Cos(a - half) * r), r + (MathF.Sin(a - half) * r)),
                P(r + (MathF.Cos(a + half) * r), r + (MathF.Sin(a + half) * r)));
            c.DrawPath(ray, paint);
        }
    }
}
