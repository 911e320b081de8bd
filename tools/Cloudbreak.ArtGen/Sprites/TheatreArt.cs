/*
 * Paints the backdrop sprites for two sea theatres: two tileable seas and the islands, harbour and
 * icebergs that float on them. Draw hands SpriteOutput a name, a size and a painter for each
 * sprite. The island-like painters work around a centred origin with y pointing down, and build up
 * from tinted water through the solid body to details and outline, so the order of calls decides
 * what covers what. They finish with BackdropArt.FadeEdges, which has to come after the painting
 * it softens. Randomness comes from fixed seeds, so a rerun repeats the same shapes.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The worlds of the second and third theatres: a grey-green coastal sea with harbours and cliffed headlands
/// (one with a lighthouse), and a cold night sea with drifting ice, icebergs and a snowbound island.
/// </summary>
public sealed class TheatreArt : IArtSet
{
    public static readonly BackdropArt.SeaLook Coast = new(Hex("#0f3544"), Hex("#1a5261"), Hex("#35787c"), Hex("#d8f0ea"), 101, 300, 0.14f);
    public static readonly BackdropArt.SeaLook North = new(Hex("#060f22"), Hex("#10284a"), Hex("#24466e"), Hex("#bfe3ff"), 202, 220, 0.12f);

    /// <summary>
    /// Shared by several painters: Ice tints the floes, the bergs and the snow alike, and RockDark
    /// ends the cliff gradient as well as drawing the cliff line, so a change here shows in more
    /// than one sprite.
    /// </summary>
    private static readonly SKColor Rock = Hex("#7d776c");
    private static readonly SKColor RockDark = Hex("#4a463f");
    private static readonly SKColor Grass = Hex("#5f8f44");
    private static readonly SKColor Concrete = Hex("#a8a69c");
    private static readonly SKColor Ice = Hex("#e8f4fb");
    private static readonly SKColor IceShade = Hex("#8fb7d3");

    /// <summary>
    /// The sprite names in Draw spell out this same folder as a literal prefix, so the two must be
    /// changed together.
    /// </summary>
    public string Folder => "backdrop";

    public void Draw(SpriteOutput output)
    {
        output.Draw("backdrop/sea_coast", BackdropArt.SeaWidth, BackdropArt.SeaHeight, c => BackdropArt.Sea(c, Coast));
        output.Draw("backdrop/sea_north", BackdropArt.SeaWidth, BackdropArt.SeaHeight, c =>
        {
            BackdropArt.Sea(c, North);
            // Painted after the water, since the floes are translucent and take part of their
            // colour from the sea beneath them.
            IceBits(c, BackdropArt.SeaWidth, BackdropArt.SeaHeight);
        });
        output.Draw("backdrop/harbour", 460, 340, c => Harbour(c, 460, 340));
        // Painters derive further streams from their seed, up to seed + 3, so the seeds passed
        // here are kept well apart: 404 uses 404 to 406, while the next headland starts at 505.
        output.Draw("backdrop/cliffs_1", 380, 330, c => Headland(c, 380, 330, 404, false));
        output.Draw("backdrop/cliffs_2", 360, 360, c => Headland(c, 360, 360, 505, true));
        output.Draw("backdrop/iceberg_1", 280, 240, c => Iceberg(c, 280, 240, 606));
        output.Draw("backdrop/iceberg_2", 360, 300, c => Iceberg(c, 360, 300, 707));
        output.Draw("backdrop/snow_island", 380, 330, c => SnowIsland(c, 380, 330, 808));
    }

    /// <summary>Small pale floes scattered over the night sea, wrapping with the tile.</summary>
    private static void IceBits(SKCanvas c, int w, int h)
    {
        var rng = new Random(4242);
        var k = Kit.Upright(c);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)(rng.NextDouble() * w);
            var y = (float)(rng.NextDouble() * h);
            var r = 5 + (float)(rng.NextDouble() * 14);
            // Drawn once per floe, outside the callback. Each copy that Wrapped paints builds a
            // new Random from it and so gets the same outline, which lets the halves of a floe
            // meet across the tile's seam.
            var seed = rng.Next();
            BackdropArt.Wrapped(x, y, w, h, 40, (ox, oy) =>
            {
                using var floe = Blob(ox, oy, r * 1.3f, r, new Random(seed), 3, 0.3f, 20);
                k.Fill(floe, Alpha(Hex("#5c87a8"), 0.35f), 3);
                k.Fill(floe, Alpha(Ice, 0.55f));
                k.Stroke(floe, Alpha(IceShade, 0.7f), 1.2f);
            });
        }
    }

    /// <summary>
    /// Paints the water round a landmass: a wide soft tint, then a thin white surf line closer in.
    /// Call it before filling the land, which then hides the inner part and leaves just the fringe
    /// showing.
    /// </summary>
    private static void Shallows(Kit k, SKPath shape, SKColor tint)
    {
        using (var far = Scaled(shape, 1.22f, 1.24f))
            k.Fill(far, Alpha(tint, 0.3f), 16);
        using var surf = Scaled(shape, 1.04f, 1.05f);
        k.Stroke(surf, Alpha(SKColors.White, 0.4f), 2.5f, 1.5f);
    }

    /// <summary>A harbour seen from above: a quay with warehouses and cranes, two piers with ships alongside, a breakwater.</summary>
    public static void Harbour(SKCanvas c, int w, int h)
    {
        var k = Kit.Centred(c, w, h);
        // Half extents of the drawing area, 40 short of the canvas edge to leave room for the
        // shallows. At 460 by 340 they are 190 and 130, and the positions below are mostly
        // fractions of them.
        var hw = (w / 2f) - 40;
        var hh = (h / 2f) - 40;
        using var quay = Rect(-hw, -hh, hw, -hh * 0.15f, 6);
        using var breakwater = Stroked(Smooth(0.5f, P(-hw * 0.95f, hh * 0.85f), P(0, hh * 0.95f), P(hw * 0.7f, hh * 0.7f)), 14);
        // Joined into one path so that Shallows tints the water in a single pass; two separate
        // translucent fills would darken wherever they overlapped.
        using var all = Union(quay, breakwater);
        Shallows(k, all, Hex("#6fb8b0"));

        k.Part(quay, Concrete, 2, 1.4f, 0.2f);
        k.Part(breakwater, Hex("#8d8a80"), 2, 1.2f);
        foreach (var px in new[] { -hw * 0.45f, hw * 0.25f })
        {
            // The pier starts above the quay's lower edge so that no water shows between them:
            // with hh = 130 it begins at -26, while the quay ends at -19.5.
            using var pier = Rect(px - 12, -hh * 0.2f, px + 12, hh * 0.55f, 2);
            k.Part(pier, Hex("#9a968a"), 1.5f, 1.2f);
            using var ship = Capsule(px + 34, hh * 0.2f, 22, 110);
            k.Part(ship, Hex("#5b6470"), 2, 1.4f);
            using var deck = Capsule(px + 34, hh * 0.2f, 12, 70);
            k.Fill(deck, Hex("#7b848f"));
            using var bridge = Rect(px + 28, hh * 0.05f, px + 40, hh * 0.18f, 2);
            k.Part(bridge, Hex("#d8d4c8"), 1, 1);
        }
        var rng = new Random(31);
        for (var i = 0; i < 5; i++)
        {
            // Spreads the sheds along the quay. With hw = 190 the centres run from -160 in steps
            // of about 71, so sheds 56 wide keep a gap of about 15 and the last one ends near 152,
            // inside the quay's edge at 190.
            var x = -hw + 30 + (i * (hw * 2 - 60) / 4.5f);
            var y = -hh + 26 + (float)(rng.NextDouble() * 20);
            using var shed = Rect(x - 28, y - 18, x + 28, y + 18, 2);
            k.Part(shed, i % 2 == 0 ? Hex("#9b5a3a") : Hex("#6f7f8c"), 1.5f, 1.2f);
            using var ridge = Rect(x - 28, y - 1, x + 28, y + 1);
            k.Fill(ridge, Alpha(Palette.Ink, 0.45f));
        }
        // Comes after the sheds because its arm passes over the middle one.
        using var crane = Stroked(Polyline(P(-hw * 0.1f, -hh * 0.25f), P(-hw * 0.1f, -hh * 0.6f), P(hw * 0.15f, -hh * 0.6f)), 4);
        k.Part(crane, Palette.Amber, 1, 1);
        BackdropArt.FadeEdges(c, w, h, 24f);
    }

    /// <summary>A rocky headland: grey cliffs with a dark foot in the surf, a grass top, and on one a lighthouse.</summary>
    public static void Headland(SKCanvas c, int w, int h, int seed, bool lighthouse)
    {
        var k = Kit.Centred(c, w, h);
        var rng = new Random(seed);
        var rx = (w / 2f) - 50;
        var ry = (h / 2f) - 50;
        using var shape = Blob(0, 0, rx, ry, rng, 5, 0.22f, 72);
        Shallows(k, shape, Hex("#7fc0b4"));
        // A dark copy shifted left and down; the cliff painted next covers the rest, leaving a
        // shadow along the lower-left foot.
        using (var foot = Moved(shape, -4, 8))
            k.Fill(foot, Alpha(Palette.Ink, 0.5f), 6);
        using (var shader = SKShader.CreateRadialGradient(P(rx * 0.3f, -ry * 0.3f), MathF.Max(rx, ry) * 1.3f, [Light(Rock, 0.2f), Rock, RockDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            k.Fill(shape, shader);
        // The grass is smaller than the rock and nudged to the upper right, which leaves a broader
        // band of cliff on the shaded side. Its own seed keeps its outline independent of the
        // draws spent on the rock.
        using var top = Blob(rx * 0.06f, -ry * 0.06f, rx * 0.7f, ry * 0.66f, new Random(seed + 1), 4, 0.18f, 60);
        using (var shader = SKShader.CreateRadialGradient(P(rx * 0.25f, -ry * 0.3f), MathF.Max(rx, ry), [Hex("#86b35e"), Grass, Hex("#3f6a30")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
            k.Fill(top, shader);
        k.Inside(top, () =>
        {
            var r = new Random(seed + 2);
            for (var i = 0; i < 140; i++)
            {
                // Tufts scatter over 0.8 of the radius each way, wider than the grass at about
                // 0.7, so the clip set by Inside is what keeps them off the cliffs.
                var x = (float)((r.NextDouble() - 0.5) * rx * 1.6);
                var y = (float)((r.NextDouble() - 0.5) * ry * 1.6);
                using var tuft = Circle(x, y, 2 + (float)(r.NextDouble() * 4));
                k.Fill(tuft, Alpha(Hex("#2f5526"), 0.35f), 1);
            }
        });
        // Cliff lines: dark strokes round the edge where rock meets grass.
        k.Stroke(top, Alpha(RockDark, 0.7f), 2.2f);
        k.Outline(shape, Alpha(Palette.Ink, 0.5f), 1.4f);
        if (lighthouse)
        {
            var (lx, ly) = (rx * 0.35f, -ry * 0.2f);
            // The glow goes down first so that the tower, band and lamp stay crisp on top of it.
            k.Glow(lx, ly, 46, Alpha(Palette.EngineHot, 0.5f));
            using var tower = Circle(lx, ly, 14);
            k.Part(tower, Hex("#f2eee4"), 2, 1.4f);
            using var band = Ring(lx, ly, 10, 6);
            k.Fill(band, Palette.Red);
            using var lamp = Circle(lx, ly, 5);
            k.Fill(lamp, Palette.EngineHot);
            Cottage(k, lx - 40, ly + 20);
        }
        else
        {
            Cottage(k, -rx * 0.2f, ry * 0.1f);
            Cottage(k, -rx * 0.05f, ry * 0.25f);
        }
        BackdropArt.FadeEdges(c, w, h, 30f);
    }

    /// <summary>
    /// A roof of fixed size, 20 by 14, centred on the point given, with a dark ridge line across
    /// its middle. It does not scale with the headland, so callers choose spots that lie on the
    /// grass.
    /// </summary>
    private static void Cottage(Kit k, float x, float y)
    {
        using var roof = Rect(x - 10, y - 7, x + 10, y + 7, 1);
        k.Part(roof, Hex("#7a3a2a"), 1.2f, 1);
        using var ridge = Rect(x - 10, y - 0.6f, x + 10, y + 0.6f);
        k.Fill(ridge, Alpha(Palette.Ink, 0.5f));
    }

    /// <summary>An iceberg: faceted white ice, lit from the upper right, with pale blue ice showing under the water.</summary>
    public static void Iceberg(SKCanvas c, int w, int h, int seed)
    {
        var k = Kit.Centred(c, w, h);
        var rx = (w / 2f) - 40;
        var ry = (h / 2f) - 40;
        using var shape = Blob(0, 0, rx, ry, new Random(seed), 6, 0.2f, 14);
        // The submerged ice is the same outline enlarged, so it follows the visible berg as a rim.
        // Both this and the shadow below must precede the opaque body.
        using (var under = Scaled(shape, 1.25f, 1.28f))
            k.Fill(under, Alpha(Hex("#4fa6c8"), 0.45f), 14);
        using (var shade = Moved(shape, -5, 9))
            k.Fill(shade, Alpha(Hex("#0a1830"), 0.55f), 5);
        using (var shader = SKShader.CreateLinearGradient(P(rx, -ry), P(-rx, ry), [SKColors.White, Ice, IceShade], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(shape, shader);
        // Facets: a few ridges from a peak towards the rim, shaded on their lower-left side.
        var rng = new Random(seed + 1);
        var peak = P(rx * 0.15f, -ry * 0.1f);
        k.Inside(shape, () =>
        {
            for (var i = 0; i < 7; i++)
            {
                // Seven directions about 0.9 radians apart, each pushed on by up to 0.4.
                // Neighbours therefore stay at least about 0.498 apart, and facets 0.5 wide barely
                // overlap even in the worst case.
                var a = (float)(i * Math.PI * 2 / 7 + rng.NextDouble() * 0.4);
                // Aims past the rim and relies on Inside to trim it. The peak is off centre, so
                // the leftmost reach is 0.15 - 1.2 = -1.05 of rx, still beyond the nominal edge.
                var end = P(peak.X + (MathF.Cos(a) * rx * 1.2f), peak.Y + (MathF.Sin(a) * ry * 1.2f));
                var next = (float)(a + 0.5);
                var side = P(peak.X + (MathF.Cos(next) * rx * 1.2f), peak.Y + (MathF.Sin(next) * ry * 1.2f));
                using var facet = Poly(peak, end, side);
                // The remainder cycles the opacity through 0.12, 0.21 and 0.30, so that
                // consecutive facets differ in tone; the seventh returns to 0.12.
                k.Fill(facet, Alpha(IceShade, 0.12f + (0.18f * (i % 3) / 2f)));
                using var ridge = Polyline(peak, end);
                k.Stroke(ridge, Alpha(SKColors.White, 0.7f), 1.5f);
            }
        });
        k.Outline(shape, Alpha(Hex("#5a86a8"), 0.8f), 1.4f);
        BackdropArt.FadeEdges(c, w, h, 24f);
    }

    /// <summary>A snowbound island: grey rock under snow, dark pines in clumps, ice along the shore.</summary>
    public static void SnowIsland(SKCanvas c, int w, int h, int seed)
    {
        var k = Kit.Centred(c, w, h);
        var rx = (w / 2f) - 50;
        var ry = (h / 2f) - 50;
        using var shape = Blob(0, 0, rx, ry, new Random(seed), 4, 0.18f, 64);
        using (var shore = Scaled(shape, 1.12f, 1.13f))
            k.Fill(shore, Alpha(Ice, 0.45f), 6);
        k.Fill(shape, Hex("#6d7480"));
        using var cap = Blob(rx * 0.05f, -ry * 0.05f, rx * 0.9f, ry * 0.88f, new Random(seed + 1), 4, 0.14f, 64);
        // The cap has its own random outline and could spill over the shore. Intersecting it with
        // a slightly shrunken island keeps a strip of bare rock between snow and water.
        using var inland = Scaled(shape, 0.93f, 0.93f);
        using var snow = Intersect(cap, inland);
        using (var shader = SKShader.CreateRadialGradient(P(rx * 0.3f, -ry * 0.35f), MathF.Max(rx, ry) * 1.2f, [SKColors.White, Ice, Hex("#b9cfe0")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
            k.Fill(snow, shader);
        var rng = new Random(seed + 2);
        k.Inside(snow, () =>
        {
            for (var i = 0; i < 120; i++)
            {
                var x = (float)((rng.NextDouble() - 0.5) * rx * 1.6);
                var y = (float)((rng.NextDouble() - 0.5) * ry * 1.6);
                // Keeps the upper-right quarter clear for the huts placed at (0.3 rx, -0.3 ry). A
                // skipped tree has used two random draws, not four, so altering this test also
                // changes the pines that follow.
                if (x > rx * 0.2f && y < 0)
                    continue;
                var r = 4 + (float)(rng.NextDouble() * 5);
                // Offset to the lower left, away from the light, and painted before its own pine
                // so that the tree stands on its shadow.
                using var shade = Circle(x - 2, y + 3, r);
                k.Fill(shade, Alpha(Hex("#0e1a26"), 0.4f), 1.5f);
                using var pine = Star(x, y, 6, r, r * 0.55f, (float)(rng.NextDouble() * 60));
                k.Fill(pine, Hex("#1f3b33"));
            }
        });
        BackdropArt.Huts(k, new Random(seed + 3), rx * 0.3f, -ry * 0.3f, 2);
        k.Outline(shape, Alpha(Hex("#2a3440"), 0.6f), 1.2f);
        BackdropArt.FadeEdges(c, w, h, 30f);
    }
}
