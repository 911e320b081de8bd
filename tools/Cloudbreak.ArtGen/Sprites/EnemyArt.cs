/*
 * Paints the enemy aircraft and registers the wider set of enemy sprites, handing bosses, ships
 * and raiders to BossArt, ShipArt, RaiderArt and StormwingArt. Each craft method works nose-up
 * around the origin, with the nose at negative y, and Draw supplies a flipped Kit so that the
 * result faces down. The methods share no state, and their call order is the stacking order: tail
 * and wings first, then engines and fuselage, then glass, guns and rotors. Turret is the one
 * helper here, used by Bomber and Gunship.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The enemy's aircraft, drawn nose-up and turned to face down: fighter, agile fighter, bomber,
/// gunship flying boat, jet, drone and helicopter, plus the flying fortress boss and its turret.
/// </summary>
public sealed class EnemyArt : IArtSet
{
    public string Folder => "enemies";

    public void Draw(SpriteOutput output)
    {
        // The painters know nothing of the turn, so the flipped Kit has to be supplied here; with
        // an upright one the nose would point up.
        output.DrawCentred("enemies/enemy_fighter", 168, c => Fighter(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_zero", 172, c => Zero(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_bomber", 220, c => Bomber(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_gunship", 216, c => Gunship(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_jet", 176, c => Jet(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_drone", 148, c => Drone(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_heli", 184, c => Heli(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_fortress", 440, c => BossArt.Fortress(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_turret", 160, c => BossArt.Turret(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_gunboat", 160, c => ShipArt.Gunboat(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_destroyer", 270, c => ShipArt.Destroyer(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_shore_battery", 150, c => ShipArt.ShoreBattery(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_carrier", 300, c => ShipArt.Carrier(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_sniper", 150, c => RaiderArt.Sniper(Kit.Flipped(c)));
        output.DrawCentred("enemies/enemy_kamikaze", 110, c => RaiderArt.Kamikaze(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_dreadnought", 480, c => ShipArt.Dreadnought(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_naval_turret", 110, c => ShipArt.NavalTurret(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_stormwing", 520, c => StormwingArt.Stormwing(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_wing_engine", 90, c => StormwingArt.WingEngine(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_wing_gun", 80, c => StormwingArt.WingGun(Kit.Flipped(c)));
        output.DrawCentred("enemies/boss_part_wreck", 90, c => StormwingArt.Wreck(Kit.Flipped(c)));
    }

    /// <summary>Radial-engine fighter: olive, straight square-tipped wings, red cowling.</summary>
    public static void Fighter(Kit k)
    {
        // The tail goes first so that the fuselage, painted later, covers the place where its two
        // halves meet.
        using var tail = TaperedWing(28, 36, 15, 31, 36, 2);
        k.Part(tail, Palette.Olive, 1.5f);
        // The arguments can be read against the shape: the root runs from y = -9 to 8, the
        // half-span is 40, the tip runs from -5 to 3, and the corners are rounded by 2.5.
        using var wing = TaperedWing(-9, 8, 40, -5, 3, 2.5f);
        k.Part(wing, Palette.Olive, 2.5f);
        // Taking away a copy of the wing moved 3 units back leaves only a strip along the front
        // edge. A larger shift makes the strip deeper.
        using (var band = Moved(wing, 0, 3))
        using (var leading = Minus(wing, band))
            k.Fill(leading, Alpha(Palette.Amber, 0.85f));
        // Each line is given twice with x negated, since these coordinates are not mirrored for
        // the caller. Edit them in pairs.
        k.PanelLines(wing, Alpha(Palette.Ink, 0.3f), 0.8f, (P(-36, 2), P(-14, 5)), (P(36, 2), P(14, 5)), (P(-14, 5), P(-14, -6)), (P(14, 5), P(14, -6)));
        EnemyMark(k, -27, -1, 5);
        EnemyMark(k, 27, -1, 5);
        Barrel(k, -12, -7, 4, 1.6f);
        Barrel(k, 12, -7, 4, 1.6f);
        // Only the right half of the outline is listed, from the nose at -34 to the tail at 37,
        // with both ends on x = 0.
        using var body = Body(P(0, -34), P(8, -33), P(9.5f, -26), P(8.5f, -10), P(6.5f, 10), P(3.5f, 28), P(1.8f, 36), P(0, 37));
        k.Cylinder(body, Palette.Olive);
        // The rectangle is wider than the body, whose half-width is 9.5, and starts ahead of the
        // nose, so the one edge that shows is the rear of the cowling at y = -25.
        using (var cowl = Rect(-12, -40, 12, -25))
            Paint(k, body, cowl, Palette.Red, 1.5f);
        using var intake = Ellipse(0, -32, 6.5f, 2.2f);
        k.Fill(intake, Alpha(Hex("#1a1410"), 0.85f));
        using var fin = Fin(0, 24, 38, 1.6f);
        k.Part(fin, Palette.OliveDark, 0.8f, 1f);
        using (var band = Rect(-10, 18, 10, 22))
            Paint(k, body, band, Palette.Amber, 0.6f);
        ExhaustStacks(k, -8.5f, -22, 2, 4, 0.55f);
        ExhaustStacks(k, 8.5f, -22, 2, 4, 0.55f);
        using var canopy = Canopy(0, -14, 2, 4.3f);
        k.Canopy(canopy, Palette.EnemyGlass, Hex("#3a2a18"));
        // The propeller comes last, two units ahead of the nose, so the blades pass over the
        // cowling; the spinner then covers their centre.
        k.Propeller(0, -36, 17, 10);
        k.Spinner(0, -36, 3.4f, Palette.RedDark);
    }

    /// <summary>The agile fighter: long slender tapered wings with red tips, desert tan, red tail.</summary>
    public static void Zero(Kit k)
    {
        var tan = Hex("#9a8f62");
        using var tail = EllipticWing(14, 33, 3, 3.5f, 0.7f);
        k.Part(tail, tan, 1.2f);
        using var wing = Rounded(Mirror(P(0, -10), P(20, -7), P(46, -1.5f), P(46, 1.5f), P(20, 5), P(0, 7)), 4);
        k.Part(wing, tan, 2.2f);
        using (var band = Moved(wing, 0, 2.4f))
        using (var leading = Minus(wing, band))
            k.Fill(leading, Alpha(Palette.RedDark, 0.85f));
        // The two rectangles begin at 38 and end well beyond the wing tip at 46, so the outer 8
        // units of each wing turn red. Painting them after the dark leading strip lets the red
        // cover the ends of that strip.
        using (var tips = Union(Rect(-60, -20, -38, 20), Rect(38, -20, 60, 20)))
            Paint(k, wing, tips, Palette.Red, 1.2f);
        EnemyMark(k, -28, -1, 4.2f);
        EnemyMark(k, 28, -1, 4.2f);
        Barrel(k, -16, -7, 5, 1.5f);
        Barrel(k, 16, -7, 5, 1.5f);
        using var body = Body(P(0, -38), P(6.5f, -37), P(7.5f, -30), P(6.8f, -12), P(5, 12), P(2.5f, 32), P(1.2f, 39), P(0, 40));
        k.Cylinder(body, tan);
        using (var cowl = Rect(-10, -44, 10, -30))
            Paint(k, body, cowl, Hex("#22262b"), 1.2f);
        using (var band = Rect(-10, 20, 10, 25))
            Paint(k, body, band, Palette.Red, 0.6f);
        // The fin runs from 27 to 41, just past the tail at 40, and begins behind the red band,
        // which ends at 25.
        using var fin = Fin(0, 27, 41, 1.4f);
        k.Part(fin, Palette.Red, 0.6f, 1f);
        using var canopy = Canopy(0, -18, 4, 3.8f);
        k.Canopy(canopy, Palette.EnemyGlass, Hex("#3a2a18"));
        ExhaustStacks(k, -7.2f, -26, 2, 3.6f, 0.5f);
        ExhaustStacks(k, 7.2f, -26, 2, 3.6f, 0.5f);
        k.Propeller(0, -40, 16, 35);
        k.Spinner(0, -40, 3, Hex("#6a6a60"));
    }

    /// <summary>The heavy bomber: twin engines, glazed nose, dorsal turret, twin-fin tail.</summary>
    public static void Bomber(Kit k)
    {
        // This darker olive is for the wing and tail only; the nacelles and fuselage use the
        // lighter Palette.Olive and stand out against it.
        var body = Palette.OliveDark;
        using var tail = TaperedWing(42, 52, 30, 44, 51, 2);
        k.Part(tail, body, 1.8f);
        // The endplates are centred at x = 30 on each side, the half-span of the tailplane above.
        // Move both together or they come away from the tips.
        foreach (var s in new[] { -1f, 1f })
        {
            using var endplate = Capsule(s * 30, 46, 4.5f, 18);
            k.Part(endplate, Palette.Rust, 1f);
        }
        using var wing = TaperedWing(-13, 13, 66, -6, 4, 3.5f);
        k.Part(wing, body, 3f);
        k.PanelLines(wing, Alpha(Palette.Ink, 0.3f), 0.9f,
            (P(-62, 1), P(-32, 8)), (P(62, 1), P(32, 8)), (P(-46, -8), P(-46, 5)), (P(46, -8), P(46, 5)));
        using (var tips = Union(Rect(-80, -20, -56, 20), Rect(56, -20, 80, 20)))
            Paint(k, wing, tips, Palette.Khaki, 1.5f);
        EnemyMark(k, -50, -1, 6.5f);
        EnemyMark(k, 50, -1, 6.5f);
        // Engines are painted after the wing so they sit on it, and before the fuselage.
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s * 27;
            // BodyAt takes its points relative to x, so one outline serves both sides.
            using var nacelle = BodyAt(x, P(0, -31), P(7, -29), P(8.5f, -18), P(7, 4), P(4, 18), P(0, 21));
            k.Cylinder(nacelle, Palette.Olive);
            using (var cowl = Rect(x - 10, -34, x + 10, -22))
                Paint(k, nacelle, cowl, Palette.Rust, 1.2f);
            ExhaustStacks(k, x - 8, -16, 2, 4.5f, 0.55f);
            ExhaustStacks(k, x + 8, -16, 2, 4.5f, 0.55f);
            // Multiplying by s gives the two propellers opposite values, so the pair is not an
            // exact repeat.
            k.Propeller(x, -33, 20, s * 30);
            k.Spinner(x, -33, 4, Palette.RedDark);
        }
        // The fuselage is painted after the wing and covers its middle, out to 11.5 on each side.
        using var fuselage = Body(P(0, -58), P(7, -56), P(10.5f, -44), P(11.5f, -20), P(10.5f, 14), P(7, 40), P(4, 52), P(0, 54));
        k.Cylinder(fuselage, Palette.Olive);
        using (var stripe = Rect(-14, 28, 14, 33))
            Paint(k, fuselage, stripe, Palette.Red, 0.8f);
        k.PanelLines(fuselage, Alpha(Palette.Ink, 0.35f), 0.8f, (P(-12, -30), P(12, -30)), (P(-12, 6), P(12, 6)), (P(-12, 22), P(12, 22)));
        // Glazed bomb-aimer's nose with its frame.
        using var nose = Body(P(0, -59), P(5.5f, -57), P(8, -50), P(7.5f, -44), P(0, -42));
        k.Canopy(nose, Hex("#9a5a2c"), Hex("#2a2016"));
        // The cross line runs from -9 to 9 although the nose is only about 8 wide to each side, so
        // the frame reaches fully from edge to edge.
        k.PanelLines(nose, Alpha(Hex("#2a2016"), 0.9f), 0.8f, (P(-9, -51), P(9, -51)), (P(0, -60), P(0, -42)));
        using var cockpit = Canopy(0, -38, -24, 6);
        k.Canopy(cockpit, Palette.EnemyGlass, Hex("#2a2016"));
        // Both bomber turrets face aft. A barrel measures r + 10 = 16.5 from the turret's centre,
        // of which 10 shows beyond the dome.
        Turret(k, 0, -2, 6.5f, Palette.Gunmetal, 10, true);
        // The tail barrels end at y = 48 + 4.5 + 7 = 59.5, beyond the end of the fuselage at 54,
        // so they stay visible behind it.
        Turret(k, 0, 48, 4.5f, Palette.Gunmetal, 7, true);
        // The fin spans y = 34 to 55 along the centre line, so it has to follow the tail turret at
        // 48 to lie over it.
        using var fin = Fin(0, 34, 55, 1.8f);
        k.Part(fin, Palette.Rust, 0.8f, 1f);
    }

    /// <summary>The gunship: a broad flying-boat hull with float-tipped wings, four engines and two gun turrets.</summary>
    public static void Gunship(Kit k)
    {
        var grey = Palette.Gunmetal;
        using var tail = TaperedWing(40, 50, 26, 42, 49, 2);
        k.Part(tail, grey, 1.8f);
        using var wing = TaperedWing(-14, 6, 64, -10, 0, 3);
        k.Part(wing, grey, 3f);
        using (var tips = Union(Rect(-80, -20, -58, 20), Rect(58, -20, 80, 20)))
            Paint(k, wing, tips, Palette.Red, 1.5f);
        k.PanelLines(wing, Alpha(Palette.Ink, 0.35f), 0.9f, (P(-60, -3), P(-18, 2)), (P(60, -3), P(18, 2)));
        foreach (var s in new[] { -1f, 1f })
        {
            // Wing-tip float.
            using var pontoon = Capsule(s * 58, 0, 7, 26);
            k.Cylinder(pontoon, Palette.Charcoal);
            // Two engine distances inside the two sides give four nacelles, at -42, -24, 24 and
            // 42.
            foreach (var ex in new[] { 24f, 42f })
            {
                var x = s * ex;
                using var nacelle = BodyAt(x, P(0, -25), P(5.5f, -23), P(6.5f, -14), P(5, 2), P(0, 8));
                k.Cylinder(nacelle, Palette.Charcoal);
                using (var cowl = Rect(x - 8, -27, x + 8, -18))
                    Paint(k, nacelle, cowl, Palette.RedDark, 1.2f);
                k.Propeller(x, -26, 14, s * ex);
                k.Spinner(x, -26, 3, Palette.Red);
            }
        }
        EnemyMark(k, -33, -4, 5);
        EnemyMark(k, 33, -4, 5);
        // Boat hull: a pointed bow and a broad beam.
        using var hull = Body(P(0, -60), P(8, -56), P(15, -40), P(17, -14), P(16, 18), P(11, 42), P(5, 56), P(0, 58));
        // The hull is the widest body in this class, 17 to each side, and hides the wing root; the
        // inner engines at 24 stay clear of it.
        k.Cylinder(hull, Light(grey, 0.08f), 1.6f, 2.5f);
        k.PanelLines(hull, Alpha(Palette.Ink, 0.4f), 0.9f, (P(-18, -32), P(18, -32)), (P(-18, 0), P(18, 0)), (P(-18, 30), P(18, 30)));
        using (var chevron = Poly(P(-16, 40), P(0, 32), P(16, 40), P(16, 46), P(0, 38), P(-16, 46)))
            Paint(k, hull, chevron, Palette.Red, 0.8f);
        // Four barrels sit side by side on the bow from y = -52, painted after the hull to remain
        // visible on it.
        foreach (var gx in new[] { -6f, -2f, 2f, 6f })
            Barrel(k, gx, -52, 9, 2f);
        using var cockpit = Canopy(0, -46, -32, 7);
        k.Canopy(cockpit, Palette.EnemyGlass, Hex("#221a16"));
        // Both turrets face forward. The rear one's barrels end at 18 - 20 = -2, which is 2.5
        // short of the front turret's ring, whose lower edge is at -14 + 9.5 = -4.5. Longer
        // barrels or closer turrets would overlap.
        Turret(k, 0, -14, 8, Palette.Charcoal, 12, false);
        Turret(k, 0, 18, 8, Palette.Charcoal, 12, false);
        using var fin = Fin(0, 38, 59, 2f);
        k.Part(fin, Palette.RedDark, 0.8f, 1f);
    }

    /// <summary>The jet: swept wings and tail, nose intake, hot exhaust.</summary>
    public static void Jet(Kit k)
    {
        var c = Palette.Charcoal;
        // The nozzle is painted first so that the end of the body, at y = 39, covers its front and
        // the exhaust seems to come from inside.
        JetNozzle(k, 0, 38, 4.5f, Hex("#ff6a2a"), 1.1f);
        using var tail = Rounded(Mirror(P(0, 22), P(16, 34), P(16, 38), P(0, 34)), 1.5f);
        k.Part(tail, c, 1.2f);
        // The sweep comes from the front edge falling from y = -12 at the root to 16 at the tip,
        // 28 units over a half-span of 36.
        using var wing = Rounded(Mirror(P(0, -12), P(36, 16), P(36, 22), P(0, 12)), 2.5f);
        k.Part(wing, c, 2.5f);
        using (var band = Moved(wing, 0, 3))
        using (var leading = Minus(wing, band))
            k.Fill(leading, Alpha(Palette.Red, 0.9f));
        EnemyMark(k, -22, 10, 4.5f);
        EnemyMark(k, 22, 10, 4.5f);
        using var body = Body(P(0, -44), P(4.5f, -40), P(6.5f, -28), P(7, 0), P(6, 26), P(4.5f, 38), P(0, 39));
        k.Cylinder(body, Light(c, 0.12f));
        using (var nose = Rect(-10, -50, 10, -32))
            Paint(k, body, nose, Palette.Red, 1.2f);
        using var intake = Ellipse(0, -42, 3.4f, 2f);
        k.Fill(intake, Hex("#0c0d10"));
        using var fin = Fin(0, 14, 38, 1.8f);
        k.Part(fin, Palette.Red, 0.8f, 1f);
        Barrel(k, -3.5f, -30, 4, 1.4f);
        Barrel(k, 3.5f, -30, 4, 1.4f);
        using var canopy = Canopy(0, -30, -12, 3.8f);
        k.Canopy(canopy, Palette.EnemyGlass, Hex("#1e1a18"));
    }

    /// <summary>The drone: a small boomerang flying wing with a red sensor eye.</summary>
    public static void Drone(Kit k)
    {
        var c = Hex("#3d4048");
        JetNozzle(k, 0, 14, 3, Hex("#ff4a2a"), 0.8f);
        // The rear edge dips from 13 at the centre to 8 and runs back to 15 near the tips, which
        // makes the boomerang outline.
        using var wing = Rounded(Mirror(P(0, -22), P(12, -8), P(30, 10), P(27, 15), P(12, 8), P(0, 13)), 2.5f);
        k.Part(wing, c, 2.5f);
        using (var stripes = Union(Poly(P(-25, 8), P(-21, 6), P(-16, 12), P(-20, 13)), Poly(P(25, 8), P(21, 6), P(16, 12), P(20, 13))))
            k.Fill(stripes, Alpha(Palette.Amber, 0.9f));
        using var hump = Body(P(0, -20), P(5, -14), P(7, -2), P(5, 9), P(0, 11));
        k.Cylinder(hump, Light(c, 0.15f));
        // The glow lies beneath the eye, so the sphere keeps a sharp edge; the white spark is
        // offset up and right as a highlight.
        k.Glow(0, -10, 9, Palette.Red, 0.9f);
        k.Sphere(0, -10, 3.6f, Hex("#ff3b2f"), 1);
        using var spark = Circle(1, -11, 1.1f);
        k.Fill(spark, SKColors.White);
        foreach (var s in new[] { -1f, 1f })
            k.Glow(s * 28, 12, 4, Palette.Red, 0.8f);
    }

    /// <summary>The helicopter: a rounded cabin, a long tail boom, rocket pods and a blurred rotor.</summary>
    public static void Heli(Kit k)
    {
        var c = Palette.Olive;
        // The boom starts at y = 0, under the cabin that reaches down to 13, so the overlap hides
        // its front end.
        using var boom = Body(P(0, 0), P(3.5f, 6), P(3, 40), P(2, 46), P(0, 47));
        k.Cylinder(boom, Palette.OliveDark);
        using var tailFin = Rounded(Mirror(P(0, 38), P(11, 40), P(11, 44), P(0, 45)), 1.5f);
        k.Part(tailFin, Palette.OliveDark, 1f);
        // Tail rotor on the right of the boom.
        k.Glow(6, 41, 8, Hex("#d0d6dc"), 0.35f);
        using (var tr = Rect(4.8f, 33, 7.2f, 49, 1))
            k.Fill(tr, Alpha(Hex("#2a2e34"), 0.45f));
        using var stubs = Rounded(Mirror(P(0, -6), P(20, -5), P(20, 3), P(0, 4)), 1.5f);
        k.Part(stubs, Palette.OliveDark, 1.2f);
        foreach (var s in new[] { -1f, 1f })
        {
            // The pods are centred at 19, within the 20-unit reach of the stub wings, and being
            // painted later they cover the stub tips.
            using var pod = Capsule(s * 19, -2, 6, 16);
            k.Cylinder(pod, Palette.Gunmetal);
            using var tip = Circle(s * 19, -9, 2.4f);
            k.Fill(tip, Palette.Red);
        }
        using var cabin = Body(P(0, -30), P(8, -27), P(12, -16), P(12, 0), P(8, 10), P(0, 13));
        k.Cylinder(cabin, c, 1.5f, 2);
        using var glass = Body(P(0, -29), P(6.5f, -26), P(9, -19), P(0, -16));
        k.Canopy(glass, Palette.EnemyGlass, Hex("#2a2016"));
        EnemyMark(k, 0, 3, 4.5f);
        Barrel(k, 0, -28, 5, 2f);
        // Main rotor: a faint disc, four blurred blades and the hub.
        k.Glow(0, -8, 49, Hex("#dfe5ea"), 0.22f);
        // The rotor is painted over the finished cabin at very low alpha, so the machine still
        // shows through. The rim, blades and hub share the centre (0, -8).
        using (var rim = Ring(0, -8, 49, 46))
            k.Fill(rim, Alpha(Hex("#e8edf2"), 0.18f));
        for (var i = 0; i < 4; i++)
        {
            k.Canvas.Save();
            // Translating before rotating makes each blade turn about the hub; the other order
            // would swing the hub's position around the origin.
            k.Canvas.Translate(0, -8);
            k.Canvas.RotateDegrees(20 + (i * 90));
            // The ellipse reaches from x = -1 to 47, so the blade starts at the hub and ends
            // inside the rim, whose outer radius is 49. The four angles are 20, 110, 200 and 290
            // degrees.
            using var blade = Ellipse(23, 0, 24, 2.4f);
            k.Fill(blade, Alpha(Hex("#22262b"), 0.4f), 1.6f);
            k.Canvas.Restore();
        }
        // The hub comes last to cover the overlapping blade roots.
        k.Sphere(0, -8, 4, Palette.Gunmetal);
    }

    /// <summary>A dome turret with twin barrels pointing up in the part's frame (towards the tail when aft-facing).</summary>
    public static void Turret(Kit k, float x, float y, float r, SKColor color, float barrel, bool aft)
    {
        // y grows towards the tail, so aft is positive. This only places the slit; the barrels are
        // turned separately.
        var dir = aft ? 1f : -1f;
        foreach (var s in new[] { -1f, 1f })
        {
            var bx = x + (s * r * 0.35f);
            k.Canvas.Save();
            k.Canvas.Translate(bx, y);
            // A half turn about the barrel's own base reverses the direction it points. The two
            // bases lie evenly around x, so the pair looks the same from either side.
            if (aft)
                k.Canvas.RotateDegrees(180);
            // The length includes r because the barrel starts at the turret's centre line, leaving
            // the full barrel value beyond the dome. The width has a floor of 1.6: r = 4.5 would
            // give 1.26 and is raised, while r = 8 gives 2.24.
            Barrel(k, 0, 0, r + barrel, MathF.Max(1.6f, r * 0.28f));
            k.Canvas.Restore();
        }
        // The ring and dome follow the barrels and hide their inner ends.
        using var ring = Circle(x, y, r + 1.5f);
        k.Fill(ring, Dark(color, 0.45f));
        k.Sphere(x, y, r, color);
        // The slit sits on the firing side of the dome, 0.35 of r from the centre: 2.8 above it
        // for a forward turret with r = 8.
        using var slit = Rect(x - (r * 0.5f), y + (dir * r * 0.35f) - 0.8f, x + (r * 0.5f), y + (dir * r * 0.35f) + 0.8f, 0.8f);
        k.Fill(slit, Alpha(Hex("#ffb070"), 0.8f));
    }
}
