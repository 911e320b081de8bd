/*
 * Draws the round skill buttons as sprites under "ui/". Draw lists them and passes each name, face
 * colour and picture method to Skill, which paints the disc, the picture clipped to its middle,
 * and the gloss. Picture methods work about the button's centre, and those that transform the
 * canvas restore it before returning.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>Round skill-button faces, one colour and picture per skill.</summary>
public sealed class SkillIconArt
{
    public const int Size = 112;
    /// <summary>
    /// Half of Size is 56, so the disc leaves a margin of 2 around it.
    /// </summary>
    private const float Radius = 54;

    public void Draw(SpriteOutput output)
    {
        Skill(output, "skill_missiles_call", Hex("#e2562a"), MissilesCall);
        Skill(output, "skill_sticky_missiles", Hex("#8a4ad8"), StickyMissiles);
        Skill(output, "skill_wave_bomb", Hex("#1f5fc8"), WaveBomb);
        Skill(output, "skill_energy_shield", Hex("#16a6c8"), EnergyShield);
        Skill(output, "skill_supporters", Hex("#3a8ae8"), Supporters);
        Skill(output, "skill_survival", Hex("#2fa84a"), Survival);
    }

    /// <summary>
    /// The picture is a callback because it has to run between disc and gloss, inside the clip.
    /// </summary>
    private static void Skill(SpriteOutput output, string name, SKColor face, Action<Kit> picture) =>
        output.Draw("ui/" + name, Size, Size, c =>
        {
            var k = Kit.Centred(c, Size, Size);
            Token.Disc(k, Radius, face, Palette.Silver);
            // A radius of 42.2 (54 * 0.8 - 1); a picture reaching further is cut off there.
            using var clip = Circle(0, 0, (Radius * 0.8f) - 1);
            k.Inside(clip, () => picture(k));
            Token.Gloss(k, Radius, 0.3f);
        });

    /// <summary>Three missiles climbing in a fan.</summary>
    private static void MissilesCall(Kit k)
    {
        // Offset and angle per missile. Positive angles turn clockwise, so the outer two lean away
        // from the middle one, which comes last and lies on top.
        foreach (var (x, y, a) in new[] { (-18f, 10f, -14f), (18f, 10f, 14f), (0f, -2f, 0f) })
        {
            k.Canvas.Save();
            k.Canvas.Translate(x, y);
            k.Canvas.RotateDegrees(a);
            k.Canvas.Scale(1.25f);
            BulletArt.Missile(k, 4.5f, 30, Palette.White, Palette.BlueDeep, 0.9f, false);
            k.Canvas.Restore();
        }
    }

    /// <summary>A missile inside a target reticle.</summary>
    private static void StickyMissiles(Kit k)
    {
        using var reticle = Ring(0, 0, 30, 26);
        k.Fill(reticle, Alpha(Hex("#ffd6f0"), 0.9f));
        // Left, top corner, width and height of each tick. They span distances 22 to 36 from the
        // centre, crossing the ring at 26 to 30.
        foreach (var (x, y, w, h) in new[] { (-36f, -2f, 14f, 4f), (22f, -2f, 14f, 4f), (-2f, -36f, 4f, 14f), (-2f, 22f, 4f, 14f) })
        {
            using var tick = Rect(x, y, x + w, y + h, 1.5f);
            k.Fill(tick, Alpha(Hex("#ffd6f0"), 0.9f));
        }
        k.Canvas.Save();
        k.Canvas.RotateDegrees(35);
        k.Canvas.Scale(1.3f);
        BulletArt.Missile(k, 4f, 28, Hex("#e9eef3"), Palette.Gold, 0.8f, false);
        k.Canvas.Restore();
    }

    /// <summary>A bomb bursting into rings.</summary>
    private static void WaveBomb(Kit k)
    {
        for (var i = 0; i < 3; i++)
        {
            // Radii 18, 29 and 40 with alpha 0.9, 0.65 and 0.4, so the wave fades outwards and
            // still fits the 42.2 clip.
            var r = 18 + (i * 11);
            using var ring = Ring(0, 0, r, r - 3.5f);
            k.Fill(ring, Alpha(Hex("#bff0ff"), 0.9f - (i * 0.25f)), 0.8f);
        }
        k.Glow(0, 0, 22, Hex("#8fe9ff"), 0.8f);
        k.Sphere(0, 0, 11, Hex("#30343c"), 1.5f);
        using var fuse = Rect(-3, -15, 3, -9, 1);
        k.Fill(fuse, Palette.Gold);
        using var spark = Star(4, -18, 6, 7, 2.5f);
        k.Fill(spark, Hex("#fff2b0"));
    }

    /// <summary>A plane inside a shield bubble.</summary>
    private static void EnergyShield(Kit k)
    {
        k.Canvas.Save();
        k.Canvas.Scale(0.55f);
        PlaneArt.PlayerA(k, 1);
        // Drawn after the plane so that it lies over it; at scale 0.55 the 72 becomes 39.6.
        EffectArt.ShieldBubble(k, 72);
        k.Canvas.Restore();
    }

    /// <summary>The plane flanked by two wingmen.</summary>
    private static void Supporters(Kit k)
    {
        // The wingmen go first, so the leader overlaps them where they meet.
        foreach (var x in new[] { -24f, 24f })
        {
            k.Canvas.Save();
            k.Canvas.Translate(x, 12);
            k.Canvas.Scale(0.48f);
            PlaneArt.Supporter(k);
            k.Canvas.Restore();
        }
        k.Canvas.Save();
        k.Canvas.Translate(0, -6);
        k.Canvas.Scale(0.5f);
        PlaneArt.PlayerA(k, 1);
        k.Canvas.Restore();
    }

    /// <summary>A heart with a plus: hit points coming back.</summary>
    private static void Survival(Kit k)
    {
        using var heart = Moved(Glyphs.Heart(24), -3, 3);
        Token.Symbol(k, heart, Hex("#ff3a4a"), 3);
        // Shifted to the upper right and painted after the heart, so the plus stays whole where
        // the two overlap.
        using var plus = Moved(Glyphs.Plus(10, 6.5f), 16, -14);
        Token.Symbol(k, plus, SKColors.White, 2.5f);
    }
}
