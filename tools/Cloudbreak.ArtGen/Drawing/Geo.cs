using SkiaSharp;

namespace Cloudbreak.ArtGen.Drawing;

/// <summary>Path construction: polygons, mirrored halves, smooth closed curves, stars, blobs and boolean unions.</summary>
public static class Geo
{
    public static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Poly(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    public static SKPath Polyline(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, false);
        return b.Detach();
    }

    /// <summary>
    /// A shape symmetric about x = 0 from the points of its right half, listed from the top of the
    /// centre line down to the bottom of it.
    /// </summary>
    public static SKPath Mirror(params SKPoint[] rightHalf) => Poly(MirrorPoints(rightHalf));

    /// <summary>The same mirrored outline passed through a smooth closed curve.</summary>
    public static SKPath MirrorSmooth(float tension, params SKPoint[] rightHalf) => Smooth(tension, MirrorPoints(rightHalf));

    private static SKPoint[] MirrorPoints(SKPoint[] rightHalf)
    {
        var all = new List<SKPoint>(rightHalf);
        for (var i = rightHalf.Length - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (MathF.Abs(p.X) < 0.001f)
                continue;
            all.Add(new SKPoint(-p.X, p.Y));
        }
        return [.. all];
    }

    /// <summary>A closed Catmull-Rom curve through the points (tension 0 = straight lines, 1 = round).</summary>
    public static SKPath Smooth(float tension, params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        var n = pts.Length;
        b.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            var k = tension / 6f;
            var c1 = new SKPoint(p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k));
            var c2 = new SKPoint(p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k));
            b.CubicTo(c1, c2, p2);
        }
        b.Close();
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Rect(float l, float t, float r, float bottom, float radius = 0)
    {
        using var b = new SKPathBuilder();
        if (radius > 0)
            b.AddRoundRect(new SKRect(l, t, r, bottom), radius, radius, SKPathDirection.Clockwise);
        else
            b.AddRect(new SKRect(l, t, r, bottom), SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A capsule centred on (cx, cy), w wide and h tall.</summary>
    public static SKPath Capsule(float cx, float cy, float w, float h) =>
        Rect(cx - (w / 2), cy - (h / 2), cx + (w / 2), cy + (h / 2), MathF.Min(w, h) / 2);

    /// <summary>A star of <paramref name="points"/> tips; rotation in degrees, 0 puts a tip straight up.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotation = 0)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = ((rotation - 90f) * MathF.PI / 180f) + (i * MathF.PI / points);
            pts[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return Poly(pts);
    }

    /// <summary>A ring (annulus) as one even-odd path.</summary>
    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        b.AddCircle(cx, cy, outer, SKPathDirection.Clockwise);
        b.AddCircle(cx, cy, inner, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>An irregular round outline: a circle whose radius wobbles with a few seeded harmonics.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, Random rng, int harmonics, float wobble, int samples = 48)
    {
        var phases = new float[harmonics];
        var amps = new float[harmonics];
        for (var h = 0; h < harmonics; h++)
        {
            phases[h] = (float)(rng.NextDouble() * MathF.PI * 2);
            amps[h] = wobble * (float)(0.4 + (rng.NextDouble() * 0.6)) / (h + 1);
        }
        var pts = new SKPoint[samples];
        for (var i = 0; i < samples; i++)
        {
            var a = i * MathF.PI * 2 / samples;
            var k = 1f;
            for (var h = 0; h < harmonics; h++)
                k += amps[h] * MathF.Sin(((h + 2) * a) + phases[h]);
            pts[i] = new SKPoint(cx + (rx * k * MathF.Cos(a)), cy + (ry * k * MathF.Sin(a)));
        }
        return Smooth(1f, pts);
    }

    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union) ?? result;
            if (!ReferenceEquals(next, result))
                result.Dispose();
            result = next;
        }
        return result;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var copy = new SKPath(p);
        copy.Transform(SKMatrix.CreateTranslation(dx, dy));
        return copy;
    }

    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        var copy = new SKPath(p);
        copy.Transform(m);
        return copy;
    }

    /// <summary>The same shape scaled about a point.</summary>
    public static SKPath Scaled(SKPath p, float sx, float sy, float px = 0, float py = 0) =>
        Transformed(p, SKMatrix.CreateScale(sx, sy, px, py));

    /// <summary>The same shape mirrored about the vertical line x = <paramref name="axis"/>.</summary>
    public static SKPath FlippedX(SKPath p, float axis = 0) => Scaled(p, -1, 1, axis, 0);

    /// <summary>The outline of a stroke as a fillable path.</summary>
    public static SKPath Stroked(SKPath p, float width, SKStrokeCap cap = SKStrokeCap.Round, SKStrokeJoin join = SKStrokeJoin.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = join, IsAntialias = true };
        using var b = new SKPathBuilder();
        paint.GetFillPath(p, b);
        var stroked = b.Detach();
        return stroked.Simplify() ?? stroked;
    }

    /// <summary>Rounds every corner of a polygon.</summary>
    public static SKPath Rounded(SKPath p, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        using var b = new SKPathBuilder();
        paint.GetFillPath(p, b);
        return b.Detach();
    }
}
