/*
 * Paints the enemy's surface targets into a Kit in layers, from the water up, because a later
 * shape covers an earlier one. The ship methods begin with Wake, lay hull and deck over it, then
 * add fittings from GunHouse and PlaneParts, with the bow towards negative y. DroneBody serves
 * both Carrier and LaunchedDrone, so a change to it shows in both. Dreadnought draws empty rings
 * at DreadnoughtSockets, while NavalTurret paints a turret about its own origin; its house reaches
 * 20 either side of centre, inside the 24 radius of a main ring.
 */
using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The enemy's surface targets, drawn bow-up and turned to face down: the gunboat, the destroyer, the gun
/// on its rock and the dreadnought boss with its naval turret. Ships carry their own foam (bow wave and
/// wake), so they read as sailing on any sea.
/// </summary>
public static class ShipArt
{
    private static readonly SKColor Hull = Hex("#59606a");
    private static readonly SKColor HullDark = Hex("#3a3f47");
    private static readonly SKColor Deck = Hex("#8a7a5c");
    /// <summary>
    /// Stored opaque; Wake and ShoreBattery thin it with Alpha where they use it.
    /// </summary>
    private static readonly SKColor Foam = Hex("#eef6fb");

    /// <summary>White water: a bow wave hugging the bow and a wake spreading behind the stern.</summary>
    public static void Wake(Kit k, float bow, float stern, float beam, float trail)
    {
        // The trapezoid starts 6 ahead of the stern so that the hull, painted later, hides its
        // upper edge. For the gunboat (stern 40, beam 14, trail 30) it runs from y 34, 8.4 either
        // side, to y 70, 25.2 either side.
        using var wake = Poly(P(-beam * 0.6f, stern - 6), P(beam * 0.6f, stern - 6), P(beam * 1.8f, stern + trail), P(-beam * 1.8f, stern + trail));
        // Clamp holds the full 0.75 alpha in the strip ahead of the stern, where the gradient has
        // not yet begun; from there the foam fades to nothing exactly at the wake's end.
        using var shader = SKShader.CreateLinearGradient(P(0, stern), P(0, stern + trail), [Alpha(Foam, 0.75f), Alpha(Foam, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        k.Fill(wake, shader, 3f);
        foreach (var s in new[] { -1f, 1f })
        {
            // One arm of the bow wave, mirrored by s. The gunboat's right arm goes from (0, -50)
            // through (15.4, -17.2) to (26.6, 58), so it leaves the bow, clears the hull side and
            // ends beside the wake.
            using var arm = Polyline(P(0, bow - 2), P(s * beam * 1.1f, bow + ((stern - bow) * 0.35f)), P(s * beam * 1.9f, stern + (trail * 0.6f)));
            using var stroke = Stroked(arm, 2.4f);
            k.Fill(stroke, Alpha(Foam, 0.55f), 1.5f);
        }
        k.GlowEllipse(0, bow + 2, beam * 0.9f, 6, Foam, 0.6f);
    }

    /// <summary>A naval gun house with <paramref name="barrels"/> barrels pointing towards the bow.</summary>
    public static void GunHouse(Kit k, float x, float y, float r, int barrels, SKColor color)
    {
        // Spacing grows with the house but not with the barrel count, so a house with many barrels
        // needs a larger r to cover their breeches.
        var gap = r * 0.42f;
        for (var i = 0; i < barrels; i++)
        {
            // Centres the row on x: two barrels at r = 9 sit 1.89 to either side, and a single
            // barrel gets offset 0.
            var bx = x + ((i - ((barrels - 1) / 2f)) * gap);
            // Drawn before the house, which then hides the breech ends. A barrel starts 0.4r ahead
            // of y and ends 1.9r ahead, while the house front is at 0.75r, so 1.15r stays visible.
            // The 1.4 floor on the width applies once r drops below about 6.4.
            Barrel(k, bx, y - (r * 0.4f), r * 1.5f, MathF.Max(1.4f, r * 0.22f));
        }
        using var house = Rounded(Poly(P(x - r, y + (r * 0.8f)), P(x - r, y - (r * 0.2f)), P(x - (r * 0.6f), y - (r * 0.75f)), P(x + (r * 0.6f), y - (r * 0.75f)), P(x + r, y - (r * 0.2f)), P(x + r, y + (r * 0.8f))), r * 0.25f);
        k.Part(house, color, 1.6f, 1.2f);
        using var roof = Rect(x - (r * 0.5f), y - (r * 0.25f), x + (r * 0.5f), y + (r * 0.45f), r * 0.15f);
        k.Fill(roof, Alpha(Light(color, 0.25f), 0.8f));
    }

    /// <summary>
    /// A small patrol craft with one single-barrelled gun house forward, a cabin amidships and two
    /// light barrels aft.
    /// </summary>
    public static void Gunboat(Kit k)
    {
        // Bow and stern are given slightly inside the hull's real ends (-50 and 44), so the foam
        // begins under the hull and leaves no gap of open water.
        Wake(k, -48, 40, 14, 30);
        using var hull = Body(P(0, -50), P(7, -42), P(13, -22), P(15, 0), P(14, 30), P(12, 42), P(0, 44));
        k.Part(hull, Hull, 2f, 1.4f);
        using var deck = Body(P(0, -40), P(6, -34), P(10, -18), P(11, 0), P(10, 28), P(8, 38), P(0, 39));
        k.Part(deck, Deck, 1.2f, 0.8f);
        k.PanelLines(deck, Alpha(Palette.Ink, 0.25f), 0.6f, (P(-4, -36), P(-4, 38)), (P(4, -36), P(4, 38)));
        GunHouse(k, 0, -24, 7, 1, Palette.Gunmetal);
        using var cabin = Rounded(Mirror(P(0, -6), P(8, -4), P(8, 16), P(0, 18)), 2);
        k.Part(cabin, Light(Hull, 0.15f), 1.5f, 1.1f);
        using var glass = Rect(-6, -4, 6, 0, 1);
        k.Fill(glass, Palette.EnemyGlass);
        using var mast = Circle(0, 8, 2.2f);
        k.Fill(mast, HullDark);
        // The stripe is 40 wide but the deck only about 20 there; Paint intersects the two, so the
        // red stops at the deck edge.
        using (var stripe = Rect(-20, 26, 20, 30))
            Paint(k, deck, stripe, Palette.Red, 0.6f);
        // Barrel can only point towards negative y, so this stern pair faces the bow too; turning
        // it aft would need a canvas rotation.
        Barrel(k, -4, 36, 6, 1.6f);
        Barrel(k, 4, 36, 6, 1.6f);
    }

    /// <summary>
    /// A long, narrow warship: two twin gun houses forward, one aft, with the bridge, funnels and
    /// side launchers between them.
    /// </summary>
    public static void Destroyer(Kit k)
    {
        Wake(k, -92, 82, 20, 40);
        using var hull = Body(P(0, -96), P(8, -84), P(17, -56), P(21, -20), P(21, 30), P(19, 66), P(15, 84), P(0, 88));
        k.Part(hull, Hull, 2.5f, 1.5f);
        using var deck = Body(P(0, -84), P(7, -74), P(14, -50), P(17, -20), P(17, 30), P(15, 64), P(12, 78), P(0, 80));
        k.Part(deck, Deck, 1.2f, 0.8f);
        k.PanelLines(deck, Alpha(Palette.Ink, 0.22f), 0.6f, (P(-6, -80), P(-6, 78)), (P(0, -84), P(0, 80)), (P(6, -80), P(6, 78)));
        GunHouse(k, 0, -60, 9, 2, Palette.Gunmetal);
        GunHouse(k, 0, -38, 9, 2, Palette.Gunmetal);
        // Superstructure, two raked funnels and the aft gun.
        using var bridge = Rounded(Mirror(P(0, -26), P(12, -22), P(13, 2), P(0, 4)), 3);
        k.Part(bridge, Light(Hull, 0.18f), 2f, 1.2f);
        using var glass = Rect(-9, -22, 9, -18, 1);
        k.Fill(glass, Palette.EnemyGlass);
        // The same funnel is drawn at two centres and its details are offsets from fy, so a funnel
        // moves as one piece. The mouth comes after the band because they overlap.
        foreach (var fy in new[] { 14f, 34f })
        {
            using var funnel = Capsule(0, fy, 11, 15);
            k.Cylinder(funnel, HullDark);
            using var band = Rect(-7, fy - 7, 7, fy - 4);
            k.Fill(band, Palette.Red);
            using var mouth = Ellipse(0, fy - 3, 3.6f, 4.5f);
            k.Fill(mouth, Hex("#16181c"));
        }
        // Smoke haze centred at y 24, midway between the funnels at 14 and 34, and painted after
        // them so that it veils both.
        k.Glow(2, 24, 14, Alpha(Hex("#2a2c30"), 0.5f), 0.6f);
        foreach (var s in new[] { -1f, 1f })
        {
            // Centred 11 either side of the middle line, so the launchers cover x from 8 to 14 on
            // each side and leave the centre free for the aft gun.
            using var launcher = Rect((s * 11) - 3, 46, (s * 11) + 3, 58, 1.5f);
            k.Part(launcher, Palette.Olive, 1f, 0.9f);
        }
        GunHouse(k, 0, 66, 8, 2, Palette.Gunmetal);
        EnemyMark(k, 0, -8, 4.5f);
    }

    /// <summary>The drone carrier: a flat flight deck with its markings, an island on the starboard side and drones parked aft.</summary>
    public static void Carrier(Kit k)
    {
        Wake(k, -112, 104, 26, 36);
        using var hull = Body(P(0, -116), P(12, -100), P(24, -70), P(28, -30), P(28, 60), P(24, 96), P(14, 108), P(0, 110));
        k.Part(hull, Hull, 2.5f, 1.5f);
        // Wider than the hull beneath it (34 either side against 28), so the hull shows just at
        // the bow, ahead of y -96, and at the stern, behind y 96. The forward corners differ from
        // left to right on purpose of outline, so this one is a plain Poly and not a Mirror.
        using var deck = Rounded(Poly(P(-30, -96), P(26, -96), P(34, -60), P(34, 96), P(-34, 96), P(-34, -40)), 4);
        k.Part(deck, Hex("#4a4f57"), 1.5f, 1.2f);
        // Runway markings: a dashed centre line, an angled landing strip and the edge lines.
        for (var y = -86f; y < 90; y += 16)
        {
            // Dashes of 8 with gaps of 8. The last starts at y 74 and ends at 82, short of the
            // deck's end at 96.
            using var dash = Rect(-1.5f, y, 1.5f, y + 8);
            k.Fill(dash, Alpha(SKColors.White, 0.8f));
        }
        // The left line starts at -40 and the right at -56 because the deck's sides become
        // parallel at -40 and -60; starting further forward would run them off the slanted edges.
        using (var edges = Union(Rect(-31, -40, -29.5f, 92), Rect(29.5f, -56, 31, 92)))
            k.Fill(edges, Alpha(Palette.Yellow, 0.7f));
        using (var strip = Stroked(Polyline(P(-26, 84), P(14, -70)), 1.4f))
            k.Fill(strip, Alpha(SKColors.White, 0.45f));
        // A chevron whose tip at y -104 reaches past the deck front at -96 onto the hull's bow. It
        // is filled unclipped, so its shape alone keeps it on the ship.
        using (var bow = Poly(P(-12, -94), P(0, -104), P(12, -94), P(12, -90), P(0, -98), P(-12, -90)))
            k.Fill(bow, Alpha(Palette.Red, 0.85f));
        // The island with its mast and radar.
        using var island = Rounded(Poly(P(30, -20), P(42, -16), P(42, 26), P(30, 30)), 2.5f);
        // The island spans x 30 to 42 while the deck ends at 34, so it overhangs the side and must
        // be painted after the deck.
        k.Part(island, Light(Hull, 0.15f), 1.6f, 1.2f);
        using var funnel = Capsule(36, 14, 8, 12);
        k.Cylinder(funnel, HullDark);
        k.Glow(36, -6, 5, Palette.Red, 0.8f);
        k.Sphere(36, -6, 3, Palette.Gunmetal, 0.8f);
        // Parked drones aft and a lift.
        foreach (var (x, y) in new[] { (-16f, 56f), (-2f, 70f), (12f, 56f) })
        {
            // DroneBody draws about the origin, so each drone needs its own transform. Translating
            // before scaling keeps the offset in deck units; the other order would shrink it to
            // 0.55 as well. Restore stops the transforms piling up on the next drone and the lift.
            k.Canvas.Save();
            k.Canvas.Translate(x, y);
            k.Canvas.Scale(0.55f);
            DroneBody(k);
            k.Canvas.Restore();
        }
        using var lift = Rect(-18, -30, 2, -10, 1.5f);
        k.Fill(lift, Alpha(Palette.Ink, 0.35f));
        k.Outline(lift, Alpha(Palette.Yellow, 0.6f), 1f);
        EnemyMark(k, -16, -56, 6);
    }

    /// <summary>A launched drone, nose up: a dark dart with a red eye and a hot engine, ringed in magenta so it reads as a threat.</summary>
    public static void LaunchedDrone(Kit k)
    {
        // Glow and ring go under the drone, so its dark body stays readable. The dart's nose at
        // -14 stays inside the ring of radius 15, while the flame's tip reaches about 16.8 and
        // pokes out behind.
        k.Glow(0, 0, 20, Palette.Magenta, 0.5f);
        using var ring = Circle(0, 0, 15);
        k.Stroke(ring, Alpha(Palette.Magenta, 0.8f), 2f);
        DroneBody(k);
    }

    /// <summary>
    /// Draws about the current origin at full size and leaves placing and scaling to the caller.
    /// The nozzle comes first, so the dart covers its front while the rest shows in the notch
    /// between the rear corners.
    /// </summary>
    private static void DroneBody(Kit k)
    {
        JetNozzle(k, 0, 9, 2.4f, Hex("#ff5a2a"), 0.9f);
        using var dart = Rounded(Mirror(P(0, -14), P(11, 6), P(9, 10), P(0, 6)), 1.5f);
        k.Part(dart, Hex("#2e3239"), 1.2f, 1.2f);
        k.Glow(0, -4, 5, Palette.Red, 0.9f);
        k.Sphere(0, -4, 2.2f, Hex("#ff3b2f"), 0.6f);
    }

    /// <summary>A coastal gun on its rock: a rocky islet with surf, a concrete ring and a twin-gun dome.</summary>
    public static void ShoreBattery(Kit k)
    {
        // Fixed seeds give the same islet on every run. The blobs use separate generators, so
        // reshaping one by its seed leaves the others unchanged.
        var rng = new Random(41);
        k.Glow(0, 0, 64, Alpha(Palette.Shallow, 0.7f), 0.7f);
        using var surf = Blob(0, 0, 56, 52, rng, 4, 0.16f);
        k.Fill(surf, Alpha(Foam, 0.55f), 3f);
        using var rock = Blob(0, 0, 50, 46, new Random(7), 5, 0.18f);
        k.Part(rock, Hex("#7b715f"), 3f, 1.6f, 0.4f);
        using var sand = Blob(-6, 6, 40, 32, new Random(3), 4, 0.2f);
        // The sand and moss blobs have outlines of their own, so Inside confines them to the rock
        // and keeps them off the surf.
        k.Inside(rock, () => k.Fill(sand, Alpha(Palette.Sand, 0.55f), 4f));
        using var moss = Blob(14, -16, 20, 14, new Random(12), 3, 0.3f);
        k.Inside(rock, () => k.Fill(moss, Alpha(Palette.JungleDark, 0.7f), 2f));
        using var ring = Circle(0, 0, 30);
        k.Part(ring, Hex("#a7a59c"), 3f, 1.6f);
        using var pit = Circle(0, 0, 24);
        k.Fill(pit, Hex("#55544f"));
        // Four sandbags on the ring's edge: the bag is drawn at distance 27 to 33 and turned to
        // 45, 135, 225 and 315 degrees, which leaves straight ahead clear for the barrels. Save
        // and Restore keep the turns from adding up.
        for (var i = 0; i < 4; i++)
        {
            k.Canvas.Save();
            k.Canvas.RotateDegrees(45 + (i * 90));
            using var sandbag = Rect(-6, -33, 6, -27, 2.5f);
            k.Part(sandbag, Hex("#b59f6f"), 1f, 0.8f);
            k.Canvas.Restore();
        }
        // The barrels run from y -10 to -36, past the ring's edge at 30. The dome of radius 15 is
        // painted afterwards and hides their breeches.
        foreach (var s in new[] { -1f, 1f })
            Barrel(k, s * 5, -10, 26, 4.2f);
        k.Sphere(0, 0, 15, Palette.Olive, 1.5f);
        using var slit = Rect(-8, -7, 8, -4.5f, 1);
        k.Fill(slit, Alpha(Hex("#ffb070"), 0.85f));
        k.Glow(0, -5, 8, Palette.Red, 0.5f);
    }

    /// <summary>The dreadnought: a battleship hull with three main turret rings, two secondary batteries, a tall superstructure and twin funnels.</summary>
    public static readonly SKPoint[] DreadnoughtSockets = [P(0, -135), P(0, -85), P(0, 145), P(-55, 30), P(55, 30)];

    public static void Dreadnought(Kit k)
    {
        Wake(k, -200, 185, 46, 30);
        using var hull = Body(P(0, -205), P(14, -186), P(34, -140), P(52, -80), P(62, -20), P(62, 60), P(56, 120), P(44, 168), P(26, 190), P(0, 195));
        k.Part(hull, Hull, 3f, 1.8f);
        // Subtracting a copy shifted 4 towards the bow leaves a thin strip along the hull's
        // stern-facing edges, at most 4 deep; the deck ends at 184, so the strip at 191 to 195
        // stays visible.
        using var belt = Minus(hull, Moved(hull, 0, -4));
        k.Fill(belt, Alpha(Palette.Red, 0.6f));
        using var deck = Body(P(0, -192), P(12, -176), P(28, -136), P(44, -80), P(53, -20), P(53, 60), P(48, 116), P(38, 160), P(22, 180), P(0, 184));
        k.Part(deck, Deck, 1.5f, 1f);
        k.PanelLines(deck, Alpha(Palette.Ink, 0.2f), 0.7f,
            (P(-40, -100), P(-40, 150)), (P(-24, -150), P(-24, 170)), (P(-8, -185), P(-8, 180)), (P(8, -185), P(8, 180)), (P(24, -150), P(24, 170)), (P(40, -100), P(40, 150)));
        foreach (var sock in DreadnoughtSockets)
        {
            // The distance from the centre line picks the size: sockets at x 0 get a main ring of
            // 24, those at 55 either side a secondary ring of 16. A main socket moved off the
            // centre line by more than 1 would shrink.
            var r = MathF.Abs(sock.X) > 1 ? 16f : 24f;
            using var barbette = Circle(sock.X, sock.Y, r);
            k.Part(barbette, HullDark, 2f, 1.4f);
            using var inner = Circle(sock.X, sock.Y, r * 0.72f);
            k.Fill(inner, Hex("#1f2226"));
        }
        // The superstructure: a stepped tower with the bridge facing the bow, then two funnels.
        using var tower = Rounded(Mirror(P(0, -60), P(26, -52), P(30, -10), P(26, 40), P(0, 46)), 5);
        // The tower is painted over the rings and begins at y -60, just behind the ring at -85,
        // whose edge reaches -61. Moving that socket aft would push its ring under the tower.
        k.Part(tower, Light(Hull, 0.12f), 3f, 1.6f);
        using var tower2 = Rounded(Mirror(P(0, -50), P(17, -44), P(19, -16), P(0, -12)), 4);
        k.Part(tower2, Light(Hull, 0.25f), 2.5f, 1.3f);
        using var glass = Rect(-14, -47, 14, -41, 1.5f);
        k.Fill(glass, Palette.EnemyGlass);
        for (var i = -2; i <= 2; i++)
            k.Glow(i * 5.5f, -44, 3, Palette.Orange, 0.7f);
        foreach (var fy in new[] { 0f, 26f })
        {
            using var funnel = Capsule(0, fy, 20, 22);
            k.Cylinder(funnel, HullDark, 1.5f, 2f);
            using var band = Rect(-12, fy - 10, 12, fy - 6);
            k.Fill(band, Palette.Red);
            using var mouth = Ellipse(0, fy - 2, 7, 7.5f);
            k.Fill(mouth, Hex("#121316"));
            k.Glow(0, fy - 2, 8, Palette.Orange, 0.35f);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                // Gives -30, -2 and 26. The sphere sits 2 behind the barrel's foot with radius 5,
                // so it covers the breech and leaves the muzzle free.
                var y = -30 + (i * 28);
                Barrel(k, s * 36, y, 10, 2.2f);
                k.Sphere(s * 36, y + 2, 5, Palette.Gunmetal, 1f);
            }
            using var boat = Capsule(s * 40, 86, 8, 20);
            k.Part(boat, Hex("#c9c2ae"), 1f, 0.9f);
        }
        EnemyMark(k, 0, 100, 9);
        // The chevron's rear corners at (30, 176) lie beyond the narrowing deck, so Paint trims
        // them to its outline.
        using (var chevron = Poly(P(-30, 168), P(0, 154), P(30, 168), P(30, 176), P(0, 162), P(-30, 176)))
            Paint(k, deck, chevron, Palette.Red, 0.8f);
    }

    /// <summary>The dreadnought's main turret: an armoured house with three long guns, barrels towards the bow (the sprite's bottom).</summary>
    public static void NavalTurret(Kit k)
    {
        // Moves the turret 4 towards the stern: the muzzles at -42 land at -38 and the house's
        // rear edge at 16 lands at 20.
        k.Canvas.Translate(0, 4);
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 7f;
            // The barrel runs back to y -4, well behind the house front at -14, so the house
            // painted later covers its root.
            using var barrel = Rect(x - 2.3f, -40, x + 2.3f, -4, 1.4f);
            k.Cylinder(barrel, Hex("#3a3f48"), 1.1f, 0.7f);
            using var brake = Rect(x - 3f, -42, x + 3f, -37, 1.3f);
            k.Part(brake, Hex("#2b2f36"), 0.6f, 1f);
        }
        using var house = Rounded(Poly(P(-20, 16), P(-20, -4), P(-13, -14), P(13, -14), P(20, -4), P(20, 16)), 5);
        k.Part(house, Palette.Gunmetal, 2.5f, 1.6f);
        using var roof = Rect(-12, -6, 12, 10, 3);
        k.Part(roof, Light(Palette.Gunmetal, 0.18f), 1.5f, 0.9f);
        using var sight = Rect(-16, 4, -10, 10, 1.5f);
        k.Fill(sight, Hex("#1c1e22"));
        k.Glow(-13, 7, 4, Palette.Red, 0.7f);
        using var stripe = Rect(-20, 11, 20, 14);
        // The house's rear corners are rounded by 5, so they start curving at y 11, just where the
        // stripe begins; without the clip its square ends would stick out there.
        k.Inside(house, () => k.Fill(stripe, Alpha(Palette.Red, 0.8f)));
    }
}
