/*
 * Paints the collectable sprites: a four-frame coin sheet and single centred images for the
 * crystal, the support tokens and the rescue raft. Draw registers the outputs and wraps the canvas
 * in an upright Kit, and the static methods then paint around the origin from back to front, so
 * later shapes cover earlier ones. The support tokens share SupportToken and differ in their
 * colour and in the glyph callback passed to it.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>Things the player flies into: spinning coins, energy crystals, the four support tokens, people to rescue.</summary>
public sealed class PickupArt : IArtSet
{
    private static readonly SKColor GunColor = Hex("#ff8a1c");
    private static readonly SKColor HealthColor = Hex("#3cc84a");
    private static readonly SKColor ShieldColor = Hex("#2aa8ff");
    private static readonly SKColor PowerColor = Hex("#a24cff");

    public string Folder => "pickups";

    public void Draw(SpriteOutput output)
    {
        output.Sheet("pickups/coin", 44, 44, ["coin_0", "coin_1", "coin_2", "coin_3"], (c, i) =>
        {
            // Coin paints around the origin, so the origin moves to the middle of the 44 by 44
            // cell.
            c.Translate(22, 22);
            Coin(Kit.Upright(c), 18, i);
        });
        output.DrawCentred("pickups/energy", 80, c => Energy(Kit.Upright(c)));
        output.DrawCentred("pickups/support_gun", 80, c => SupportToken(Kit.Upright(c), GunColor, GunGlyph));
        output.DrawCentred("pickups/support_health", 80, c => SupportToken(Kit.Upright(c), HealthColor, k => Token.Symbol(k, Glyphs.Plus(14, 8.5f), SKColors.White, 2.2f)));
        output.DrawCentred("pickups/support_shield", 80, c => SupportToken(Kit.Upright(c), ShieldColor, k =>
        {
            using var s = Glyphs.Shield(15);
            Token.Symbol(k, s, SKColors.White, 2.2f);
        }));
        output.DrawCentred("pickups/support_powerup", 80, c => SupportToken(Kit.Upright(c), PowerColor, k =>
        {
            using var s = Glyphs.Chevrons(14);
            Token.Symbol(k, s, Palette.Gold, 2.2f);
        }));
        output.DrawCentred("pickups/rescue", 96, c => Rescue(Kit.Upright(c)));
    }

    /// <summary>
    /// A gold coin with an embossed star, turned about its vertical axis: frame 0 face on, 1 and 3 at an
    /// angle (3 showing the back), 2 edge on.
    /// </summary>
    public static void Coin(Kit k, float r, int frame)
    {
        // The face's width as a share of its height. With edge it defines the pose, and a frame
        // outside 0 to 2 is treated as frame 3.
        var squash = frame switch { 0 => 1f, 1 => 0.62f, 2 => 0.16f, _ => 0.62f };
        var edge = frame switch { 0 => 0f, 1 => 3f, 2 => 5f, _ => -3f };
        var gold = Palette.Gold;
        k.Canvas.Save();
        // The coin's rim shows as a darker band on the side it turns towards.
        if (edge != 0)
        {
            // The ellipse keeps one side at the face's edge and pushes the other out by edge. For
            // r = 18 and frame 1 it spans -11.16 to 14.16, so the band shows on the right; the
            // negative edge of frame 3 mirrors it to the left.
            using var side = Ellipse(edge * 0.5f, 0, (r * squash) + MathF.Abs(edge * 0.5f), r);
            k.Fill(side, Dark(gold, 0.45f));
            k.Outline(side, Palette.Ink, 1.4f);
        }
        // The shift comes before the scale so that it is not squashed too. It slides the face away
        // from the band, by 0.45 in frame 1.
        k.Canvas.Translate(-edge * 0.15f, 0);
        k.Canvas.Scale(squash, 1);
        using var face = Circle(0, 0, r);
        using (var shader = SKShader.CreateRadialGradient(P(r * 0.35f, -r * 0.45f), r * 1.6f, [Hex("#fff3a6"), gold, Palette.GoldDeep], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
            k.Fill(face, shader);
        using var rim = Ring(0, 0, r, r * 0.78f);
        k.Fill(rim, Alpha(Palette.GoldDeep, 0.55f));
        using var rimHi = Ring(0, 0, r * 0.8f, r * 0.74f);
        k.Fill(rimHi, Alpha(Hex("#fff6c4"), 0.7f));
        // Edge on, the star would be squashed to 0.16 of its width, so it is left out.
        if (frame != 2)
        {
            using var star = Star(0, 0, 5, r * 0.52f, r * 0.22f);
            using var starShadow = Moved(star, -1, 1.2f);
            k.Fill(starShadow, Alpha(Palette.GoldDeep, 0.9f));
            k.Fill(star, Hex("#fff0a0"));
        }
        // The canvas scale thins the stroke sideways, so the width is divided by squash: 1.4 /
        // 0.62 is about 2.26, which comes back to 1.4 at the sides. The floor of 0.3 keeps the
        // edge-on frame from getting a very thick line at top and bottom.
        k.Outline(face, Palette.Ink, 1.4f / MathF.Max(squash, 0.3f));
        k.Canvas.Restore();
        // The glint is drawn after the Restore, outside the squash, and only on the frame that
        // faces the viewer.
        if (frame == 0)
        {
            using var glint = Star(r * 0.45f, -r * 0.5f, 4, r * 0.32f, r * 0.06f);
            k.Fill(glint, Alpha(SKColors.White, 0.9f));
        }
    }

    /// <summary>An energy crystal: a faceted cyan gem with a lightning bolt in it.</summary>
    public static void Energy(Kit k)
    {
        k.Glow(0, 0, 26, Palette.Cyan, 0.45f);
        using var gem = Poly(P(0, -22), P(16, -10), P(16, 10), P(0, 22), P(-16, 10), P(-16, -10));
        k.Fill(gem, Palette.Ink);
        // This smaller gem leaves 2.2 to 2.5 units of the ink gem showing as its outline.
        using var gemInner = Poly(P(0, -19.5f), P(13.8f, -8.8f), P(13.8f, 8.8f), P(0, 19.5f), P(-13.8f, 8.8f), P(-13.8f, -8.8f));
        using (var shader = SKShader.CreateLinearGradient(P(10, -18), P(-10, 18), [Hex("#d8fbff"), Hex("#35d6ff"), Hex("#1565c8")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(gemInner, shader);
        // Facets.
        using (var facetR = Poly(P(0, -19.5f), P(13.8f, -8.8f), P(6, -4), P(0, -8)))
            k.Fill(facetR, Alpha(SKColors.White, 0.45f));
        // The same facet turned half round the centre and darkened, in keeping with a gradient
        // that is lit from the upper right.
        using (var facetL = Poly(P(0, 19.5f), P(-13.8f, 8.8f), P(-6, 4), P(0, 8)))
            k.Fill(facetL, Alpha(Hex("#0a2a6a"), 0.35f));
        using var bolt = Glyphs.Bolt(12);
        Token.Symbol(k, bolt, Palette.Yellow, 1.6f);
    }

    /// <summary>A support pickup: a glowing coloured token with a white symbol.</summary>
    public static void SupportToken(Kit k, SKColor color, Action<Kit> glyph)
    {
        k.Glow(0, 0, 34, color, 0.45f);
        Token.Disc(k, 25, color, Light(color, 0.35f));
        // The callback picks its own colours, such as gold for the power-up. It runs before the
        // gloss so that the shine lies over disc and glyph alike.
        glyph(k);
        Token.Gloss(k, 25, 0.4f);
    }

    private static void GunGlyph(Kit k)
    {
        foreach (var x in new[] { -8f, 0f, 8f })
        {
            using var round = Glyphs.Cartridge(x, 26, 6.5f);
            Token.Symbol(k, round, Hex("#ffe08a"), 1.6f);
        }
    }

    /// <summary>A castaway on an orange life raft, waving, with ripples around.</summary>
    public static void Rescue(Kit k)
    {
        for (var i = 0; i < 3; i++)
        {
            // The rings are 1.2 wide with outer radii 40, 34 and 28, and their alpha rises inwards
            // from 0.16 to 0.32, so the ripples fade with distance.
            using var ripple = Ring(0, 0, 40 - (i * 6), 38.8f - (i * 6));
            k.Fill(ripple, Alpha(SKColors.White, 0.16f + (i * 0.08f)));
        }
        k.Glow(0, 0, 40, Palette.Yellow, 0.25f);
        using var raft = Ring(0, 2, 26, 14);
        using var raftShadow = Moved(raft, -2, 3);
        k.Fill(raftShadow, Alpha(Palette.Ink, 0.35f), 2);
        using (var shader = SKShader.CreateRadialGradient(P(6, -6), 34, [Hex("#ffb25a"), Hex("#ff6a1a"), Hex("#c23e10")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            k.Fill(raft, shader);
        k.Outline(raft, Palette.Ink, 1.6f);
        // White bands on the ring, like a life buoy.
        k.Inside(raft, () =>
        {
            for (var i = 0; i < 4; i++)
            {
                k.Canvas.Save();
                k.Canvas.Translate(0, 2);
                // Turns about the raft's centre, (0, 2), to 45, 135, 225 and 315 degrees. Save and
                // Restore around each pass keep the turns from adding up. The band runs from the
                // centre to 30, past both edges of the ring, and the clip trims it to 14 to 26.
                k.Canvas.RotateDegrees(45 + (i * 90));
                using var band = Rect(-4, -30, 4, 0);
                k.Fill(band, Alpha(SKColors.White, 0.92f));
                k.Canvas.Restore();
            }
        });
        // Matches the raft's centre and inner radius, so it fills exactly the hole; change them
        // together.
        using var water = Circle(0, 2, 14);
        k.Fill(water, Alpha(Hex("#1d6fa8"), 0.6f));
        using var person = Glyphs.Person(1.05f);
        using var personShadow = Moved(person, -1.5f, 2);
        k.Fill(personShadow, Alpha(Palette.Ink, 0.4f), 1);
        Token.Symbol(k, person, Hex("#ffd23a"), 1.3f);
        // This position is fixed and does not follow the scale given to Glyphs.Person, so check it
        // whenever that scale changes.
        k.Sphere(0, -7.4f, 4.2f, Hex("#e8b48a"), 1);
    }
}
