/*
 * Paints the player's planes, the wingman and the round HUD icons, all from vector shapes. Draw
 * registers the sprites and passes a form from 1 to 3 to PlayerA, PlayerB or PlaneCArt.PlayerC;
 * Icon reuses those same painters at a smaller scale, so a change to a plane also shows in its
 * badge. The painters work around the origin with the nose towards negative y. Order matters
 * throughout: tail and wings go down first, then the fuselage, with canopy and propeller near the
 * end, because later parts cover earlier ones.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The player's planes, nose up: plane A (a single-engine fighter with elliptical wings) and plane B
/// (a twin-boom fighter), three forms each, growing in span, armour and guns; their HUD icons; the
/// supporter wingman.
/// </summary>
public sealed class PlaneArt : IArtSet
{
    public string Folder => "planes";

    public void Draw(SpriteOutput output)
    {
        output.DrawCentred("planes/player_a_1", 192, c => PlayerA(Kit.Upright(c), 1));
        output.DrawCentred("planes/player_a_2", 196, c => PlayerA(Kit.Upright(c), 2));
        output.DrawCentred("planes/player_a_3", 204, c => PlayerA(Kit.Upright(c), 3));
        output.DrawCentred("planes/player_b_1", 192, c => PlayerB(Kit.Upright(c), 1));
        output.DrawCentred("planes/player_b_2", 196, c => PlayerB(Kit.Upright(c), 2));
        output.DrawCentred("planes/player_b_3", 204, c => PlayerB(Kit.Upright(c), 3));
        output.DrawCentred("planes/supporter", 156, c => Supporter(Kit.Upright(c)));
        for (var form = 1; form <= 3; form++)
        {
            // The callback captures this copy, since a for loop has one variable shared by all its
            // passes. A callback run after the loop would otherwise see form as 4.
            var f = form;
            output.DrawCentred($"planes/player_c_{form}", 200, c => PlaneCArt.PlayerC(Kit.Upright(c), f));
        }
        output.Draw("planes/player_icon_c", 96, 96, c => Icon(c, k => PlaneCArt.PlayerC(k, 1), Palette.Blue));

        // The icons without a form number take Icon's default of 1, so they match the _1 icons
        // drawn in the loop below.
        output.Draw("planes/player_icon_a", 96, 96, c => Icon(c, k => PlayerA(k, 1), Palette.Blue));
        output.Draw("planes/player_icon_b", 96, 96, c => Icon(c, k => PlayerB(k, 1), Palette.Blue));
        for (var form = 1; form <= 3; form++)
        {
            var f = form;
            // Each form reads apart at a glance: its own sky, rim and rank chevrons.
            var ring = form == 3 ? Palette.Gold : form == 2 ? Palette.Silver : Palette.Blue;
            output.Draw($"planes/player_icon_a_{form}", 96, 96, c => Icon(c, k => PlayerA(k, f), ring, f));
            output.Draw($"planes/player_icon_b_{form}", 96, 96, c => Icon(c, k => PlayerB(k, f), ring, f));
            output.Draw($"planes/player_icon_c_{form}", 96, 96, c => Icon(c, k => PlaneCArt.PlayerC(k, f), ring, f));
        }
    }

    /// <summary>Plane A: silver single-engine fighter, blue nose and wing tips.</summary>
    public static void PlayerA(Kit k, int form)
    {
        // This is half the wing span, measured from the centre line. Form must be 1 to 3: another
        // value would take the widest span here but fail the form == 3 tests below, giving a mix
        // of two forms.
        var span = form switch { 1 => 46f, 2 => 50f, _ => 55f };
        var silver = form == 3 ? Light(Palette.Silver, 0.15f) : Palette.Silver;
        var blue = form == 3 ? Palette.BlueDeep : Palette.Blue;

        // Tailplane and fin.
        using var tail = EllipticWing(form == 3 ? 19 : 17, 38, 4, 4.5f, 0.8f);
        k.Part(tail, silver, 1.5f);
        // The rectangles reach well past the tail, and Paint keeps the colour to the part they
        // share with it. Only the tail beyond x = 12 turns blue, the outer 5 units, or 7 on form
        // 3.
        using (var tips = Rect(-30, 30, -12, 48))
        using (var tips2 = Rect(12, 30, 30, 48))
        using (var both = Union(tips, tips2))
            Paint(k, tail, both, blue);

        // Drop tanks and wing pods show past the wing edges.
        if (form == 2)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The tank runs from y -13 to 19. At x = 25 the form 2 wing covers only about -8.9
                // to 9.1, so once the wing is painted over it, the tank's nose and tail still
                // stick out.
                using var tank = Capsule(s * 25, 3, 7, 32);
                k.Cylinder(tank, Palette.SilverDark);
            }
        }

        // Wings.
        using var wing = EllipticWing(span, 1, form == 3 ? 13 : 11, form == 3 ? 10 : 9, form == 1 ? 1f : 0.75f);
        k.Part(wing, silver, 2.5f);
        // The tip colour starts 11 units in from the wing's end, so its width stays the same as
        // the span grows.
        using (var tipL = Rect(-80, -30, -(span - 11), 30))
        using (var tipR = Rect(span - 11, -30, 80, 30))
        using (var tipsBoth = Union(tipL, tipR))
            Paint(k, wing, tipsBoth, blue, 2f);
        if (form >= 2)
        {
            // A blue band along the leading edge.
            using var band = Moved(wing, 0, 3.5f);
            // Taking away a copy moved 3.5 towards the tail leaves just a strip along the front of
            // the wing. On form 3 the strip is gold.
            using var leading = Minus(wing, band);
            k.Fill(leading, Alpha(form == 3 ? Palette.Gold : Palette.BlueSky, 0.9f));
        }
        k.PanelLines(wing, Alpha(Palette.Ink, 0.28f), 0.8f,
            (P(-(span - 12), 6), P(-16, 8)), (P(span - 12, 6), P(16, 8)),
            (P(-16, 8), P(-16, -6)), (P(16, 8), P(16, -6)),
            (P(-(span - 6), 3), P(-(span - 14), 6)), (P(span - 6, 3), P(span - 14, 6)));
        Roundel(k, -(span * 0.62f), 0.5f, 5.2f, Palette.White, Palette.Blue, Palette.Blue, Palette.White);
        Roundel(k, span * 0.62f, 0.5f, 5.2f, Palette.White, Palette.Blue, Palette.Blue, Palette.White);

        // Guns: wing cannons from form 2, a third pair and wing-tip pods at form 3.
        var guns = form switch { 1 => new[] { 15f }, 2 => [15f, 20f], _ => [14f, 19f, 24f] };
        foreach (var gx in guns)
        {
            // The span, 1, lead and squareness passed here must match the EllipticWing call for
            // the wing, or the guns will float off its edge. For form 1 at gx = 15 the edge is at
            // about y -9.4. The barrel starts one unit further back, at -8.4, so that no gap
            // shows.
            var lead = WingLeadingEdge(gx, span, 1, form == 3 ? 13 : 11, form == 1 ? 1f : 0.75f);
            var len = form == 1 ? 4f : 7f;
            Barrel(k, -gx, lead + 1, len, form == 1 ? 1.6f : 2f);
            Barrel(k, gx, lead + 1, len, form == 1 ? 1.6f : 2f);
        }
        if (form == 3)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The pod is centred on the wing tip and 7 wide, so form 3 reaches 58.5 from the
                // centre line rather than 55.
                using var pod = Capsule(s * span, 0, 7, 24);
                k.Cylinder(pod, Palette.Silver);
                using var cap = Capsule(s * span, -9, 5, 8);
                k.Fill(cap, Palette.Gold);
                k.Glow(s * span, 12, 6, Palette.Cyan, 0.9f);
                using var core = Capsule(s * span, 11, 3, 4);
                k.Fill(core, Hex("#e9fdff"));
            }
        }

        // Fuselage.
        var w = form == 3 ? 8.5f : 7.5f;
        // The points run from nose to tail as distances from the centre line, and start and end at
        // 0 so that the outline closes. Most widths derive from w, so form 3 gets a thicker body
        // with the same profile: 9 at its widest against 8.
        using var body = Body(P(0, -47), P(w * 0.7f, -45), P(w, -36), P(w + 0.5f, -18), P(w, 2), P(w * 0.72f, 22), P(w * 0.45f, 38), P(w * 0.28f, 46), P(0, 47));
        k.Cylinder(body, silver);
        using (var nose = Rect(-20, -60, 20, -31))
            Paint(k, body, nose, blue, 1.5f);
        if (form >= 2)
        {
            // Armour plates over the engine and the cockpit.
            using var plate = Rect(-w - 1, -30, w + 1, -19, 1.5f);
            // The plate is cut half a unit wider than the body's widest point, and Paint trims it,
            // so it reaches both flanks without a gap.
            Paint(k, body, plate, Palette.SilverDark, 1.2f);
            Rivets(k, Alpha(Palette.Ink, 0.45f), P(-w + 2, -28.5f), P(w - 2, -28.5f), 5);
            Rivets(k, Alpha(Palette.Ink, 0.45f), P(-w + 2, -20.5f), P(w - 2, -20.5f), 5);
        }
        using (var stripe = Rect(-1.6f, -16, 1.6f, 40))
            Paint(k, body, stripe, form == 3 ? Palette.Gold : blue, 0.6f);
        k.PanelLines(body, Alpha(Palette.Ink, 0.3f), 0.8f, (P(-12, 10), P(12, 10)), (P(-12, 26), P(12, 26)));
        using var fin = Fin(0, 30, 48, 1.8f);
        k.Part(fin, blue, 0.8f, 1f);

        // The stacks sit just outside w and so move out with the thicker form 3 body.
        ExhaustStacks(k, -(w + 0.3f), -31, form == 1 ? 2 : 3, 4.2f, form == 3 ? 1f : 0.8f);
        ExhaustStacks(k, w + 0.3f, -31, form == 1 ? 2 : 3, 4.2f, form == 3 ? 1f : 0.8f);

        using var canopy = Canopy(0, -16, 4, 4.6f);
        k.Canopy(canopy, Palette.Glass, Hex("#27466e"));

        // Propeller: a four-blade disc, and a second counter-rotating disc on the strongest form.
        k.Propeller(0, -48, form == 3 ? 21 : 19, 20);
        if (form == 3)
            k.Propeller(0, -48, 17, 80);
        // The spinner comes last so that it covers the propeller's hub, including the second disc
        // on form 3.
        k.Spinner(0, -48, 4, form == 3 ? Palette.Gold : Palette.White);
    }

    /// <summary>
    /// Gives the y of an elliptic wing's front edge at distance x from the centre line: y - lead at
    /// the root, falling back to y at the tip. A squareness of 1 is a true ellipse, and lower
    /// values keep the wing fuller further out: at 0.8 of the half span, the share of lead left is
    /// 0.6 for 1 and about 0.68 for 0.75.
    /// </summary>
    private static float WingLeadingEdge(float x, float halfSpan, float y, float lead, float squareness)
    {
        // Beyond the tip the bracket turns negative, and a fractional power of it would be NaN.
        // The Max holds it at 0, which gives y.
        var kx = MathF.Pow(MathF.Max(0, 1 - ((x / halfSpan) * (x / halfSpan))), 0.5f * squareness);
        return y - (lead * kx);
    }

    /// <summary>Plane B: a blue twin-boom fighter with a white centre pod; form 3 trades the props for jets.</summary>
    public static void PlayerB(Kit k, int form)
    {
        var jet = form == 3;
        var span = form switch { 1 => 48f, 2 => 51f, _ => 55f };
        var blue = jet ? Palette.BlueDeep : Palette.Blue;
        var boomX = form == 1 ? 19f : 20f;

        // The tailplane joins the booms.
        using var stab = Rect(-boomX - 4, 36, boomX + 4, 43, 2.5f);
        k.Part(stab, Light(blue, 0.1f), 1.5f);

        // Wings: straight on the prop forms, swept on the jet.
        using var wing = jet
            ? TaperedWing(-12, 13, span, 6, 15, 3)
            : TaperedWing(-10, 12, span, -4, 6, 3);
        k.Part(wing, blue, 2.5f);
        using (var band = Moved(wing, 0, 3.5f))
        using (var leading = Minus(wing, band))
            k.Fill(leading, Alpha(jet ? Palette.Gold : Palette.White, 0.85f));
        k.PanelLines(wing, Alpha(Palette.Ink, 0.3f), 0.8f,
            (P(-(span - 3), jet ? 11 : 3.5f), P(-(boomX + 8), 8.5f)), (P(span - 3, jet ? 11 : 3.5f), P(boomX + 8, 8.5f)));
        // Places the mark 55% of the way from boom to wing tip, so it follows both: 19 + 29 * 0.55
        // is about 35 on form 1. On the jet it also sits 4 further back, in step with the sweep.
        var markX = boomX + ((span - boomX) * 0.55f);
        var markY = jet ? 4f : 0f;
        Roundel(k, -markX, markY, 5, Palette.White, Palette.BlueDeep, Palette.BlueDeep, Palette.White);
        Roundel(k, markX, markY, 5, Palette.White, Palette.BlueDeep, Palette.BlueDeep, Palette.White);

        if (form >= 2)
        {
            // Under-wing gun pods outboard of the booms.
            var podX = boomX + 13;
            foreach (var s in new[] { -1f, 1f })
            {
                // The pods are painted after the wing and so lie over it. The capsule is 18 long,
                // which puts its front at y -6 on the jet and -10 on form 2; the barrel starts at
                // those same values, so move them together.
                using var pod = Capsule(s * podX, jet ? 3 : -1, 6, 18);
                k.Cylinder(pod, Palette.SilverDark);
                Barrel(k, s * podX, jet ? -6 : -10, 6, 2);
            }
        }

        // Booms with engines up front and fins at the back.
        foreach (var s in new[] { -1f, 1f })
        {
            var x = s * boomX;
            // The profile is given relative to the boom's own centre, x, so one set of points
            // serves both sides.
            using var boom = jet
                ? BodyAt(x, P(0, -42), P(6.5f, -38), P(7.5f, -20), P(6.5f, 6), P(4, 30), P(3.5f, 44), P(0, 46))
                : BodyAt(x, P(0, -40), P(6, -37), P(7.5f, -24), P(6.5f, -6), P(4, 14), P(3.2f, 44), P(0, 46));
            k.Cylinder(boom, Palette.Silver);
            // The cowl is wider than the boom, whose half width is at most 7.5, so the whole front
            // down to y -25 takes the colour.
            using (var cowl = Rect(x - 10, -50, x + 10, -25))
                Paint(k, boom, cowl, blue, 1.4f);
            if (form >= 2)
            {
                using var plate = Rect(x - 8, -22, x + 8, -12, 1.2f);
                Paint(k, boom, plate, Palette.SilverDark, 1.2f);
                Rivets(k, Alpha(Palette.Ink, 0.45f), P(x - 4, -17), P(x + 4, -17), 3);
            }
            using var fin = Fin(x, 32, 46, 1.8f);
            k.Part(fin, blue, 0.8f, 1f);
            // The jet gets an intake at the front and a nozzle at the tail of the boom, where the
            // other forms have exhausts and a propeller.
            if (jet)
            {
                using var intake = Ellipse(x, -40, 4.5f, 2.4f);
                k.Fill(intake, Hex("#161b24"));
                k.Outline(intake, Palette.Gold, 1.1f);
                JetNozzle(k, x, 44, 3.6f, Palette.EngineGlow, 1.1f);
            }
            else
            {
                // Subtracting s * 6.8 puts the stacks on the side facing the centre pod: x = 12.2
                // on the right boom of form 1 and -12.2 on the left.
                ExhaustStacks(k, x - (s * 6.8f), -22, form == 1 ? 2 : 3, 4f, 0.8f);
                k.Propeller(x, -42, form == 1 ? 15 : 16, s * 25);
                k.Spinner(x, -42, 3.4f, Palette.White);
            }
        }

        // Centre pod with the cockpit and nose guns.
        using var pod2 = Body(P(0, -34), P(4.5f, -31), P(6.5f, -20), P(6.5f, -2), P(5, 10), P(0, 14));
        k.Cylinder(pod2, Palette.White);
        using (var noseBand = Rect(-10, -40, 10, -27))
            Paint(k, pod2, noseBand, jet ? Palette.Gold : blue, 1.2f);
        var gunCount = form switch { 1 => 2, 2 => 4, _ => 4 };
        for (var i = 0; i < gunCount; i++)
        {
            // Spreads the barrels 2.2 apart and centred on the nose: two guns land at -1.1 and
            // 1.1, four at -3.3, -1.1, 1.1 and 3.3.
            var gx = (i - ((gunCount - 1) / 2f)) * 2.2f;
            Barrel(k, gx, -31, form == 1 ? 5 : 7, 1.5f);
        }
        // The jet's longer, wider centre gun is drawn last, over the inner pair it partly
        // overlaps.
        if (jet)
            Barrel(k, 0, -33, 10, 2.6f, Hex("#2b3038"));
        using var canopy = Canopy(0, -24, -4, 4f);
        k.Canopy(canopy, Palette.Glass, Hex("#27466e"));
    }

    /// <summary>The wingman: a small white fighter with cyan trims.</summary>
    public static void Supporter(Kit k)
    {
        var white = Palette.White;
        var trim = Hex("#2aa7e0");
        // The wingman has a single form, so its sizes are plain numbers. It keeps the
        // back-to-front order of the larger planes.
        using var tail = EllipticWing(12, 26, 3, 3.2f, 0.8f);
        k.Part(tail, white, 1.2f);
        using var wing = TaperedWing(-6, 7, 31, -2, 3, 2.5f);
        k.Part(wing, white, 2f);
        // The wing's half span is 31, so only its outer 7 units take the trim.
        using (var tipL = Rect(-40, -20, -24, 20))
        using (var tipR = Rect(24, -20, 40, 20))
        using (var tips = Union(tipL, tipR))
            Paint(k, wing, tips, trim, 1.5f);
        Roundel(k, -17, 0.5f, 3.6f, trim, Palette.White, trim);
        Roundel(k, 17, 0.5f, 3.6f, trim, Palette.White, trim);
        Barrel(k, -10, -4, 4, 1.4f);
        Barrel(k, 10, -4, 4, 1.4f);
        using var body = Body(P(0, -32), P(4.5f, -30), P(5.5f, -20), P(5.5f, 0), P(3.6f, 18), P(1.8f, 30), P(0, 32));
        k.Cylinder(body, white);
        using (var nose = Rect(-10, -40, 10, -23))
            Paint(k, body, nose, trim, 1.2f);
        using var fin = Fin(0, 20, 33, 1.4f);
        k.Part(fin, trim, 0.6f, 1f);
        ExhaustStacks(k, -5.6f, -21, 2, 3.5f, 0.7f);
        ExhaustStacks(k, 5.6f, -21, 2, 3.5f, 0.7f);
        using var canopy = Canopy(0, -12, 2, 3.4f);
        k.Canopy(canopy, Palette.Glass, Hex("#27466e"));
        k.Propeller(0, -33, 13, 40);
        k.Spinner(0, -33, 2.8f, trim);
    }

    /// <summary>A round HUD badge with the plane inside it.</summary>
    private static void Icon(SKCanvas c, Action<Kit> plane, SKColor ring, int form = 1)
    {
        var k = Kit.Centred(c, 96, 96);
        // The disc is both the sky and the clip for the plane. The rim, 41 to 46, is painted later
        // over the clip's edge at 44 and hides the cut.
        using var disc = Circle(0, 0, 44);
        SKColor[] sky = form switch
        {
            2 => [Hex("#5fe0c8"), Hex("#16806f"), Hex("#0b3d3a")],
            3 => [Hex("#ff9a7a"), Hex("#9e2a4d"), Hex("#3d0f2a")],
            _ => [Hex("#5ea8ff"), Hex("#1d4d9e"), Hex("#0f2a5c")],
        };
        using (var bg = SKShader.CreateRadialGradient(P(10, -14), 60, sky, [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            k.Fill(disc, bg);
        k.Inside(disc, () =>
        {
            c.Save();
            // Kit draws on this same canvas, so scaling c shrinks what plane(k) paints, and the
            // Restore ends that before the rim. At 0.7 the widest plane A, 58.5 to each side,
            // reaches about 41 and fits within the disc.
            c.Scale(0.7f);
            plane(k);
            c.Restore();
        });
        using var rim = Ring(0, 0, 46, 41);
        k.Part(rim, ring, 1.5f, 1.2f);
        using var outer = Circle(0, 0, 46.5f);
        k.Outline(outer, Palette.Ink, 1.5f);
        // Form 1 gets no chevron, form 2 one at y 30, and form 3 a second one 7 higher, at 23.
        for (var i = 0; i < form - 1; i++)
        {
            var y = 30f - i * 7f;
            using var chevron = Poly(P(-10, y - 4), P(0, y + 2), P(10, y - 4), P(10, y), P(0, y + 6), P(-10, y));
            k.Part(chevron, Palette.Gold, 1f, 1f);
        }
    }
}
