/*
 * Paints each projectile sprite from layered vector shapes. Draw pairs a sprite name and size with
 * a callback that wraps the canvas in an upright Kit and calls one painting method; the plasma and
 * drone shots borrow theirs from PlaneCArt and ShipArt. The methods share no state and work around
 * the origin, with negative y towards the top. Inside each one the order of calls is the stacking
 * order: glow first, then outline or body, then the bright core, so moving a call changes what is
 * hidden.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Projectiles. The player's are slim, cool and pointing up; the enemy's are built to be seen at once
/// over sea, islands and clouds: a dark outline, a light rim and a hot saturated core.
/// </summary>
public sealed class BulletArt : IArtSet
{
    public string Folder => "bullets";

    public void Draw(SpriteOutput output)
    {
        output.DrawCentred("bullets/bullet_player_round", 64, c => PlayerRound(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_player_long", 96, c => PlayerLong(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_player_laser", 128, c => PlayerLaser(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_player_plasma", 64, c => PlaneCArt.Plasma(Kit.Upright(c)));

        // EnemyRound serves both the round shot and the orb. Its glow radius is r * 1.9, so radius
        // 11 gives 20.9 and radius 16 gives 30.4, each under half of the size passed beside it.
        output.DrawCentred("bullets/bullet_enemy_round", 64, c => EnemyRound(Kit.Upright(c), 11, Palette.Magenta));
        output.DrawCentred("bullets/bullet_enemy_orb", 80, c => EnemyRound(Kit.Upright(c), 16, Palette.Orange));
        output.DrawCentred("bullets/bullet_enemy_needle", 80, c => EnemyNeedle(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_enemy_star", 80, c => EnemyStar(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_enemy_ring", 80, c => EnemyRing(Kit.Upright(c)));
        output.DrawCentred("bullets/bullet_enemy_drone", 64, c => ShipArt.LaunchedDrone(Kit.Upright(c)));

        // The three missiles differ only by arguments. The flame tip lies at length / 2 + radius *
        // 4.4 * flame: 38.8 here, about 30 for the sticky one and 78.2 for the call missile, which
        // nearly fills half of its 160. Check that sum before raising radius, length or flame.
        output.DrawCentred("bullets/missile_homing", 96, c => Missile(Kit.Upright(c), 4.5f, 38, Palette.White, Palette.Blue, 1f, false));
        output.DrawCentred("bullets/missile_sticky", 96, c => Missile(Kit.Upright(c), 4, 30, Hex("#e9eef3"), Palette.Gold, 0.85f, false));
        output.DrawCentred("bullets/missile_call", 160, c => Missile(Kit.Upright(c), 8, 72, Palette.Silver, Palette.BlueDeep, 1.2f, true));
    }

    /// <summary>A short glowing slug: white-hot centre in yellow with a cyan-white halo.</summary>
    public static void PlayerRound(Kit k)
    {
        k.GlowEllipse(0, 0, 8, 13, Palette.Yellow, 0.55f);
        using var body = Capsule(0, 0, 8, 18);
        // The gradient ends at -9 and 9 because the capsule is 18 tall; change both together or
        // the white tip and orange tail drift off the slug.
        using var shader = SKShader.CreateLinearGradient(P(0, -9), P(0, 9), [SKColors.White, Palette.Yellow, Hex("#ff9f1c")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        k.Fill(body, shader);
        k.Outline(body, Alpha(Hex("#a05a00"), 0.8f), 1f);
        using var core = Capsule(0, -2, 3.5f, 10);
        k.Fill(core, Alpha(SKColors.White, 0.95f), 0.6f);
    }

    /// <summary>A slim cyan tracer with a fading tail.</summary>
    public static void PlayerLong(Kit k)
    {
        k.GlowEllipse(0, 2, 7, 24, Palette.Cyan, 0.5f);
        using var body = MirrorSmooth(0.9f, P(0, -21), P(3.2f, -16), P(3.2f, 6), P(1.4f, 20), P(0, 22));
        // The last colour has an alpha of only 0.2, and that is what fades the tail; the outline
        // itself only narrows.
        using var shader = SKShader.CreateLinearGradient(P(0, -21), P(0, 22), [SKColors.White, Palette.Cyan, Alpha(Hex("#1b8fff"), 0.2f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        k.Fill(body, shader);
        using var core = Capsule(0, -8, 2f, 22);
        k.Fill(core, SKColors.White, 0.5f);
    }

    /// <summary>A laser segment: a white core inside a cyan-blue beam; it stretches well along its length.</summary>
    public static void PlayerLaser(Kit k)
    {
        k.GlowEllipse(0, 0, 10, 50, Hex("#2fd6ff"), 0.45f);
        using var beam = Capsule(0, 0, 12, 92);
        // The gradient runs across the beam, from x = -6 to 6, and has no change along y. That is
        // why the sprite can be stretched lengthwise without its colours smearing. The stops
        // mirror around 0.5 to keep both edges alike.
        using var shader = SKShader.CreateLinearGradient(P(-6, 0), P(6, 0),
            [Alpha(Hex("#1b6dff"), 0.5f), Palette.Cyan, SKColors.White, Palette.Cyan, Alpha(Hex("#1b6dff"), 0.5f)], [0f, 0.28f, 0.5f, 0.72f, 1f], SKShaderTileMode.Clamp);
        k.Fill(beam, shader);
        using var core = Capsule(0, 0, 3.5f, 84);
        k.Fill(core, SKColors.White, 0.8f);
    }

    /// <summary>A round enemy shot: dark outline, light rim, saturated core, white-hot centre.</summary>
    public static void EnemyRound(Kit k, float r, SKColor core)
    {
        k.Glow(0, 0, r * 1.9f, core, 0.55f);
        // Three discs of falling size leave the bands: with r = 11 they are 13.2, 11 and 8.8, so
        // the outline and the rim each show 2.2 wide. The outline adds a fixed 2.2 and does not
        // thicken with r, while the rim is a fifth of r and does.
        using var outline = Circle(0, 0, r + 2.2f);
        k.Fill(outline, Palette.BulletOutline);
        using var rim = Circle(0, 0, r);
        k.Fill(rim, Light(core, 0.72f));
        using var body = Circle(0, 0, r * 0.8f);
        using var shader = SKShader.CreateRadialGradient(P(r * 0.12f, -r * 0.12f), r * 0.8f, [Palette.Hot, Light(core, 0.25f), core, Dark(core, 0.12f)], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp);
        k.Fill(body, shader);
        using var glint = Ellipse(r * 0.3f, -r * 0.35f, r * 0.22f, r * 0.15f);
        k.Fill(glint, Alpha(SKColors.White, 0.9f));
    }

    /// <summary>A needle pointing down (the enemy's direction of fire): red-orange with the same outline and rim.</summary>
    public static void EnemyNeedle(Kit k)
    {
        var core = Hex("#ff3b2a");
        k.GlowEllipse(0, 0, 9, 22, core, 0.5f);
        using var shape = MirrorSmooth(0.4f, P(0, -16), P(5, -8), P(5, 4), P(0, 19));
        // A stroke straddles the edge, so a width of 4.4 puts about 2.2 outside the shape,
        // matching the outline of EnemyRound. The union with the shape fills the middle too,
        // leaving no gap beneath the rim.
        using var outline = Geo.Stroked(shape, 4.4f);
        using var all = Union(outline, shape);
        k.Fill(all, Palette.BulletOutline);
        k.Fill(shape, Light(core, 0.7f));
        // The narrower x factor brings the half-width from 5 to 3.1, which leaves the light rim
        // showing along the sides.
        using var inner = Scaled(shape, 0.62f, 0.8f);
        using var shader = SKShader.CreateLinearGradient(P(0, -12), P(0, 14), [core, Hex("#ff9a3a"), Palette.Hot], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        k.Fill(inner, shader);
    }

    /// <summary>A six-pointed star: magenta with a yellow-white heart.</summary>
    public static void EnemyStar(Kit k)
    {
        var core = Palette.Magenta;
        k.Glow(0, 0, 24, core, 0.55f);
        using var star = Rounded(Star(0, 0, 6, 16, 8.5f, 0), 1.6f);
        using var outline = Geo.Stroked(star, 4.4f);
        using var all = Union(outline, star);
        k.Fill(all, Palette.BulletOutline);
        k.Fill(star, Light(core, 0.6f));
        // Scaling by 0.8 takes the points from 16 to 12.8, just inside the gradient radius of 13,
        // so the tips reach the darkened last colour.
        using var inner = Scaled(star, 0.8f, 0.8f);
        using var shader = SKShader.CreateRadialGradient(P(0, 0), 13, [Palette.Hot, Palette.Yellow, core, Dark(core, 0.1f)], [0f, 0.22f, 0.55f, 1f], SKShaderTileMode.Clamp);
        k.Fill(inner, shader);
    }

    /// <summary>A ring: orange-red band with light edges and a dark outline inside and out.</summary>
    public static void EnemyRing(Kit k)
    {
        var core = Hex("#ff5a1f");
        k.Glow(0, 0, 22, core, 0.45f);
        // The three rings share a centre line at radius 11 and get thinner: 15.5 to 6.5, 13.5 to
        // 8.5, then 12.5 to 9.5. Each therefore leaves equal borders on its inner and outer side.
        using var outline = Ring(0, 0, 15.5f, 6.5f);
        k.Fill(outline, Palette.BulletOutline);
        using var rim = Ring(0, 0, 13.5f, 8.5f);
        k.Fill(rim, Light(core, 0.72f));
        using var band = Ring(0, 0, 12.5f, 9.5f);
        // The sweep starts and ends on the same colour, since the two ends meet at one angle and
        // would otherwise show a seam.
        using var shader = SKShader.CreateSweepGradient(P(0, 0), [Palette.Hot, core, Hex("#ffb23a"), core, Palette.Hot]);
        k.Fill(band, shader);
    }

    /// <summary>A missile nose-up: body, coloured nose and fins, exhaust flame below.</summary>
    public static void Missile(Kit k, float radius, float length, SKColor body, SKColor trim, float flame, bool canards)
    {
        // The nose sits at -half and the tail at +half, and widths are multiples of r, so one
        // outline serves different radii and lengths.
        var half = length / 2;
        var r = radius;
        // Flame and smoke glow behind.
        k.GlowEllipse(0, half + (r * 2.2f * flame), r * 1.6f, r * 3.6f * flame, Palette.EngineGlow, 0.75f);
        // The flame begins one unit inside the tail, where the tube painted later covers the join.
        using (var fl = MirrorSmooth(0.9f, P(0, half - 1), P(r * 0.7f, half + (r * 0.8f)), P(r * 0.4f, half + (r * 3f * flame)), P(0, half + (r * 4.4f * flame))))
        using (var shader = SKShader.CreateLinearGradient(P(0, half), P(0, half + (r * 4.4f * flame)), [Palette.EngineHot, Palette.EngineGlow, Alpha(Hex("#ff5a1f"), 0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp))
            k.Fill(fl, shader);
        using var fins = Rounded(Mirror(P(0, half - (r * 2.6f)), P(r * 2.1f, half - (r * 0.4f)), P(r * 2.1f, half + (r * 0.6f)), P(0, half)), 1);
        k.Part(fins, trim, 1f, 1f);
        using var tube = MirrorSmooth(0.8f, P(0, -half), P(r * 0.55f, -half + (r * 0.6f)), P(r, -half + (r * 2.2f)), P(r, half - 1), P(r * 0.8f, half), P(0, half));
        k.Cylinder(tube, body, 1f, 0.8f);
        // The rectangle overshoots the tube by one unit at the sides and top, leaving its lower
        // edge as the one colour boundary that crosses the body.
        using (var nose = Rect(-r - 1, -half - 1, r + 1, -half + (r * 1.4f)))
            PlaneParts.Paint(k, tube, nose, trim, 0.8f);
        using (var band = Rect(-r - 1, -half + (length * 0.5f), r + 1, -half + (length * 0.5f) + (r * 0.45f)))
            PlaneParts.Paint(k, tube, band, trim, 0.5f);
        using (var seeker = Circle(0, -half + (r * 0.9f), r * 0.35f))
            k.Fill(seeker, Alpha(SKColors.White, 0.8f));
        if (canards)
        {
            // The canards start 22% of the length behind the nose, at about -20.2 for a length of
            // 72. Unlike the tail fins, they are painted after the tube and lie on top of it.
            var top = -half + (length * 0.22f);
            using var midFins = Rounded(Mirror(P(0, top), P(r * 1.45f, top + (r * 0.9f)), P(r * 1.45f, top + (r * 1.5f)), P(0, top + (r * 1.3f))), 0.8f);
            k.Part(midFins, trim, 0.6f, 0.9f);
        }
    }
}
