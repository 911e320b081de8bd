using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Drawing;

/// <summary>
/// Shading operations over one canvas. <see cref="Light"/> points towards the light in the canvas's
/// own coordinates, so a painter that turns the canvas (enemies face down) turns the light with it and
/// every sprite is lit from the same side of the screen: the upper right.
/// </summary>
public sealed class Kit(SKCanvas canvas, SKPoint light)
{
    /// <summary>Towards the upper right of the screen (y grows downwards).</summary>
    public static readonly SKPoint ScreenLight = Normalize(new SKPoint(0.45f, -0.9f));

    public SKCanvas Canvas { get; } = canvas;

    public SKPoint Light { get; } = Normalize(light);

    public static Kit Upright(SKCanvas canvas) => new(canvas, ScreenLight);

    /// <summary>A kit that draws nose-up shapes about the canvas origin so that they appear nose-down.</summary>
    public static Kit Flipped(SKCanvas canvas)
    {
        canvas.RotateDegrees(180);
        return new Kit(canvas, new SKPoint(-ScreenLight.X, -ScreenLight.Y));
    }

    /// <summary>A kit whose origin is the centre of a w x h canvas, drawing nose-up shapes that appear nose-down.</summary>
    public static Kit Downward(SKCanvas canvas, int w, int h)
    {
        canvas.Translate(w / 2f, h / 2f);
        canvas.RotateDegrees(180);
        return new Kit(canvas, new SKPoint(-ScreenLight.X, -ScreenLight.Y));
    }

    /// <summary>A kit whose origin is the centre of a w x h canvas.</summary>
    public static Kit Centred(SKCanvas canvas, int w, int h)
    {
        canvas.Translate(w / 2f, h / 2f);
        return Upright(canvas);
    }

    public static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 1) =>
        new() { IsAntialias = true, Color = color, Style = style, StrokeWidth = stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public void Fill(SKPath path, SKColor color, float blur = 0)
    {
        using var p = Paint(color);
        if (blur > 0)
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        Canvas.DrawPath(path, p);
    }

    public void Fill(SKPath path, SKShader shader, float blur = 0)
    {
        using var p = Paint(SKColors.White);
        p.Shader = shader;
        if (blur > 0)
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        Canvas.DrawPath(path, p);
    }

    public void Stroke(SKPath path, SKColor color, float width, float blur = 0)
    {
        using var p = Paint(color, SKPaintStyle.Stroke, width);
        if (blur > 0)
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        Canvas.DrawPath(path, p);
    }

    public void Outline(SKPath path, SKColor color, float width = 1.4f) => Stroke(path, color, width);

    /// <summary>A linear gradient across the shape along the light: dark away from it, light towards it.</summary>
    public SKShader LitGradient(SKRect bounds, SKColor color, float contrast)
    {
        var c = new SKPoint(bounds.MidX, bounds.MidY);
        var e = MathF.Max(bounds.Width, bounds.Height) / 2f;
        var from = new SKPoint(c.X - (Light.X * e), c.Y - (Light.Y * e));
        var to = new SKPoint(c.X + (Light.X * e), c.Y + (Light.Y * e));
        return SKShader.CreateLinearGradient(from, to, [Dark(color, contrast), color, Light(color, contrast * 0.9f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
    }

    /// <summary>A solid part: lit gradient fill, bevelled edges and a dark outline.</summary>
    public void Part(SKPath path, SKColor color, float bevel = 2.5f, float outline = 1.4f, float contrast = 0.28f)
    {
        using var shader = LitGradient(path.Bounds, color, contrast);
        Fill(path, shader);
        if (bevel > 0)
            Bevel(path, bevel, Alpha(Light(color, 0.6f), 0.75f), Alpha(Dark(color, 0.55f), 0.75f));
        if (outline > 0)
            Outline(path, Alpha(Dark(color, 0.72f), 0.95f), outline);
    }

    /// <summary>
    /// A round body lying along the y axis (fuselage, nacelle, boom): shaded across its width like a
    /// cylinder, lit on the side of the light, plus bevel and outline.
    /// </summary>
    public void Cylinder(SKPath path, SKColor color, float outline = 1.4f, float bevel = 1.5f)
    {
        var b = path.Bounds;
        var litRight = Light.X >= 0;
        var l = new SKPoint(b.Left, b.MidY);
        var r = new SKPoint(b.Right, b.MidY);
        SKColor[] colors = [Dark(color, 0.5f), Dark(color, 0.12f), Light(color, 0.35f), Light(color, 0.08f), Dark(color, 0.38f)];
        float[] stops = [0f, 0.3f, 0.62f, 0.74f, 1f];
        if (!litRight)
        {
            Array.Reverse(colors);
            stops = [0f, 0.26f, 0.38f, 0.7f, 1f];
        }
        using var shader = SKShader.CreateLinearGradient(l, r, colors, stops, SKShaderTileMode.Clamp);
        Fill(path, shader);
        if (bevel > 0)
            Bevel(path, bevel, Alpha(Light(color, 0.6f), 0.55f), Alpha(Dark(color, 0.6f), 0.55f));
        if (outline > 0)
            Outline(path, Alpha(Dark(color, 0.72f), 0.95f), outline);
    }

    /// <summary>Light along the edges that face the light, shade along the others, inside the shape.</summary>
    public void Bevel(SKPath path, float depth, SKColor highlight, SKColor shade)
    {
        Canvas.Save();
        Canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var away = Geo.Moved(path, -Light.X * depth, -Light.Y * depth))
        using (var lit = Geo.Minus(path, away))
            Fill(lit, highlight, depth * 0.45f);
        using (var toward = Geo.Moved(path, Light.X * depth, Light.Y * depth))
        using (var dark = Geo.Minus(path, toward))
            Fill(dark, shade, depth * 0.45f);
        Canvas.Restore();
    }

    /// <summary>Draws inside the shape only.</summary>
    public void Inside(SKPath clip, Action draw)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        Canvas.Restore();
    }

    /// <summary>Thin panel lines clipped to a part.</summary>
    public void PanelLines(SKPath clip, SKColor color, float width, params (SKPoint A, SKPoint B)[] lines)
    {
        Inside(clip, () =>
        {
            using var p = Paint(color, SKPaintStyle.Stroke, width);
            p.StrokeCap = SKStrokeCap.Butt;
            foreach (var (a, b) in lines)
                Canvas.DrawLine(a, b, p);
        });
    }

    /// <summary>A soft radial glow: colour in the middle fading to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float r, SKColor color, float strength = 1f)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Alpha(color, strength), Alpha(color, strength * 0.45f), Alpha(color, 0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = Paint(SKColors.White);
        p.Shader = shader;
        Canvas.DrawCircle(cx, cy, r, p);
    }

    /// <summary>An elliptical glow (r along x, ry along y).</summary>
    public void GlowEllipse(float cx, float cy, float rx, float ry, SKColor color, float strength = 1f)
    {
        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(1, ry / rx);
        Glow(0, 0, rx, color, strength);
        Canvas.Restore();
    }

    /// <summary>A glass canopy: dark blue glass, a sky reflection towards the light and a white glint.</summary>
    public void Canopy(SKPath path, SKColor glass, SKColor frame)
    {
        var b = path.Bounds;
        using (var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX - (Light.X * b.Width / 2), b.MidY - (Light.Y * b.Height / 2)),
            new SKPoint(b.MidX + (Light.X * b.Width / 2), b.MidY + (Light.Y * b.Height / 2)),
            [Dark(glass, 0.6f), glass, Light(glass, 0.55f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            Fill(path, shader);
        Inside(path, () =>
        {
            var gx = b.MidX + (Light.X * b.Width * 0.2f);
            var gy = b.MidY + (Light.Y * b.Height * 0.22f);
            using var glint = Geo.Ellipse(gx, gy, b.Width * 0.14f, b.Height * 0.22f);
            Fill(glint, Alpha(SKColors.White, 0.85f), 0.8f);
        });
        Outline(path, frame, 1.2f);
    }

    /// <summary>A spinning propeller: a faint disc with a brighter rim and two blurred blade sweeps.</summary>
    public void Propeller(float cx, float cy, float r, float phase = 0)
    {
        using (var disc = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Alpha(SKColors.White, 0.05f), Alpha(Hex("#dfe6ee"), 0.22f), Alpha(Hex("#dfe6ee"), 0.34f), Alpha(SKColors.White, 0)],
            [0f, 0.75f, 0.93f, 1f], SKShaderTileMode.Clamp))
        using (var p = Paint(SKColors.White))
        {
            p.Shader = disc;
            Canvas.DrawCircle(cx, cy, r, p);
        }
        // The propeller blurs into a flat wide ellipse seen from above; sweep two soft blades over it.
        for (var i = 0; i < 2; i++)
        {
            var a = phase + (i * 180f);
            Canvas.Save();
            Canvas.Translate(cx, cy);
            Canvas.RotateDegrees(a);
            using var blade = Geo.Ellipse(r * 0.5f, 0, r * 0.5f, r * 0.09f);
            Fill(blade, Alpha(Hex("#2c2f36"), 0.32f), 1.2f);
            Canvas.Restore();
        }
    }

    /// <summary>A round spinner cap.</summary>
    public void Spinner(float cx, float cy, float r, SKColor color)
    {
        using var s = Geo.Circle(cx, cy, r);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx + (Light.X * r * 0.4f), cy + (Light.Y * r * 0.4f)), r * 1.3f,
            [Light(color, 0.6f), color, Dark(color, 0.5f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        Fill(s, shader);
        Outline(s, Dark(color, 0.7f), 1f);
    }

    /// <summary>A sphere-shaded disc (turret domes, coins, gems).</summary>
    public void Sphere(float cx, float cy, float r, SKColor color, float outline = 1.2f)
    {
        using var s = Geo.Circle(cx, cy, r);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx + (Light.X * r * 0.45f), cy + (Light.Y * r * 0.45f)), r * 1.45f,
            [Light(color, 0.55f), color, Dark(color, 0.55f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        Fill(s, shader);
        if (outline > 0)
            Outline(s, Dark(color, 0.72f), outline);
    }

    public void Dots(SKColor color, float r, params SKPoint[] at)
    {
        using var p = Paint(color);
        foreach (var d in at)
            Canvas.DrawCircle(d, r, p);
    }

    private static SKPoint Normalize(SKPoint v)
    {
        var len = MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));
        return len > 0 ? new SKPoint(v.X / len, v.Y / len) : new SKPoint(0, -1);
    }
}
