using Cloudbreak.ArtGen.Drawing;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;
using static Cloudbreak.ArtGen.Sprites.PlaneParts;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Plane C, nose up: a white delta-wing jet with teal trim whose nose emitter throws weaving plasma.
/// Form 1 is a clean delta; form 2 adds wing-root emitters and a wider wing; form 3 adds canards,
/// twin engines and gold trim.
/// </summary>
public static class PlaneCArt
{
    private static readonly SKColor Teal = Hex("#17b3b0");
    private static readonly SKColor TealDeep = Hex("#0c6f7a");
    private static readonly SKColor Violet = Hex("#b06bff");

    public static void PlayerC(Kit k, int form)
    {
        var span = form switch { 1 => 44f, 2 => 50f, _ => 56f };
        var white = form == 3 ? Light(Palette.White, 0.1f) : Palette.White;
        var trim = form == 3 ? Palette.Gold : Teal;

        if (form == 3)
        {
            foreach (var s in new[] { -1f, 1f })
                JetNozzle(k, s * 7, 42, 3.6f, Palette.EngineGlow, 1.1f);
        }
        else
        {
            JetNozzle(k, 0, 42, 4.6f, Palette.EngineGlow, 1.1f);
        }

        // The delta, its leading edge in trim colour, and the elevons.
        using var wing = Rounded(Mirror(P(0, -26), P(span * 0.35f, 4), P(span, 30), P(span - 2, 36), P(span * 0.4f, 34), P(0, 36)), 3);
        k.Part(wing, white, 2.8f);
        using (var band = Moved(wing, 0, 4))
        using (var leading = Minus(wing, band))
            k.Fill(leading, Alpha(trim, 0.9f));
        using (var elevons = Union(Rect(-span + 4, 30, -span * 0.45f, 37), Rect(span * 0.45f, 30, span - 4, 37)))
            Paint(k, wing, elevons, TealDeep, 1f);
        k.PanelLines(wing, Alpha(Palette.Ink, 0.28f), 0.8f, (P(-span * 0.6f, 18), P(-12, 2)), (P(span * 0.6f, 18), P(12, 2)));
        Roundel(k, -span * 0.58f, 24, 4.6f, Palette.White, Palette.BlueDeep, Palette.BlueDeep, Palette.White);
        Roundel(k, span * 0.58f, 24, 4.6f, Palette.White, Palette.BlueDeep, Palette.BlueDeep, Palette.White);

        if (form >= 2)
        {
            // Wing-root plasma emitters.
            foreach (var s in new[] { -1f, 1f })
            {
                using var pod = Capsule(s * 17, 8, 6, 20);
                k.Cylinder(pod, Palette.SilverDark);
                k.Glow(s * 17, -2, 5, Violet, 0.9f);
                k.Sphere(s * 17, -1, 2.4f, Violet, 0.6f);
            }
        }
        if (form == 3)
        {
            using var canards = Rounded(Mirror(P(0, -20), P(16, -14), P(16, -10), P(0, -12)), 1.5f);
            k.Part(canards, white, 1.2f);
            using (var tips = Union(Rect(-17, -16, -11, -8), Rect(11, -16, 17, -8)))
                Paint(k, canards, tips, trim, 0.6f);
        }

        using var body = Body(P(0, -46), P(4.5f, -40), P(7, -24), P(8, 0), P(7.5f, 26), P(5.5f, 40), P(0, 42));
        k.Cylinder(body, white);
        using (var nose = Rect(-10, -50, 10, -34))
            Paint(k, body, nose, trim, 1.2f);
        using var fin = Fin(0, 16, 40, 1.8f);
        k.Part(fin, TealDeep, 0.8f, 1f);
        using var canopy = Canopy(0, -28, -8, 4.2f);
        k.Canopy(canopy, Palette.Glass, Hex("#27466e"));
        // The nose emitter: a violet glow that grows with the form.
        k.Glow(0, -47, 4 + form, Violet, 1f);
        k.Sphere(0, -47, 1.6f + (form * 0.5f), Hex("#e6d2ff"), 0.5f);
    }

    /// <summary>A plasma bolt: a violet-white orb with a soft halo and a short comet tail.</summary>
    public static void Plasma(Kit k)
    {
        k.GlowEllipse(0, 4, 11, 18, Violet, 0.6f);
        using var tail = MirrorSmooth(0.9f, P(0, -4), P(5, 2), P(3, 12), P(0, 18));
        using var tailShader = SKShader.CreateLinearGradient(P(0, -4), P(0, 18), [Alpha(Hex("#d7b8ff"), 0.9f), Alpha(Violet, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        k.Fill(tail, tailShader, 1f);
        using var orb = Circle(0, -3, 7);
        using var shader = SKShader.CreateRadialGradient(P(0, -4), 7, [SKColors.White, Hex("#e0c8ff"), Violet], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        k.Fill(orb, shader);
        k.Outline(orb, Alpha(Hex("#5a2a9a"), 0.7f), 1f);
    }
}
