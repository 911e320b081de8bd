/*
 * Draws the boss as two separate pictures: Fortress paints the aircraft with empty sockets, and
 * Turret paints a gun centred on its pivot. The fortress points its nose to negative y and is
 * painted from back to front, from tail, wing and engines to hull, deck, bridge and sockets, so
 * each part hides the joins of those before it. TurretSockets holds the socket positions that
 * Fortress paints. Paired parts are drawn by loops over s = -1 and 1, which keep the two sides
 * mirrored.
 */
using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>The boss: a six-engine armoured flying fortress, and the gun turret mounted on it.</summary>
public static class BossArt
{
    /// <summary>Where the turret sockets sit on the fortress, in its nose-up frame (the sprite's frame turned 180 degrees).</summary>
    public static readonly SKPoint[] TurretSockets = [P(0, -74), P(-80, -4), P(80, -4), P(0, 34)];

    public static void Fortress(Kit k)
    {
        var steel = Palette.Gunmetal;
        var dark = Palette.Charcoal;

        // The tailplane comes first because the hull later covers its middle.
        using var tail = TaperedWing(106, 134, 80, 116, 134, 4);
        k.Part(tail, steel, 2.5f);
        HazardStripes(k, tail, 64, 90);
        foreach (var s in new[] { -1f, 1f })
        {
            using var fin = Capsule(s * 78, 122, 9, 44);
            k.Part(fin, Palette.RedDark, 1.5f);
            k.Glow(s * 78, 142, 6, Palette.Red, 0.9f);
        }

        using var wing = TaperedWing(-52, 32, 176, -15, 15, 8);
        k.Part(wing, steel, 4f, 1.8f);
        k.PanelLines(wing, Alpha(Palette.Ink, 0.35f), 1f,
            (P(-170, 6), P(-40, 18)), (P(170, 6), P(40, 18)),
            (P(-120, -22), P(-120, 17)), (P(120, -22), P(120, 17)),
            (P(-40, -40), P(-40, 24)), (P(40, -40), P(40, 24)));
        // The zone runs to 180, past the wing's half span of 176, so the paint ends at the wing
        // tip itself.
        HazardStripes(k, wing, 150, 180);
        foreach (var s in new[] { -1f, 1f })
        {
            k.Glow(s * 172, -2, 9, Palette.Red, 1f);
            EnemyMark(k, s * 124, 0, 9);
        }

        // Six engines along the wing's leading edge.
        foreach (var s in new[] { -1f, 1f })
        {
            foreach (var (ex, pr) in new[] { (58f, 25f), (100f, 23f), (142f, 20f) })
            {
                var x = s * ex;
                // Follows the wing's leading edge, which goes from -52 at the middle to -15 at
                // 176, so each engine sits on the swept edge: ex = 100 gives about -31. If the
                // wing's numbers change, this line must change with them.
                var lead = -52 + (ex / 176f * 37f);
                using var nacelle = BodyAt(x, P(0, lead - 16), P(8, lead - 14), P(11, lead - 2), P(10, lead + 22), P(6, lead + 44), P(0, lead + 48));
                k.Cylinder(nacelle, dark, 1.6f, 2);
                using (var cowl = Rect(x - 14, lead - 20, x + 14, lead - 4))
                    Paint(k, nacelle, cowl, Palette.RedDark, 1.4f);
                ExhaustStacks(k, x - 10.5f, lead + 2, 3, 5, 0.85f);
                ExhaustStacks(k, x + 10.5f, lead + 2, 3, 5, 0.85f);
                k.Propeller(x, lead - 18, pr, s * ex);
                k.Spinner(x, lead - 18, 4.5f, Palette.Red);
            }
        }

        // The hull: a narrow armoured bow with the bridge, broad shoulders where the wings join, a
        // tapering stern; a raised deck runs down the middle and carries the turrets.
        using var hull = Body(P(0, -152), P(10, -148), P(20, -132), P(26, -104), P(30, -76), P(40, -54), P(44, -14), P(42, 40), P(32, 84), P(20, 122), P(9, 148), P(0, 152));
        k.Cylinder(hull, Dark(steel, 0.05f), 2f, 3f);
        // The bands span 50 either side, wider than the hull's 44, so they cross it fully; the
        // deck painted afterwards hides their middle.
        foreach (var (top, bottom) in new[] { (-70f, -50f), (50f, 66f), (96f, 110f) })
        {
            using var band = Rect(-50, top, 50, bottom);
            Paint(k, hull, band, Dark(steel, 0.25f), 2f);
            Rivets(k, Alpha(Palette.Ink, 0.6f), P(-34, top + 3), P(34, top + 3), 11, 0.8f);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            // Glowing vents along the shoulders.
            for (var i = 0; i < 4; i++)
            {
                // Four vents at y = -36, -25, -14 and -3. Centred 34 out, they lie between the
                // deck's edge at 22 and the hull's side, so the deck does not cover them.
                var y = -36 + (i * 11);
                using var vent = Rect((s * 34) - 4, y, (s * 34) + 4, y + 5, 1.5f);
                k.Fill(vent, Hex("#1a0d0c"));
                k.GlowEllipse(s * 34, y + 2.5f, 6, 3.5f, Palette.Orange, 0.85f);
            }
        }
        using var deck = Rounded(Mirror(P(0, -108), P(13, -100), P(20, -60), P(22, 0), P(20, 70), P(12, 118), P(0, 124)), 4);
        k.Part(deck, Light(steel, 0.22f), 3f, 1.6f);
        k.PanelLines(deck, Alpha(Palette.Ink, 0.35f), 1f, (P(-30, -40), P(30, -40)), (P(-30, 6), P(30, 6)), (P(-30, 60), P(30, 60)), (P(-30, 94), P(30, 94)));
        using (var stripe = Rect(-22, 74, 22, 82))
            Paint(k, deck, stripe, Palette.Red, 1f);
        // The bridge: a stepped superstructure with a row of lit windows.
        using var tower = Rounded(Mirror(P(0, -142), P(12, -136), P(16, -120), P(14, -108), P(0, -104)), 3);
        k.Part(tower, Light(steel, 0.12f), 2.5f, 1.5f);
        using var bridge = Body(P(0, -141), P(8, -137), P(12, -128), P(0, -124));
        k.Canopy(bridge, Palette.EnemyGlass, Hex("#1a1210"));
        // Five windows, 5 apart; the outermost ends 11.6 from the middle, inside the tower's half
        // width of about 15.
        for (var i = -2; i <= 2; i++)
        {
            using var window = Rect((i * 5) - 1.6f, -117, (i * 5) + 1.6f, -113, 0.8f);
            k.Fill(window, Hex("#ffcf7a"));
            k.Glow(i * 5, -115, 3.5f, Palette.Orange, 0.6f);
        }
        foreach (var gx in new[] { -7f, -2.5f, 2.5f, 7f })
            Barrel(k, gx, -146, 10, 2.4f);
        foreach (var s in new[] { -1f, 1f })
            k.Glow(s * 20, -130, 5, Palette.Red, 0.9f);

        // Painted after the deck so that the rings lie on top. The positions are nose-up, so in
        // the turned sprite frame the socket at (-80, -4) is at (80, 4).
        foreach (var socket in TurretSockets)
            Socket(k, socket.X, socket.Y, 17);
        // This stern gun belongs to the hull picture itself and is not listed in TurretSockets.
        EnemyArt.Turret(k, 0, 128, 8, dark, 12, true);
    }

    /// <summary>The boss's gun turret: an armoured dome with twin cannons, barrels towards the sprite's bottom.</summary>
    public static void Turret(Kit k)
    {
        // The dome's centre is the pivot the turret turns about.
        k.Canvas.Translate(0, -6);
        // Plate and dome are centred on (0, 6), so the shift of -6 above puts them at the origin.
        // Moving either centre without changing that shift would make the turret swing off its
        // pivot.
        var steel = Palette.Gunmetal;
        using var plate = Star(0, 6, 8, 24, 22.5f, 22.5f);
        using var roundPlate = Rounded(plate, 3);
        k.Part(roundPlate, Palette.Charcoal, 2f, 1.6f);
        for (var i = 0; i < 8; i++)
        {
            // Eight bolts 45 degrees apart, starting at 22.5: the first is at about (17.6, 13.3).
            // Their radius of 19 keeps them outside the dome of radius 15 that is painted later.
            var a = (i * 45f) + 22.5f;
            var r = 19f;
            k.Dots(Alpha(Palette.Ink, 0.6f), 1.1f, P(r * MathF.Cos(a * MathF.PI / 180f), 6 + (r * MathF.Sin(a * MathF.PI / 180f))));
        }
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s * 6.5f;
            // The barrels run back to y = 0, and the mantlet and dome painted after them hide
            // their roots.
            using var barrel = Rect(x - 2.6f, -36, x + 2.6f, 0, 1.5f);
            k.Cylinder(barrel, Hex("#3a3f48"), 1.2f, 0.8f);
            using var brake = Rect(x - 3.6f, -38, x + 3.6f, -31, 1.5f);
            k.Part(brake, Hex("#2b2f36"), 0.8f, 1.1f);
        }
        using var mantlet = Rect(-12, -8, 12, 2, 3);
        k.Part(mantlet, Dark(steel, 0.1f), 1.5f);
        k.Sphere(0, 6, 15, steel, 1.5f);
        // The ring is used as a clip and the rectangle starts at the dome's centre line, so the
        // red shows only on the half of the rim away from the barrels.
        using var stripe = Ring(0, 6, 15, 12.5f);
        k.Inside(stripe, () =>
        {
            using var wedge = Rect(-20, 6, 20, 30);
            k.Fill(wedge, Alpha(Palette.Red, 0.85f));
        });
        using var hatch = Circle(3, 9, 4.5f);
        k.Part(hatch, Dark(steel, 0.2f), 1f, 1f);
        k.Glow(0, -2, 5, Palette.Orange, 0.7f);
    }

    private static void Socket(Kit k, float x, float y, float r)
    {
        using var ring = Circle(x, y, r);
        k.Part(ring, Palette.Charcoal, 2f, 1.5f);
        // The dark well ends at 0.72 of r and the bolts sit at 0.86, midway across the ring: for r
        // = 17 that is about 12.2 and 14.6.
        using var inner = Circle(x, y, r * 0.72f);
        k.Fill(inner, Hex("#1c1e22"));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            k.Dots(Alpha(Hex("#9aa0a8"), 0.7f), 1.1f, P(x + (r * 0.86f * MathF.Cos(a)), y + (r * 0.86f * MathF.Sin(a))));
        }
    }

    /// <summary>Red and black diagonal warning stripes across the part between |x| = from and |x| = to.</summary>
    private static void HazardStripes(Kit k, SKPath part, float from, float to)
    {
        // The bands are far taller than the parts, so the part's own outline sets the painted
        // area's top and bottom, while from and to set its sides.
        using var zone = Union(Rect(-to, -300, -from, 300), Rect(from, -300, to, 300));
        using var clip = Intersect(part, zone);
        k.Inside(clip, () =>
        {
            for (var x = -to - 40; x < to + 40; x += 12)
            {
                using var stripe = Poly(P(x, -300), P(x + 6, -300), P(x + 306, 300), P(x + 300, 300));
                k.Fill(stripe, Alpha(Hex("#16171a"), 0.75f));
            }
        });
        // The tint goes on after the stripes and over the whole clipped zone, so it reddens the
        // bare metal as well as the black.
        using var tint = Intersect(part, zone);
        k.Fill(tint, Alpha(Palette.Red, 0.35f));
    }
}
