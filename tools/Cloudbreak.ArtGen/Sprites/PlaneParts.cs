using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Outlines and details shared by every aircraft. All shapes are drawn nose-up about the origin
/// (x to the right, y downwards); enemy painters turn the canvas to point them down.
/// </summary>
public static class PlaneParts
{
    /// <summary>
    /// An elliptical wing (both halves): <paramref name="halfSpan"/> from the centre line to the tip,
    /// leading edge <paramref name="lead"/> ahead of <paramref name="y"/> and trailing edge
    /// <paramref name="trail"/> behind it at the root; <paramref name="squareness"/> below 1 keeps more
    /// chord out towards the tip.
    /// </summary>
    public static SKPath EllipticWing(float halfSpan, float y, float lead, float trail, float squareness = 1f)
    {
        const int n = 14;
        var half = new List<SKPoint>();
        for (var i = 0; i <= n; i++)
        {
            var x = halfSpan * i / n;
            var k = MathF.Pow(MathF.Max(0, 1 - ((x / halfSpan) * (x / halfSpan))), 0.5f * squareness);
            half.Add(P(x, y - (lead * k)));
        }
        for (var i = n - 1; i >= 0; i--)
        {
            var x = halfSpan * i / n;
            var k = MathF.Pow(MathF.Max(0, 1 - ((x / halfSpan) * (x / halfSpan))), 0.5f * squareness);
            half.Add(P(x, y + (trail * k)));
        }
        return Mirror([.. half]);
    }

    /// <summary>A straight tapered wing (both halves) with rounded corners.</summary>
    public static SKPath TaperedWing(float rootLead, float rootTrail, float tipX, float tipLead, float tipTrail, float round = 3f)
    {
        using var poly = Mirror(P(0, rootLead), P(tipX, tipLead), P(tipX, tipTrail), P(0, rootTrail));
        return Rounded(poly, round);
    }

    /// <summary>A body along the centre line from a right-half profile, smoothed.</summary>
    public static SKPath Body(params SKPoint[] rightHalf) => MirrorSmooth(0.9f, rightHalf);

    /// <summary>A body of width 2 * <paramref name="halfWidth"/> centred at x, a mirrored profile translated sideways.</summary>
    public static SKPath BodyAt(float x, params SKPoint[] rightHalf)
    {
        using var body = Body(rightHalf);
        return Moved(body, x, 0);
    }

    /// <summary>The tail fin seen from above: a thin blade along the centre line.</summary>
    public static SKPath Fin(float x, float top, float bottom, float halfWidth = 1.5f) =>
        BodyAt(x, P(0, top), P(halfWidth * 0.7f, top + 2), P(halfWidth, bottom - 3), P(halfWidth * 0.6f, bottom), P(0, bottom + 0.5f));

    /// <summary>A teardrop canopy along the centre line.</summary>
    public static SKPath Canopy(float x, float top, float bottom, float halfWidth) =>
        BodyAt(x, P(0, top), P(halfWidth * 0.75f, top + ((bottom - top) * 0.22f)), P(halfWidth, top + ((bottom - top) * 0.58f)),
            P(halfWidth * 0.7f, bottom - 1), P(0, bottom));

    /// <summary>A gun barrel pointing up from (x, y), <paramref name="length"/> long.</summary>
    public static void Barrel(Kit k, float x, float y, float length, float width = 2f, SKColor? color = null)
    {
        var c = color ?? Hex("#3a3f48");
        using var b = Rect(x - (width / 2), y - length, x + (width / 2), y, width / 2);
        k.Fill(b, c);
        using var tip = Rect(x - (width / 2) - 0.4f, y - length, x + (width / 2) + 0.4f, y - length + 2f, 0.6f);
        k.Fill(tip, Dark(c, 0.4f));
        using var hi = Rect(x, y - length + 1, x + (width / 2) - 0.3f, y - 1, 0.3f);
        k.Fill(hi, Alpha(Light(c, 0.6f), 0.6f));
    }

    /// <summary>A round national marking: rings from the outside in.</summary>
    public static void Roundel(Kit k, float x, float y, float r, params SKColor[] rings)
    {
        for (var i = 0; i < rings.Length; i++)
        {
            var rr = r * (1f - (i / (float)rings.Length));
            using var c = Circle(x, y, rr);
            k.Fill(c, rings[i]);
        }
        using var rim = Circle(x, y, r);
        k.Outline(rim, Alpha(Palette.Ink, 0.35f), 0.8f);
    }

    /// <summary>The enemy's marking: a red diamond on a black-edged pale disc.</summary>
    public static void EnemyMark(Kit k, float x, float y, float r)
    {
        using var disc = Circle(x, y, r);
        k.Fill(disc, Hex("#e8dcc0"));
        k.Outline(disc, Hex("#1d1a16"), 1.2f);
        using var diamond = Poly(P(x, y - (r * 0.78f)), P(x + (r * 0.6f), y), P(x, y + (r * 0.78f)), P(x - (r * 0.6f), y));
        k.Fill(diamond, Palette.Red);
        k.Outline(diamond, Palette.RedDark, 0.8f);
    }

    /// <summary>Glowing exhaust stacks along the sides of an engine cowling.</summary>
    public static void ExhaustStacks(Kit k, float x, float top, int count, float step, float strength = 0.9f)
    {
        for (var i = 0; i < count; i++)
        {
            var y = top + (i * step);
            k.Glow(x, y, 4.5f, Palette.EngineGlow, strength * 0.8f);
            using var stub = Capsule(x, y, 2.6f, 3.6f);
            k.Fill(stub, Hex("#2b2622"));
            using var hot = Capsule(x, y + 0.3f, 1.2f, 1.8f);
            k.Fill(hot, Palette.EngineHot);
        }
    }

    /// <summary>A jet nozzle at (x, y) blowing downwards with a warm glow and a short flame.</summary>
    public static void JetNozzle(Kit k, float x, float y, float r, SKColor glow, float flame = 1f)
    {
        k.GlowEllipse(x, y + (r * 1.6f * flame), r * 1.5f, r * 3.2f * flame, glow, 0.75f);
        using var flameShape = Body(P(0, y), P(r * 0.8f, y + (r * 0.8f)), P(r * 0.45f, y + (r * 2.6f * flame)), P(0, y + (r * 3.6f * flame)));
        using var moved = Moved(flameShape, x, 0);
        using var shader = SKShader.CreateLinearGradient(P(x, y), P(x, y + (r * 3.6f * flame)),
            [Palette.EngineHot, glow, Alpha(glow, 0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        k.Fill(moved, shader);
        using var ring = Circle(x, y, r);
        k.Fill(ring, Hex("#2d2a2a"));
        using var core = Circle(x, y, r * 0.62f);
        k.Fill(core, Palette.EngineHot);
        k.Glow(x, y, r * 0.9f, SKColors.White, 0.8f);
    }

    /// <summary>Rivets along a line.</summary>
    public static void Rivets(Kit k, SKColor color, SKPoint from, SKPoint to, int count, float r = 0.55f)
    {
        var pts = new SKPoint[count];
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            pts[i] = P(from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t));
        }
        k.Dots(color, r, pts);
    }

    /// <summary>Paints the part of <paramref name="shape"/> that falls inside <paramref name="region"/>, keeping its shading.</summary>
    public static void Paint(Kit k, SKPath shape, SKPath region, SKColor color, float bevel = 1.5f)
    {
        using var part = Intersect(shape, region);
        if (part.IsEmpty)
            return;
        k.Part(part, color, bevel, 0f);
    }
}
