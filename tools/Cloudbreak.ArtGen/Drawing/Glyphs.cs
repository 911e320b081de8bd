/*
 * Builds each symbol as a vector path from Geo's shapes or from hand-placed curves, with y growing
 * downwards. Methods that take a size divide it by 24 and multiply their coordinates by the
 * result, so size is roughly half the symbol's extent. Overlapping parts are merged with Union and
 * sharp polygons softened with Rounded. Each call returns a new path that the caller owns and
 * should dispose.
 */
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;

namespace Cloudbreak.ArtGen.Drawing;

/// <summary>
/// Flat symbol outlines, centred on the origin and about 48 pixels across (scale them as needed):
/// the shapes behind icons, pickup tokens and skill buttons.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// The bars cross at the centre and are merged, so an outline drawn around the result shows no
    /// inner edges. The corner radius stays 2.5 whatever the arm length.
    /// </summary>
    public static SKPath Plus(float arm = 22, float thickness = 13) =>
        Union(Rect(-arm, -thickness / 2, arm, thickness / 2, 2.5f), Rect(-thickness / 2, -arm, thickness / 2, arm, 2.5f));

    /// <summary>
    /// Turns a plus by 45 degrees about the origin. The middle of an arm's end moves from (20, 0)
    /// to about (14.1, 14.1), so a cross is narrower than a plus with the same arm.
    /// </summary>
    public static SKPath Cross(float arm = 20, float thickness = 10)
    {
        using var plus = Plus(arm, thickness);
        return Transformed(plus, SKMatrix.CreateRotationDegrees(45));
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the dip at (0, -14), then down the right. The
    /// halves are written out separately, so a changed point needs its mirror changed too. Size 24
    /// gives a shape 48 wide and 43 tall.
    /// </summary>
    public static SKPath Heart(float size = 24)
    {
        using var b = new SKPathBuilder();
        var s = size / 24f;
        b.MoveTo(0, 21 * s);
        b.CubicTo(-6 * s, 15 * s, -24 * s, 4 * s, -24 * s, -7 * s);
        b.CubicTo(-24 * s, -16 * s, -17 * s, -22 * s, -11 * s, -22 * s);
        b.CubicTo(-5 * s, -22 * s, -1.5f * s, -18 * s, 0, -14 * s);
        b.CubicTo(1.5f * s, -18 * s, 5 * s, -22 * s, 11 * s, -22 * s);
        b.CubicTo(17 * s, -22 * s, 24 * s, -16 * s, 24 * s, -7 * s);
        b.CubicTo(24 * s, 4 * s, 6 * s, 15 * s, 0, 21 * s);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Goes from the top point down the right edge to the tip and back up the left, with mirrored
    /// control points that must be kept in step. Size 24 gives 42 by 49.
    /// </summary>
    public static SKPath Shield(float size = 24)
    {
        var s = size / 24f;
        using var b = new SKPathBuilder();
        b.MoveTo(0, -24 * s);
        b.CubicTo(8 * s, -18 * s, 14 * s, -17 * s, 21 * s, -17 * s);
        b.CubicTo(21 * s, 2 * s, 16 * s, 16 * s, 0, 25 * s);
        b.CubicTo(-16 * s, 16 * s, -21 * s, 2 * s, -21 * s, -17 * s);
        b.CubicTo(-14 * s, -17 * s, -8 * s, -18 * s, 0, -24 * s);
        b.Close();
        return b.Detach();
    }

    public static SKPath Bolt(float size = 24)
    {
        var s = size / 24f;
        using var poly = Poly(P(5 * s, -25 * s), P(-15 * s, 3 * s), P(-2 * s, 3 * s), P(-6 * s, 25 * s), P(15 * s, -5 * s), P(2 * s, -5 * s), P(8 * s, -25 * s));
        // The radius grows with the symbol, so its look stays the same at any size: size 48 gives
        // s = 2 and a radius of 3.
        return Rounded(poly, 1.5f * s);
    }

    /// <summary>Two chevrons pointing up.</summary>
    public static SKPath Chevrons(float size = 24)
    {
        var s = size / 24f;
        // The offset is applied before scaling. With -8 and 9 the centre spans are -20 to -11 and
        // -3 to 6, which leaves a gap of 8, so the union keeps two separate arrows.
        SKPath Chevron(float y) => Poly(P(0, (y - 12) * s), P(20 * s, (y + 4) * s), P(20 * s, (y + 13) * s), P(0, (y - 3) * s), P(-20 * s, (y + 13) * s), P(-20 * s, (y + 4) * s));
        using var a = Chevron(-8);
        using var b = Chevron(9);
        using var both = Union(a, b);
        return Rounded(both, 1.5f * s);
    }

    /// <summary>A bullet cartridge standing up.</summary>
    public static SKPath Cartridge(float x, float h = 40, float w = 11)
    {
        // The nose takes the first 38 percent of the height: for h = 40 it runs from -20 to -4.8,
        // and straight sides follow down to 20. The x argument is the centre line, so several
        // cartridges can stand side by side.
        var top = -h / 2;
        using var b = new SKPathBuilder();
        b.MoveTo(x, top);
        b.CubicTo(x + (w * 0.45f), top + (h * 0.08f), x + (w / 2), top + (h * 0.25f), x + (w / 2), top + (h * 0.38f));
        b.LineTo(x + (w / 2), h / 2);
        b.LineTo(x - (w / 2), h / 2);
        b.LineTo(x - (w / 2), top + (h * 0.38f));
        b.CubicTo(x - (w / 2), top + (h * 0.25f), x - (w * 0.45f), top + (h * 0.08f), x, top);
        b.Close();
        return b.Detach();
    }

    public static SKPath Pause() => Union(Rect(-15, -20, -4, 20, 3), Rect(4, -20, 15, 20, 3));

    public static SKPath Home()
    {
        using var roof = Rounded(Poly(P(0, -24), P(25, -1), P(19, -1), P(19, 20), P(6, 20), P(6, 6), P(-6, 6), P(-6, 20), P(-19, 20), P(-19, -1), P(-25, -1)), 2);
        // The local path is disposed when the method returns, so the caller gets a copy.
        return new SKPath(roof);
    }

    /// <summary>A play triangle pointing right, its corners softened, centred on its area.</summary>
    public static SKPath Play() => Rounded(Poly(P(-14, -21), P(22, 0), P(-14, 21)), 3);

    /// <summary>A circular arrow turning clockwise, with its head at the top.</summary>
    public static SKPath Replay()
    {
        using var arc = new SKPathBuilder();
        // Starts at the upper right and sweeps 290 degrees clockwise, leaving a 70 degree gap
        // across the top. Butt caps below keep the stroke from running into that gap.
        arc.AddArc(new SKRect(-17, -17, 17, 17), -60, 290);
        using var arcPath = arc.Detach();
        using var ring = Stroked(arcPath, 8, SKStrokeCap.Butt);
        // Repeats the arc's start angle and radius to place the head, at about (8.5, -14.7).
        // Change them together, or the head comes away from the ring.
        var a = -60f * MathF.PI / 180f;
        var tip = P(17 * MathF.Cos(a), 17 * MathF.Sin(a));
        using var head = Poly(P(tip.X - 12, tip.Y - 6), P(tip.X + 8, tip.Y - 4), P(tip.X - 2, tip.Y + 14));
        using var headR = Rounded(head, 1.5f);
        return Union(ring, headR);
    }

    /// <summary>A folded map of three panels.</summary>
    public static SKPath Map()
    {
        using var b = new SKPathBuilder();
        // The top and bottom edges zigzag in step, so both sides and both folds, at x = -8 and 8,
        // are 37 tall.
        b.AddPoly([P(-24, -16), P(-8, -21), P(8, -16), P(24, -21), P(24, 16), P(8, 21), P(-8, 16), P(-24, 21)], true);
        using var sheet = b.Detach();
        return Rounded(sheet, 2);
    }

    public static SKPath MusicNote()
    {
        using var head1 = Ellipse(-12, 14, 8, 6);
        using var head2 = Ellipse(14, 9, 8, 6);
        using var stem1 = Rect(-6, -16, -1.5f, 14);
        using var stem2 = Rect(20, -21, 24.5f, 9);
        using var beam = Poly(P(-6, -16), P(24.5f, -22), P(24.5f, -13), P(-6, -7));
        // The stems overlap the heads and the beam overlaps the stems, so the union comes out as
        // one connected outline.
        return Union(head1, head2, stem1, stem2, beam);
    }

    public static SKPath Speaker()
    {
        using var box = Rounded(Poly(P(-22, -8), P(-12, -8), P(2, -20), P(2, 20), P(-12, 8), P(-22, 8)), 2);
        return new SKPath(box);
    }

    /// <summary>Sound waves to the right of a speaker.</summary>
    public static SKPath Waves()
    {
        using var b = new SKPathBuilder();
        // Both arcs cover 50 degrees either side of straight right. They reach x = 20 and x = 28,
        // and the stroke adds 2.5 beyond that.
        b.AddArc(new SKRect(-4, -12, 20, 12), -50, 100);
        using var inner = b.Detach();
        using var b2 = new SKPathBuilder();
        b2.AddArc(new SKRect(-8, -22, 28, 22), -50, 100);
        using var outer = b2.Detach();
        using var s1 = Stroked(inner, 5);
        using var s2 = Stroked(outer, 5);
        return Union(s1, s2);
    }

    public static SKPath LockBody() => Rect(-18, -4, 18, 22, 4);

    public static SKPath LockShackle()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-11, -2);
        b.LineTo(-11, -10);
        b.ArcTo(new SKRect(-11, -22, 11, 0), 180, 180, false);
        b.LineTo(11, -2);
        using var open = b.Detach();
        // The legs end flat at y = -2, two units below the top of LockBody at -4, so the two paths
        // overlap when drawn at the same origin.
        return Stroked(open, 6, SKStrokeCap.Butt);
    }

    /// <summary>A person from above, arms raised: head, shoulders and arms in one shape.</summary>
    public static SKPath Person(float s = 1)
    {
        using var head = Circle(0, -7 * s, 5 * s);
        using var body = Ellipse(0, 5 * s, 8 * s, 6 * s);
        // Each arm starts inside the body ellipse, so the union joins it on without a seam. The
        // stroke width scales with s like the coordinates.
        using var armL = Stroked(Polyline(P(-6 * s, 2 * s), P(-12 * s, -6 * s), P(-13 * s, -14 * s)), 3.6f * s);
        using var armR = Stroked(Polyline(P(6 * s, 2 * s), P(12 * s, -6 * s), P(13 * s, -14 * s)), 3.6f * s);
        return Union(head, body, armL, armR);
    }

    public static SKPath Hourglass()
    {
        // The waist is 6 wide between y = -2 and 2, against 28 at the rims; a much larger rounding
        // radius would eat into it.
        using var glass = Poly(P(-14, -20), P(14, -20), P(14, -16), P(3, -2), P(3, 2), P(14, 16), P(14, 20), P(-14, 20), P(-14, 16), P(-3, 2), P(-3, -2), P(-14, -16));
        return Rounded(glass, 2);
    }

    /// <summary>A finger tip touching: a disc with two ripple rings.</summary>
    public static SKPath Touch()
    {
        using var tip = Circle(0, 0, 7);
        // The radii leave clear bands of 4 and 5.5 between disc, inner ring and outer ring, so the
        // union keeps them apart.
        using var ring1 = Ring(0, 0, 14, 11);
        using var ring2 = Ring(0, 0, 22, 19.5f);
        return Union(tip, ring1, ring2);
    }
}
