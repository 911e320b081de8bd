using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The third boss, a giant flying wing of the cold north: dark blue-grey with a saw-toothed trailing
/// edge, a glazed central hump and ice-blue engine glows; plus its shootable parts (engine pods, wing
/// guns) and the scorched wreck any shot-off boss part leaves.
/// </summary>
public static class StormwingArt
{
    private static readonly SKColor Skin = Hex("#36414f");
    private static readonly SKColor SkinDark = Hex("#232b35");
    private static readonly SKColor Ice = Hex("#7fe0ff");

    /// <summary>Where the parts sit, in the nose-up frame: engines, then wing guns.</summary>
    public static readonly SKPoint[] Sockets = [P(-105, 25), P(105, 25), P(-200, 5), P(200, 5)];

    public static void Stormwing(Kit k)
    {
        using var wing = Rounded(Mirror(P(0, -110), P(60, -62), P(150, -10), P(250, 40), P(246, 56), P(200, 52), P(170, 74), P(130, 54), P(96, 82), P(56, 60), P(22, 86), P(0, 70)), 6);
        k.Part(wing, Skin, 5f, 2f);
        k.PanelLines(wing, Alpha(Palette.Ink, 0.35f), 1f,
            (P(-240, 44), P(-40, -60)), (P(240, 44), P(40, -60)), (P(-150, -10), P(-120, 60)), (P(150, -10), P(120, 60)), (P(-60, -62), P(-50, 70)), (P(60, -62), P(50, 70)));
        using (var lead = Minus(wing, Moved(wing, 0, 6)))
            k.Fill(lead, Alpha(Light(Skin, 0.35f), 0.8f));
        // Ice-blue running lights along the leading edge, red ones at the tips.
        for (var i = 1; i <= 5; i++)
        {
            var x = i * 40f;
            var y = -110 + (x * 0.6f);
            foreach (var s in new[] { -1f, 1f })
                k.Glow(s * x, y + 6, 4, Ice, 0.8f);
        }
        foreach (var s in new[] { -1f, 1f })
        {
            k.Glow(s * 244, 48, 8, Palette.Red, 1f);
            EnemyMark(k, s * 168, 30, 10);
            // Exhaust slots on the upper surface behind the engines.
            using var slot = Rect((s * 105) - 16, 48, (s * 105) + 16, 56, 3);
            k.Fill(slot, Hex("#0e1318"));
            k.GlowEllipse(s * 105, 56, 18, 8, Ice, 0.7f);
        }
        foreach (var sock in Sockets)
        {
            using var pad = Ellipse(sock.X, sock.Y, 20, 26);
            k.Part(pad, SkinDark, 2f, 1.3f);
        }
        // The central hump with its glazed cockpit band and the bomb-bay line.
        using var hump = Body(P(0, -100), P(22, -80), P(36, -40), P(40, 10), P(30, 54), P(0, 66));
        k.Cylinder(hump, Light(Skin, 0.1f), 1.8f, 2.5f);
        using var glazing = Body(P(0, -92), P(12, -84), P(18, -70), P(0, -64));
        k.Canopy(glazing, Hex("#3a8fb0"), Hex("#101820"));
        for (var i = -2; i <= 2; i++)
            k.Glow(i * 6, -76, 3, Ice, 0.6f);
        using (var bay = Rect(-14, -30, 14, 30, 4))
        {
            k.Fill(bay, Alpha(SkinDark, 0.8f));
            k.Outline(bay, Alpha(Palette.Ink, 0.6f), 1f);
        }
        k.Glow(0, 0, 16, Palette.Red, 0.55f);
        k.Sphere(0, 0, 7, Hex("#ff4a3a"), 1f);
        foreach (var gx in new[] { -8f, 8f })
            Barrel(k, gx, -96, 14, 3f);
    }

    /// <summary>An engine pod: a round intake ringed with ice-blue light, seen from above.</summary>
    public static void WingEngine(Kit k)
    {
        using var pod = Body(P(0, -30), P(14, -26), P(18, -10), P(17, 16), P(11, 28), P(0, 30));
        k.Cylinder(pod, SkinDark, 1.5f, 2f);
        using var intake = Ellipse(0, -22, 11, 6);
        k.Fill(intake, Hex("#0b0f14"));
        k.GlowEllipse(0, -22, 14, 8, Ice, 0.8f);
        using var fan = Ring(0, -22, 10, 7);
        k.Fill(fan, Alpha(Ice, 0.55f));
        JetNozzle(k, 0, 28, 6, Ice, 0.8f);
        Rivets(k, Alpha(Palette.Ink, 0.6f), P(-12, 0), P(12, 0), 7, 0.8f);
    }

    /// <summary>A wing gun pod: a faired blister with twin barrels towards the nose (the sprite's bottom).</summary>
    public static void WingGun(Kit k)
    {
        foreach (var s in new[] { -1f, 1f })
            Barrel(k, s * 4.5f, -8, 24, 3f);
        using var blister = Ellipse(0, 2, 14, 17);
        k.Part(blister, Skin, 2.5f, 1.5f);
        k.Sphere(0, 0, 8, Palette.Gunmetal, 1.2f);
        k.Glow(0, -3, 5, Palette.Red, 0.8f);
    }

    /// <summary>What a shot-off part leaves: a scorched, smoking crater with torn plates.</summary>
    public static void Wreck(Kit k)
    {
        using var scorch = Blob(0, 0, 26, 24, new Random(5), 4, 0.2f);
        k.Fill(scorch, Alpha(Hex("#14110f"), 0.85f), 3f);
        using var crater = Blob(0, 0, 17, 15, new Random(9), 3, 0.25f);
        k.Fill(crater, Hex("#2a241f"));
        var rng = new Random(17);
        for (var i = 0; i < 6; i++)
        {
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var r = 14 + ((float)rng.NextDouble() * 6);
            using var shard = Poly(P(MathF.Cos(a) * r, MathF.Sin(a) * r), P(MathF.Cos(a + 0.3f) * (r + 9), MathF.Sin(a + 0.3f) * (r + 9)), P(MathF.Cos(a - 0.2f) * (r + 6), MathF.Sin(a - 0.2f) * (r + 6)));
            k.Part(shard, Hex("#4a4e55"), 0.8f, 0.8f);
        }
        k.Glow(2, -1, 9, Palette.Orange, 0.9f);
        k.Glow(-4, 3, 5, Palette.EngineHot, 0.7f);
        k.Glow(0, 0, 22, Alpha(Hex("#3a3a3a"), 0.6f), 0.5f);
    }
}
