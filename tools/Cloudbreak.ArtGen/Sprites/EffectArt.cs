/*
 * Paints the effect sprites, some as animation sheets and some as single images. For a sheet, Draw
 * moves the origin to the middle of the cell and calls the painter with either a time t from 0 to
 * 1 or a shape index; single images get a centred Kit and, where needed, a radius. Painters keep
 * nothing between calls. Scattered details come from Random objects with fixed seeds, which makes
 * the frames of one animation agree with each other and lets a sprite be drawn again with the same
 * layout.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>Explosions, sparks, smoke, the shield bubble, muzzle flash, power-up aura and the wave bomb's shock ring.</summary>
public sealed class EffectArt : IArtSet
{
    /// <summary>
    /// Time is i / (ExplosionFrames - 1), so the count must be at least 2; a single frame would
    /// divide zero by zero and pass NaN. With 8 frames, frame 3 is drawn at t = 0.43.
    /// </summary>
    public const int ExplosionFrames = 8;
    /// <summary>
    /// The same division applies here: four frames give t = 0, 0.33, 0.67 and 1.
    /// </summary>
    public const int SparkFrames = 4;

    public string Folder => "fx";

    public void Draw(SpriteOutput output)
    {
        var explosion = Enumerable.Range(0, ExplosionFrames).Select(i => $"explosion_{i}").ToArray();
        output.Sheet("fx/explosion", 128, 128, explosion, (c, i) =>
        {
            // The painters draw around (0, 0), so the origin has to move to half the cell size
            // first. The cell size, this offset and the value given to FadeToEdge must change
            // together.
            c.Translate(64, 64);
            Explosion(Kit.Upright(c), i / (float)(ExplosionFrames - 1));
            // The fade must come after the explosion, because it scales down pixels that are
            // already on the canvas and adds none of its own.
            FadeToEdge(c, 64f);
        });
        var sparks = Enumerable.Range(0, SparkFrames).Select(i => $"hit_spark_{i}").ToArray();
        output.Sheet("fx/hit_spark", 48, 48, sparks, (c, i) =>
        {
            c.Translate(24, 24);
            HitSpark(Kit.Upright(c), i / (float)(SparkFrames - 1));
        });
        output.Draw("fx/smoke_puff", 64, 64, c => SmokePuff(Kit.Centred(c, 64, 64)));
        // The radius passed in stays 2 short of half the image: 84 of 86 here, 90 of 92 for the
        // aura and 190 of 192 for the bomb ring.
        output.Draw("fx/shield_bubble", 172, 172, c => ShieldBubble(Kit.Centred(c, 172, 172), 84));
        output.Draw("fx/muzzle_flash", 36, 48, c => MuzzleFlash(Kit.Centred(c, 36, 48)));
        output.Draw("fx/powerup_aura", 184, 184, c => PowerupAura(Kit.Centred(c, 184, 184), 90));
        output.Draw("fx/wave_bomb_ring", 384, 384, c => WaveBombRing(Kit.Centred(c, 384, 384), 190));
        output.Draw("fx/flash", 128, 128, c => Flash(Kit.Centred(c, 128, 128)));
        var shards = Enumerable.Range(0, DebrisKinds).Select(i => $"debris_{i}").ToArray();
        output.Sheet("fx/debris", 24, 24, shards, (c, i) =>
        {
            c.Translate(12, 12);
            Debris(Kit.Upright(c), i);
        });
    }

    /// <summary>
    /// The kind passed to Debris runs from 0 to DebrisKinds - 1 and selects the seed, the number of
    /// corners and the flattening.
    /// </summary>
    public const int DebrisKinds = 4;

    /// <summary>
    /// Fades a frame centred on the origin to nothing before its edge, so the late smoke that outgrows the frame never
    /// shows the frame's straight sides when a big blast scales it up.
    /// </summary>
    public static void FadeToEdge(SKCanvas c, float half)
    {
        // For a half size of 64 the mask is full out to about 46 and empty from about 62.7. Clamp
        // carries the transparent colour on into the corners, which lie farther out than the
        // sides.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0f, 0f), half, [SKColors.White, SKColors.White, SKColors.Transparent], [0f, 0.72f, 0.98f], SKShaderTileMode.Clamp);
        // DstIn keeps the destination and multiplies it by the alpha of the mask, so the white in
        // the gradient never shows as a colour.
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.DstIn, IsAntialias = true };
        c.DrawRect(-half, -half, 2f * half, 2f * half, paint);
    }

    /// <summary>The white-hot first instant of a blast: a soft round glow, white at the heart, warm at the rim.</summary>
    public static void Flash(Kit k)
    {
        k.Glow(0, 0, 62, Hex("#ffb23a"), 0.8f);
        k.Glow(0, 0, 40, Hex("#ffe9a8"), 1f);
        k.Glow(0, 0, 20, SKColors.White, 1f);
    }

    /// <summary>A torn, dark metal shard with a lit edge; four shapes.</summary>
    public static void Debris(Kit k, int kind)
    {
        // The seed depends on the kind alone, so a given kind gets the same shard on each run.
        var rng = new Random(3100 + kind);
        // Even kinds have four corners and odd kinds five.
        var corners = 4 + kind % 2;
        var points = new SKPoint[corners];
        for (var i = 0; i < corners; i++)
        {
            // The jitter is below 0.6 radians, less than the step between corners (1.57 for four,
            // 1.26 for five). The corners stay in angular order and the outline cannot cross
            // itself.
            var a = i / (float)corners * MathF.PI * 2f + (float)rng.NextDouble() * 0.6f;
            var r = 5f + (float)rng.NextDouble() * 5.5f;
            // The y factor runs from 0.55 for kind 0 to 0.85 for kind 3, so the first shard is the
            // flattest.
            points[i] = P(r * MathF.Cos(a), r * MathF.Sin(a) * (0.55f + kind * 0.1f));
        }
        using var path = Poly(points);
        k.Part(path, Hex("#4a4d52"), 1.5f, 1.2f, 0.45f);
    }

    /// <summary>One moment of an explosion, t from 0 (the flash) to 1 (the last of the smoke).</summary>
    public static void Explosion(Kit k, float t)
    {
        // The same seeds every frame, so each puff and flame grows and fades in place.
        var rng = new Random(1907);
        // ToArray matters: the flames are walked three times below, and a lazy query would draw
        // new random values on each pass. The three arrays also take from one generator in turn,
        // so changing the number of flames reshuffles the smoke and debris as well.
        var flames = Enumerable.Range(0, 16).Select(i => (A: rng.NextDouble() * Math.PI * 2, D: 0.1 + (rng.NextDouble() * 0.8), R: 0.3 + (rng.NextDouble() * 0.35), Seed: 500 + i)).ToArray();
        var smoke = Enumerable.Range(0, 11).Select(i => (A: rng.NextDouble() * Math.PI * 2, D: 0.35 + (rng.NextDouble() * 0.65), R: 0.32 + (rng.NextDouble() * 0.3), Seed: 900 + i)).ToArray();
        var debris = Enumerable.Range(0, 12).Select(_ => (A: rng.NextDouble() * Math.PI * 2, S: 0.6 + (rng.NextDouble() * 0.5))).ToArray();

        // Growth is fast at first and then eases off: t = 0.25 already gives about 0.68, and it is
        // complete at t = 0.625. Min keeps the base of the power from going negative, which would
        // yield NaN.
        var grow = 1f - MathF.Pow(1f - MathF.Min(1f, t * 1.6f), 2.2f);
        // The radius goes from 14 to 54, and the smoke and flames scale with it.
        var radius = 14f + (40f * grow);

        // Smoke, rising slightly and thinning out; lit on the upper right like everything else.
        var smokeAlpha = t < 0.25f ? t / 0.25f * 0.8f : MathF.Max(0, 0.85f * (1f - ((t - 0.25f) / 0.75f)));
        // Smoke alpha climbs to 0.8 by t = 0.25, then falls from 0.85 to 0 at t = 1. It is zero at
        // both ends, so no puffs are drawn in the first or last frame.
        if (smokeAlpha > 0.01f)
        {
            foreach (var s in smoke)
            {
                var d = (float)s.D * radius * (0.65f + (t * 0.45f));
                var x = d * MathF.Cos((float)s.A);
                // Subtracting t * 10 lifts each puff, as y grows downwards.
                var y = (d * MathF.Sin((float)s.A)) - (t * 10f);
                // Late puffs are large: near t = 1 a radius can approach 47 at a distance near 59,
                // well past a half frame of 64. FadeToEdge hides that cut.
                var r = (float)s.R * radius * (0.85f + (t * 0.55f));
                // A new generator from the puff's own seed gives it the same ragged outline in
                // each frame; a shared one would make the edge flicker.
                using var puff = Blob(x, y, r, r, new Random(s.Seed), 3, 0.12f, 24);
                using var shader = SKShader.CreateRadialGradient(P(x + (r * 0.35f), y - (r * 0.4f)), r * 1.5f,
                    [Alpha(Hex("#a29a90"), smokeAlpha), Alpha(Hex("#5e5650"), smokeAlpha), Alpha(Hex("#34302c"), smokeAlpha * 0.8f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                k.Fill(puff, shader, 1.5f);
            }
        }

        // Fireball: ragged flames, white-yellow inside and red at the edges at first, cooling to dull
        // red and sinking into the smoke.
        var fire = MathF.Max(0, 1f - (t * 1.3f));
        // Fire reaches zero at t = 0.77, so the later frames hold no flames.
        if (fire > 0.01f)
        {
            // Heat runs out at t = 0.67, before the fire does, so flames turn dull red while still
            // visible.
            var heat = MathF.Max(0, 1f - (t * 1.5f));
            k.Glow(0, 0, radius * 1.5f, Mix(Hex("#ff5a10"), Hex("#ffb23a"), heat), 0.5f * fire);
            // The passes go from cool to hot. Pass 0 paints only the outer flames, pass 1 paints
            // all of them, and pass 2 repaints the inner ones smaller and closer in, so the
            // hottest colours end on top.
            foreach (var pass in new[] { 0, 1, 2 })
            {
                foreach (var f in flames)
                {
                    // Inner means a distance factor below 0.45. Each flame is painted in exactly
                    // two passes: outer ones in 0 and 1, inner ones in 1 and 2.
                    var inner = (float)f.D < 0.45;
                    if ((pass == 2 && !inner) || (pass == 0 && inner))
                        continue;
                    var d = (float)f.D * radius * 0.6f * (pass == 2 ? 0.6f : 1f);
                    var x = d * MathF.Cos((float)f.A);
                    var y = d * MathF.Sin((float)f.A);
                    var r = (float)f.R * radius * (1f - (t * 0.35f)) * (pass == 2 ? 0.75f : 1f);
                    var temp = heat * (pass == 2 ? 1f : pass == 1 ? 0.75f : 0.45f);
                    // A three-part colour ramp. Each branch rescales its slice of temp to 0..1,
                    // and neighbouring slices meet on the same colour, so there is no jump. At t =
                    // 0, pass 1 has temp 0.75 and mixes (0.75 - 0.6) / 0.4 = 0.375 of the way to
                    // near white.
                    var col = temp > 0.6f ? Mix(Hex("#ffd23a"), Hex("#fff6d8"), (temp - 0.6f) / 0.4f)
                        : temp > 0.3f ? Mix(Hex("#ff7a12"), Hex("#ffd23a"), (temp - 0.3f) / 0.3f)
                        : Mix(Hex("#a8200c"), Hex("#ff7a12"), temp / 0.3f);
                    using var flame = Blob(x, y, r, r, new Random(f.Seed), 3, 0.2f, 24);
                    using var shader = SKShader.CreateRadialGradient(P(x + (r * 0.3f), y - (r * 0.3f)), r * 1.4f,
                        [Alpha(Light(col, 0.35f), fire), Alpha(col, fire), Alpha(Dark(col, 0.25f), fire * 0.85f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                    k.Fill(flame, shader, 1f);
                }
            }
            k.Glow(radius * 0.08f, -radius * 0.08f, radius * 0.45f, Mix(Hex("#ffb02a"), Hex("#fffbe6"), heat), fire);
        }

        // The first flash and its shock ring.
        if (t < 0.35f)
        {
            // Falls from 1 to 0 over the flash, so the glow and both flares have faded out by the
            // time the condition ends them.
            var f = 1f - (t / 0.35f);
            k.Glow(0, 0, 30 + (radius * 0.5f), SKColors.White, f);
            using var flare = Star(0, 0, 4, 26 + (radius * 0.6f), 4, 45);
            k.Fill(flare, Alpha(Hex("#fffbe0"), f * 0.9f), 2);
            using var flare2 = Star(0, 0, 4, 18 + (radius * 0.4f), 3, 0);
            k.Fill(flare2, Alpha(Hex("#fffbe0"), f * 0.7f), 2);
        }
        if (t > 0.05f && t < 0.6f)
        {
            var f = 1f - ((t - 0.05f) / 0.55f);
            // The ring widens in a straight line while its band thins from 7 towards 3. At t =
            // 0.14 the outer radius is 30 and the band about 6.3.
            var rr = 20 + (t * 70);
            using var ring = Ring(0, 0, rr, rr - (3 + (f * 4)));
            k.Fill(ring, Alpha(Hex("#fff4d0"), f * 0.6f), 1.5f);
        }

        // Flying debris and embers.
        if (t > 0.05f && t < 0.85f)
        {
            // Falls to 0 at t = 0.85, shortening the tails and fading the embers together.
            var f = 1f - ((t - 0.05f) / 0.8f);
            foreach (var d in debris)
            {
                var dist = (float)d.S * (12 + (t * 62));
                var x = dist * MathF.Cos((float)d.A);
                var y = dist * MathF.Sin((float)d.A);
                var tail = 7 * f;
                // The tail runs from the ember back towards the centre along the same angle, so it
                // trails the outward motion.
                using var line = Polyline(P(x, y), P(x - (tail * MathF.Cos((float)d.A)), y - (tail * MathF.Sin((float)d.A))));
                k.Stroke(line, Alpha(Hex("#ffb23a"), f), 2.4f);
                k.Dots(Alpha(Hex("#fff6d0"), f), 1.4f, P(x, y));
            }
        }
    }

    /// <summary>A bullet striking armour: a white star that widens into thin rays and fades.</summary>
    public static void HitSpark(Kit k, float t)
    {
        var f = 1f - (t * 0.85f);
        k.Glow(0, 0, 10 + (t * 12), Hex("#ffd23a"), 0.8f * f);
        // The rays lengthen from 8 to 22 while their inner radius shrinks from 2.2 to 1.2, which
        // makes them thinner. The turn ends at 22.5 degrees, half the 45 between eight rays.
        var rays = Star(0, 0, 8, 8 + (t * 14), 2.2f - t, 22.5f * t);
        k.Fill(rays, Alpha(Hex("#ffe9a0"), f), 0.5f);
        rays.Dispose();
        using var cross = Star(0, 0, 4, 12 + (t * 9), 2.4f - (t * 1.5f), 0);
        k.Fill(cross, Alpha(SKColors.White, f));
        if (t < 0.7f)
            k.Glow(0, 0, 6 * (1 - t), SKColors.White, 1f);
        // Reseeding on each call gives the six dots the same angles and starting distances in each
        // frame; t then pushes them up to 12 units outwards.
        var rng = new Random(77);
        for (var i = 0; i < 6; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = (6 + (float)(rng.NextDouble() * 6)) + (t * 12);
            k.Dots(Alpha(Hex("#ffcf5a"), f), 1.3f, P(d * MathF.Cos(a), d * MathF.Sin(a)));
        }
    }

    /// <summary>
    /// Builds one soft puff from twelve overlapping translucent circles. Centres lie within 13 of
    /// the origin and radii are below 15, so nothing but the edge softening goes past 28, inside
    /// the half size of 32 used by Draw. Each circle is shaded from a point up and to the right, in
    /// line with the explosion smoke.
    /// </summary>
    public static void SmokePuff(Kit k)
    {
        var rng = new Random(313);
        for (var i = 0; i < 12; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = (float)(rng.NextDouble() * 13);
            var r = 8 + (float)(rng.NextDouble() * 7);
            var x = d * MathF.Cos(a);
            var y = d * MathF.Sin(a);
            using var c = Circle(x, y, r);
            using var shader = SKShader.CreateRadialGradient(P(x + (r * 0.35f), y - (r * 0.4f)), r * 1.3f,
                [Alpha(Hex("#e2e0dc"), 0.6f), Alpha(Hex("#9a9792"), 0.45f), Alpha(Hex("#5a5654"), 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            k.Fill(c, shader, 1.5f);
        }
    }

    /// <summary>A translucent energy sphere: clear in the middle, a cyan rim with a hexagon weave, a bright highlight.</summary>
    public static void ShieldBubble(Kit k, float r)
    {
        using var sphere = Circle(0, 0, r);
        using (var shader = SKShader.CreateRadialGradient(P(0, 0), r,
            [Alpha(Hex("#7fe8ff"), 0.05f), Alpha(Hex("#5fd8ff"), 0.12f), Alpha(Hex("#3fc8ff"), 0.45f), Alpha(Hex("#bff4ff"), 0.8f)], [0f, 0.6f, 0.9f, 1f], SKShaderTileMode.Clamp))
            k.Fill(sphere, shader);
        // The outermost hexagons stick out past the sphere, so the weave is drawn clipped to it.
        k.Inside(sphere, () =>
        {
            using var weave = HexWeave(r, 13f);
            using var fade = SKShader.CreateRadialGradient(P(0, 0), r,
                [Alpha(Hex("#bff4ff"), 0f), Alpha(Hex("#bff4ff"), 0.08f), Alpha(Hex("#dffaff"), 0.5f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var p = Kit.Paint(SKColors.White, SKPaintStyle.Stroke, 1.2f);
            // With a shader set, the lines take their colour from it and not from the white in the
            // paint. Its alpha starts at 0 in the centre and rises to 0.5, leaving the middle
            // clear.
            p.Shader = fade;
            k.Canvas.DrawPath(weave, p);
        });
        using var rim = Ring(0, 0, r, r - 2.5f);
        k.Fill(rim, Alpha(Hex("#e8fcff"), 0.85f));
        using var highlight = new SKPathBuilder();
        // Skia measures arc angles in degrees, clockwise from the right, so the arc covers -80 to
        // -25: the upper right.
        highlight.AddArc(new SKRect(-r * 0.78f, -r * 0.78f, r * 0.78f, r * 0.78f), -80, 55);
        using var arc = highlight.Detach();
        k.Stroke(arc, Alpha(SKColors.White, 0.75f), 6, 2);
        k.Glow(r * 0.42f, -r * 0.55f, 10, SKColors.White, 0.6f);
    }

    /// <summary>
    /// Builds one path of flat-topped hexagons, where cell is the distance from centre to corner.
    /// Columns are 1.5 * cell apart and rows sqrt(3) * cell, so 13 gives 19.5 and about 22.5. The
    /// fixed range of 10 columns each way reaches only 195, which bounds the radius it can fill at
    /// this cell size.
    /// </summary>
    private static SKPath HexWeave(float r, float cell)
    {
        using var b = new SKPathBuilder();
        var h = cell * MathF.Sqrt(3);
        for (var row = -10; row <= 10; row++)
        {
            for (var col = -10; col <= 10; col++)
            {
                var cx = col * cell * 1.5f;
                // Odd columns drop by half a row so that the hexagons interlock. Comparing with 0
                // also works for negative columns, where the remainder is -1.
                var cy = (row * h) + (col % 2 == 0 ? 0 : h / 2);
                // The limit is r + cell, not r, because a hexagon centred just outside the circle
                // still reaches into it.
                if ((cx * cx) + (cy * cy) > (r + cell) * (r + cell))
                    continue;
                var pts = new SKPoint[6];
                for (var i = 0; i < 6; i++)
                    pts[i] = P(cx + (cell * MathF.Cos(i * MathF.PI / 3)), cy + (cell * MathF.Sin(i * MathF.PI / 3)));
                b.AddPoly(pts, true);
            }
        }
        return b.Detach();
    }

    /// <summary>A gun's muzzle flash pointing up: a long white-hot petal with two short side petals.</summary>
    public static void MuzzleFlash(Kit k)
    {
        k.Glow(0, 4, 18, Palette.EngineGlow, 0.7f);
        foreach (var (angle, len, w) in new[] { (-38f, 13f, 4.5f), (38f, 13f, 4.5f), (0f, 22f, 6f) })
        {
            // Save and Restore keep each petal's shift and turn from adding to the next. The
            // translation comes first, so the petals pivot on their shared base at (0, 10).
            k.Canvas.Save();
            k.Canvas.Translate(0, 10);
            k.Canvas.RotateDegrees(angle);
            using var petal = MirrorSmooth(0.9f, P(0, -len), P(w * 0.6f, -len * 0.5f), P(w, -len * 0.1f), P(0, 2));
            using var shader = SKShader.CreateLinearGradient(P(0, 2), P(0, -len), [Palette.EngineHot, Palette.Yellow, Alpha(Palette.EngineGlow, 0.6f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            k.Fill(petal, shader);
            k.Canvas.Restore();
        }
        k.Glow(0, 9, 7, SKColors.White, 1f);
    }

    /// <summary>The power-up aura: a golden halo with rays, clear in the middle so the plane shows.</summary>
    public static void PowerupAura(Kit k, float r)
    {
        var gold = Hex("#ffcf3a");
        using (var halo = Circle(0, 0, r))
        using (var shader = SKShader.CreateRadialGradient(P(0, 0), r,
            [Alpha(gold, 0f), Alpha(gold, 0.05f), Alpha(gold, 0.45f), Alpha(Hex("#fff2b0"), 0.6f), Alpha(gold, 0)], [0f, 0.5f, 0.78f, 0.86f, 1f], SKShaderTileMode.Clamp))
            k.Fill(halo, shader);
        // Sixteen steps of 22.5 degrees complete the circle, with long and short rays alternating.
        for (var i = 0; i < 16; i++)
        {
            k.Canvas.Save();
            k.Canvas.RotateDegrees(i * 22.5f);
            var len = i % 2 == 0 ? r : r * 0.86f;
            // Rays start at 0.45 of the radius, about 40 for a radius of 90, which keeps the
            // middle empty.
            using var ray = Poly(P(-3.5f, -r * 0.45f), P(3.5f, -r * 0.45f), P(0, -len));
            using var shader = SKShader.CreateLinearGradient(P(0, -r * 0.45f), P(0, -len), [Alpha(gold, 0f), Alpha(Hex("#fff2b0"), 0.7f), Alpha(gold, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            k.Fill(ray, shader);
            k.Canvas.Restore();
        }
        using var ring = Ring(0, 0, r * 0.8f, r * 0.77f);
        k.Fill(ring, Alpha(Hex("#fff6cc"), 0.75f), 1);
        // These positions are fractions of r * 0.82, so the sparkles move with the aura's size.
        foreach (var (x, y) in new[] { (0.5f, -0.5f), (-0.6f, 0.2f), (0.15f, 0.72f), (-0.2f, -0.7f), (0.72f, 0.3f) })
        {
            using var sparkle = Star(x * r * 0.82f, y * r * 0.82f, 4, 6, 1.2f);
            k.Fill(sparkle, Alpha(SKColors.White, 0.9f));
        }
    }

    /// <summary>The wave bomb's expanding shock ring: a bright band with soft inner and outer glow, empty inside.</summary>
    public static void WaveBombRing(Kit k, float r)
    {
        var inner = r - 34;
        using var disc = Circle(0, 0, r);
        // The stops must rise from 0 to 1. With r = 190, inner is 156 and they are about 0, 0.51,
        // 0.77, 0.87, 0.93, 0.96 and 1. The second one is (r - 94) / r, so a radius below 94 would
        // make it negative.
        using var shader = SKShader.CreateRadialGradient(P(0, 0), r,
            [Alpha(Hex("#8fe9ff"), 0f), Alpha(Hex("#8fe9ff"), 0f), Alpha(Hex("#8fe9ff"), 0.1f), Alpha(Hex("#6fdcff"), 0.5f), Alpha(SKColors.White, 0.95f), Alpha(Hex("#9fe9ff"), 0.45f), Alpha(Hex("#6fdcff"), 0f)],
            [0f, (inner - 60) / r, (inner - 10) / r, (inner + 10) / r, (inner + 21) / r, (inner + 26) / r, 1f], SKShaderTileMode.Clamp);
        k.Fill(disc, shader);
        var rng = new Random(4242);
        for (var i = 0; i < 28; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var span = 6 + (float)(rng.NextDouble() * 14);
            // Arc radii span inner + 10 to inner + 26, so the streaks stay in the bright part of
            // the band.
            var rr = inner + 10 + (float)(rng.NextDouble() * 16);
            using var b = new SKPathBuilder();
            // AddArc expects degrees, so the angle in radians is converted; span is already in
            // degrees, from 6 to 20.
            b.AddArc(new SKRect(-rr, -rr, rr, rr), a * 180 / MathF.PI, span);
            using var arc = b.Detach();
            k.Stroke(arc, Alpha(SKColors.White, 0.6f), 2.2f, 0.6f);
        }
    }
}
