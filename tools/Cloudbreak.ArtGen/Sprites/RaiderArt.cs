using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>Two enemy planes a player learns to read at a glance: the long-gunned sniper and the bomb-nosed kamikaze.</summary>
public static class RaiderArt
{
    /// <summary>The sniper: a slim night-grey fighter with very long straight wings, a long cannon in its nose and a red scope.</summary>
    public static void Sniper(Kit k)
    {
        var c = Hex("#3b4656");
        using var tail = TaperedWing(30, 38, 18, 33, 38, 2);
        k.Part(tail, c, 1.2f);
        using var wing = TaperedWing(-4, 10, 52, 0, 6, 2);
        k.Part(wing, c, 2.2f);
        using (var tips = Union(Rect(-60, -20, -44, 20), Rect(44, -20, 60, 20)))
            Paint(k, wing, tips, Palette.Red, 1f);
        EnemyMark(k, -32, 3, 4.2f);
        EnemyMark(k, 32, 3, 4.2f);
        // The long gun runs far ahead of the nose.
        using var gun = Rect(-1.8f, -62, 1.8f, -30, 1);
        k.Cylinder(gun, Hex("#2a2e35"), 1f, 0.6f);
        using var brake = Rect(-3, -64, 3, -58, 1.2f);
        k.Part(brake, Hex("#1f2228"), 0.6f, 1f);
        using var body = Body(P(0, -40), P(5, -36), P(6.5f, -24), P(6, 4), P(4.5f, 28), P(2, 38), P(0, 39));
        k.Cylinder(body, Light(c, 0.1f));
        using var fin = Fin(0, 26, 39, 1.5f);
        k.Part(fin, Palette.Red, 0.6f, 1f);
        using var canopy = Canopy(0, -18, 0, 4);
        k.Canopy(canopy, Palette.EnemyGlass, Hex("#1a1816"));
        // The scope: a red lens that glows.
        k.Glow(0, -30, 7, Palette.Red, 1f);
        k.Sphere(0, -30, 2.6f, Hex("#ff3b2f"), 0.8f);
        ExhaustStacks(k, -6, -20, 2, 4, 0.5f);
        ExhaustStacks(k, 6, -20, 2, 4, 0.5f);
    }

    /// <summary>The kamikaze: a stubby single-seater carrying a big bomb as its nose, with yellow and black warning bands.</summary>
    public static void Kamikaze(Kit k)
    {
        var c = Hex("#8a8f5c");
        using var tail = TaperedWing(20, 27, 13, 23, 27, 1.5f);
        k.Part(tail, c, 1f);
        using var wing = TaperedWing(-6, 8, 28, -2, 5, 2.5f);
        k.Part(wing, c, 2f);
        using (var tips = Union(Rect(-40, -20, -22, 20), Rect(22, -20, 40, 20)))
            Paint(k, wing, tips, Palette.Yellow, 1f);
        EnemyMark(k, -17, 1, 3.6f);
        EnemyMark(k, 17, 1, 3.6f);
        using var body = Body(P(0, -16), P(6, -14), P(7, -4), P(6, 10), P(3.5f, 22), P(0, 28));
        k.Cylinder(body, c);
        using var canopy = Canopy(0, -2, 10, 3.4f);
        k.Canopy(canopy, Palette.EnemyGlass, Hex("#2a2016"));
        // The bomb nose with its bands and a red fuse tip.
        using var bomb = Body(P(0, -40), P(5, -37), P(8.5f, -28), P(8, -16), P(0, -14));
        k.Cylinder(bomb, Hex("#2e3136"));
        foreach (var y in new[] { -33f, -25f })
        {
            using var band = Rect(-10, y, 10, y + 3.5f);
            Paint(k, bomb, band, Palette.Yellow, 0.5f);
        }
        k.Glow(0, -40, 6, Palette.Red, 1f);
        k.Sphere(0, -39, 2.4f, Palette.Red, 0.6f);
        JetNozzle(k, 0, 28, 3, Hex("#ff7a2a"), 1.3f);
    }
}
