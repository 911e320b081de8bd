using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>The glossy round badge shared by pickup tokens, round buttons and skill icons.</summary>
public static class Token
{
    /// <summary>A disc of radius r: dark outline, a bevelled rim in <paramref name="rim"/>, a glossy face in <paramref name="face"/>.</summary>
    public static void Disc(Kit k, float r, SKColor face, SKColor rim)
    {
        using var outer = Circle(0, 0, r);
        k.Fill(outer, Palette.Ink);
        using var ring = Circle(0, 0, r - 1.5f);
        using (var rimShader = SKShader.CreateLinearGradient(P(r * 0.5f, -r), P(-r * 0.5f, r), [Light(rim, 0.55f), rim, Dark(rim, 0.45f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(ring, rimShader);
        var inner = r * 0.8f;
        using var faceDisc = Circle(0, 0, inner);
        using (var faceShader = SKShader.CreateRadialGradient(P(inner * 0.3f, -inner * 0.4f), inner * 1.5f, [Light(face, 0.35f), face, Dark(face, 0.45f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(faceDisc, faceShader);
        k.Outline(faceDisc, Alpha(Dark(face, 0.7f), 0.8f), 1.2f);
    }

    /// <summary>A curved gloss highlight across the top of a disc of radius r.</summary>
    public static void Gloss(Kit k, float r, float strength = 0.45f)
    {
        var inner = r * 0.8f;
        using var disc = Circle(0, 0, inner - 1);
        using var cut = Circle(0, inner * 0.55f, inner * 1.1f);
        using var gloss = Minus(disc, cut);
        using var shader = SKShader.CreateLinearGradient(P(0, -inner), P(0, 0), [Alpha(SKColors.White, strength), Alpha(SKColors.White, strength * 0.15f)], SKShaderTileMode.Clamp);
        k.Fill(gloss, shader);
    }

    /// <summary>A glyph in a colour with a dark outline and a soft drop shadow.</summary>
    public static void Symbol(Kit k, SKPath glyph, SKColor color, float outline = 3f, SKColor? outlineColor = null)
    {
        using (var shadow = Moved(glyph, -1.2f, 2f))
        {
            using var shadowStroke = Stroked(shadow, outline * 2);
            using var shadowAll = Union(shadowStroke, shadow);
            k.Fill(shadowAll, Alpha(Palette.Ink, 0.35f), 1.5f);
        }
        using var stroke = Stroked(glyph, outline * 2);
        using var all = Union(stroke, glyph);
        k.Fill(all, outlineColor ?? Palette.Ink);
        var b = glyph.Bounds;
        using var shader = SKShader.CreateLinearGradient(P(b.MidX, b.Top), P(b.MidX, b.Bottom), [Light(color, 0.25f), color, Dark(color, 0.18f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        k.Fill(glyph, shader);
    }
}
