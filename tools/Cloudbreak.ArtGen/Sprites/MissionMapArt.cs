/*
 * Renders the mission map's node badges and the route dot as separate sprites. Draw picks the
 * colours, symbol and star count for each state and hands them to Node, which paints from back to
 * front: halo, disc, gloss, symbol, then the star row through Star. Node measures from the middle
 * of the canvas, with the disc lifted by DiscY to leave room beneath it for the stars.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The mission map's nodes, all the same size so that they swap in place: a round badge (the mission's number
/// is written over it by the game) in a colour per state, the cleared ones with a row of one to three stars
/// beneath; and the dot of the route between nodes.
/// </summary>
public sealed class MissionMapArt
{
    public const int NodeWidth = 136;
    public const int NodeHeight = 150;
    private const float DiscRadius = 50;
    private const float DiscY = -14;

    public void Draw(SpriteOutput output)
    {
        Node(output, "mission_locked", Hex("#5d6675"), Palette.SilverDark, k =>
        {
            // The shackle goes down first so that the body, drawn second, overlaps it.
            using var shackle = Scaled(Moved(Glyphs.LockShackle(), 0, -2), 0.8f, 0.8f);
            Token.Symbol(k, shackle, Palette.Silver, 3);
            using var body = Scaled(Moved(Glyphs.LockBody(), 0, -2), 0.8f, 0.8f);
            Token.Symbol(k, body, Hex("#9aa4b2"), 3);
        }, stars: -1);
        Node(output, "mission_unlocked", Hex("#ff9d1e"), Palette.Gold, null, stars: -1, glow: true);
        Node(output, "mission_passed", Hex("#3fae4a"), Palette.Silver, null, stars: 0);
        Node(output, "mission_clear_1", Hex("#2f7ee0"), Palette.Gold, null, stars: 1);
        Node(output, "mission_clear_2", Hex("#2f7ee0"), Palette.Gold, null, stars: 2);
        Node(output, "mission_clear_3", Hex("#2f7ee0"), Palette.Gold, null, stars: 3);
        output.Draw("ui/mission_dot", 24, 24, c =>
        {
            var k = Kit.Centred(c, 24, 24);
            using var dot = Circle(0, 0, 9);
            k.Fill(dot, Palette.Ink);
            using var face = Circle(0, 0, 6.5f);
            k.Fill(face, Hex("#f4f0dc"));
        });
    }

    // stars: -1 none drawn, 0 an empty row, 1..3 that many full.
    private static void Node(SpriteOutput output, string name, SKColor face, SKColor rim, Action<Kit>? symbol, int stars, bool glow = false) =>
        output.Draw("ui/" + name, NodeWidth, NodeHeight, c =>
        {
            var k = Kit.Centred(c, NodeWidth, NodeHeight);
            if (glow)
            {
                using var halo = Circle(0, DiscY, DiscRadius + 14);
                // Full strength holds to 0.7 of the 64 radius, about 45, which lies under the
                // disc. At the disc's edge, 50, the halo shows at about 0.62 alpha, and it fades
                // to nothing at 64.
                using var shader = SKShader.CreateRadialGradient(P(0, DiscY), DiscRadius + 14,
                    [Alpha(Hex("#ffe39a"), 0.85f), Alpha(Hex("#ffe39a"), 0f)], [0.7f, 1f], SKShaderTileMode.Clamp);
                k.Fill(halo, shader);
            }
            k.Canvas.Save();
            // The symbol callback draws around the disc's centre as its origin. Without the
            // Restore that follows, the star row would move up by 14 as well.
            k.Canvas.Translate(0, DiscY);
            Token.Disc(k, DiscRadius, face, rim);
            Token.Gloss(k, DiscRadius, 0.35f);
            symbol?.Invoke(k);
            k.Canvas.Restore();
            if (stars < 0)
                return;
            for (var i = 0; i < 3; i++)
            {
                // The stars sit at x -34, 0 and 34, the middle one 6 lower to follow the disc's
                // curve. They fill from the left: stars = 2 gives full, full, empty.
                var x = (i - 1) * 34f;
                var y = i == 1 ? 50f : 44f;
                Star(k, x, y, i < stars);
            }
        });

    private static void Star(Kit k, float x, float y, bool full)
    {
        // Geo.Star is written in full because the plain name Star would find this method first.
        using var star = Rounded(Geo.Star(x, y, 5, 17, 8, 0), 2);
        using var stroke = Stroked(star, 4);
        using var outline = Union(stroke, star);
        k.Fill(outline, Palette.Ink);
        using var shader = full
            ? SKShader.CreateLinearGradient(P(x, y - 16), P(x, y + 16), [Hex("#fff3a0"), Palette.Gold, Hex("#e08a10")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(P(x, y - 16), P(x, y + 16), [Hex("#2a3850"), Hex("#3c4e6a")], SKShaderTileMode.Clamp);
        k.Fill(star, shader);
    }
}
