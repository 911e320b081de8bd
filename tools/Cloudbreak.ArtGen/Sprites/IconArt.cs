/*
 * Paints the interface pictures from vector shapes and hands them to SpriteOutput under names that
 * start with "ui/". Draw is the way in: it registers a callback per picture, and the callback
 * receives a canvas that Kit.Centred wraps so that (0, 0) is the middle of the picture and y grows
 * downward. Simple symbols go through Sym, richer ones are built in place or in a helper such as
 * Card or Star. Within a picture the order of the calls is the stacking order, back to front, so
 * moving a line changes what covers what. Nothing is shared between pictures except constants.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>The 64-pixel interface icons and the rating stars: white symbols with a dark outline, or coloured where the thing has a colour.</summary>
public sealed class IconArt
{
    /// <summary>
    /// Side of a square icon. With the origin in the middle, icon coordinates run from -32 to 32,
    /// and outlines have to fit inside that too.
    /// </summary>
    public const int Size = 64;

    /// <summary>The mission map's gift button, drawn large because it is shown large.</summary>
    public const int GiftSize = 128;

    private static readonly SKColor IconWhite = Hex("#f4f8ff");

    /// <summary>
    /// Glyphs are created inside the callbacks, not before them, because Sym disposes the path it
    /// is given; a glyph kept outside and used twice would already be released.
    /// </summary>
    public void Draw(SpriteOutput output)
    {
        Icon(output, "icon_pause", k => Sym(k, Glyphs.Pause(), IconWhite));
        Icon(output, "icon_home", k => Sym(k, Glyphs.Home(), IconWhite));
        Icon(output, "icon_replay", k => Sym(k, Glyphs.Replay(), IconWhite));
        Icon(output, "icon_play", k => Sym(k, Glyphs.Play(), IconWhite));
        Icon(output, "icon_map", k =>
        {
            Sym(k, Glyphs.Map(), Hex("#f0e2b0"));
            // Two strips 2 wide darken the folds; the right one sits 3 lower than the left.
            using var folds = Union(Rect(-9, -20, -7, 17), Rect(7, -17, 9, 20));
            k.Fill(folds, Alpha(Hex("#8a7040"), 0.6f));
            using var route = Polyline(P(-18, 10), P(-10, 0), P(0, 6), P(12, -8));
            // Dashes of 4 with gaps of 3. The effect only takes hold through the paint, so the
            // route is drawn straight on the canvas with that paint.
            using var dash = SKPathEffect.CreateDash([4, 3], 0);
            using var p = Kit.Paint(Palette.Red, SKPaintStyle.Stroke, 2.4f);
            p.PathEffect = dash;
            k.Canvas.DrawPath(route, p);
            // Drawn after the route so that it covers its end: (12, -8) is about 2.8 from the
            // pin's centre, inside the radius of 4.5.
            using var pin = Circle(14, -10, 4.5f);
            k.Fill(pin, Palette.Red);
            k.Outline(pin, Palette.Ink, 1.5f);
        });
        Icon(output, "icon_music", k => Sym(k, Glyphs.MusicNote(), IconWhite));
        Icon(output, "icon_sound", k =>
        {
            using var speakerGlyph = Glyphs.Speaker();
            using var wavesGlyph = Glyphs.Waves();
            // Moving the speaker 4 left and the waves 1 right opens 5 more units between them. The
            // joined shape is shrunk before Token.Symbol runs, so the outline argument stays 3 as
            // on the other icons; scaling the finished symbol would thin it to about 2.6.
            using var speaker = Moved(speakerGlyph, -4, 0);
            using var waves = Moved(wavesGlyph, 1, 0);
            using var both = Union(speaker, waves);
            using var fitted = Scaled(both, 0.86f, 0.86f);
            Token.Symbol(k, fitted, IconWhite, 3);
        });
        Icon(output, "icon_coin", k => PickupArt.Coin(k, 24, 0));
        Packs(output);
        Icon(output, "icon_energy", k =>
        {
            using var bolt = Glyphs.Bolt(26);
            Token.Symbol(k, bolt, Hex("#46e0ff"), 3);
            // The same bolt again, used as a clip for the highlight. The band's lower edge slopes
            // from y = 6 on the left to -6 on the right, which gives a slanted shine on the upper
            // part.
            using var hi = Glyphs.Bolt(26);
            k.Inside(hi, () =>
            {
                using var band = Poly(P(-30, -30), P(30, -30), P(30, -6), P(-30, 6));
                k.Fill(band, Alpha(SKColors.White, 0.3f));
            });
        });
        Icon(output, "icon_heart", k =>
        {
            using var heart = Glyphs.Heart(24);
            Token.Symbol(k, heart, Hex("#ff3a4a"), 3);
            using var glint = Ellipse(9, -11, 5, 3.5f);
            k.Fill(glint, Alpha(SKColors.White, 0.75f));
        });
        Icon(output, "icon_rescue", k =>
        {
            // The ring lies between radius 13 and 25. A stroke of 6 adds 3 on both sides, so the
            // ink spans 10 to 28 and the buoy's colour painted over it leaves a border at the hole
            // as well as at the rim.
            using var buoy = Ring(0, 0, 25, 13);
            using var stroke = Stroked(buoy, 6);
            using var outline = Union(stroke, buoy);
            k.Fill(outline, Palette.Ink);
            using (var shader = SKShader.CreateRadialGradient(P(8, -8), 34, [Hex("#ff9a4a"), Hex("#ff5a1a"), Hex("#b83a10")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
                k.Fill(buoy, shader);
            k.Inside(buoy, () =>
            {
                for (var i = 0; i < 4; i++)
                {
                    // Bands land at 45, 135, 225 and 315 degrees. Save and Restore make every turn
                    // start from upright; without them the angles would add up, and the second
                    // band would end at 180 instead of 135. A band starts at the centre and
                    // overshoots the rim, and the clip to the buoy trims both ends.
                    k.Canvas.Save();
                    k.Canvas.RotateDegrees(45 + (i * 90));
                    using var band = Rect(-4.5f, -30, 4.5f, 0);
                    k.Fill(band, IconWhite);
                    k.Canvas.Restore();
                }
            });
        });
        Icon(output, "icon_lock", k =>
        {
            // The shackle comes first so that the body, drawn next, covers whatever overlaps it.
            // Both are raised by 2; the keyhole below is given in final coordinates and has to be
            // adjusted by hand if that shift changes.
            using var shackle = Moved(Glyphs.LockShackle(), 0, -2);
            Token.Symbol(k, shackle, Hex("#c9d3de"), 3);
            using var body = Moved(Glyphs.LockBody(), 0, -2);
            Token.Symbol(k, body, Palette.Gold, 3);
            using var hole = Union(Circle(0, 6, 4), Rect(-1.8f, 6, 1.8f, 14, 1));
            k.Fill(hole, Palette.Ink);
        });
        Icon(output, "icon_card", Card);
        Icon(output, "icon_power", k =>
        {
            using var round = Glyphs.Cartridge(0, 46, 16);
            Token.Symbol(k, round, Hex("#ffb03a"), 3);
            using var rim = Rect(-9, 8, 9, 12);
            using var shine = Rect(-5, -14, -2, 18, 1.5f);
            // Rim and shine are plain rectangles, so the clip keeps them within the outline of the
            // round.
            k.Inside(round, () =>
            {
                k.Fill(rim, Alpha(Hex("#7a3a00"), 0.7f));
                k.Fill(shine, Alpha(SKColors.White, 0.5f));
            });
        });
        Icon(output, "icon_armor", k =>
        {
            using var shield = Glyphs.Shield(24);
            Token.Symbol(k, shield, Hex("#9fc4ff"), 3);
            using var band = Rect(-3, -20, 3, 20, 1);
            k.Inside(shield, () => k.Fill(band, Alpha(SKColors.White, 0.45f)));
        });
        Icon(output, "icon_close", k => Sym(k, Glyphs.Cross(22, 11), IconWhite));
        Icon(output, "icon_plus", k => Sym(k, Glyphs.Plus(20, 12), Hex("#7dff6a")));
        // Calls the output directly because Icon is tied to the 64-pixel size; here coordinates
        // run from -64 to 64.
        output.Draw("ui/gift_box", GiftSize, GiftSize, c => GiftBox(Kit.Centred(c, GiftSize, GiftSize)));
        Icon(output, "icon_selected", k => Badge(k, true));
        Icon(output, "icon_unselected", k => Badge(k, false));
        Icon(output, "star_full", k => Star(k, true));
        Icon(output, "star_empty", k => Star(k, false));
    }

    // A payment card seen from the front: blue face, a dark stripe, a gold chip.
    private static void Card(Kit k)
    {
        using var card = Rect(-26, -17, 26, 17, 5);
        k.Part(card, Hex("#3a7be0"), 2f, 2f, 0.3f);
        // The stripe is as wide as the card, from -26 to 26, and the clip holds it to the card's
        // face.
        using var stripe = Rect(-26, -9, 26, -2);
        k.Inside(card, () => k.Fill(stripe, Alpha(Palette.Ink, 0.75f)));
        using var chip = Rect(-19, 3, -7, 11, 2);
        k.Part(chip, Palette.Gold, 1f, 1f);
        using var digits = Union(Rect(0, 6, 8, 9, 1), Rect(11, 6, 19, 9, 1));
        k.Fill(digits, Alpha(SKColors.White, 0.8f));
    }

    // The packs of the pack shop, each its own picture: a pouch and a chest of coins, a cell and a crate of energy.
    private static void Packs(SpriteOutput output)
    {
        // Packs are 96 pixels square, so their coordinates run from -48 to 48.
        output.Draw("ui/pack_coins_pouch", 96, 96, c =>
        {
            var k = Kit.Centred(c, 96, 96);
            using var sack = Smooth(0.5f, P(-26, 34), P(-34, 8), P(-18, -16), P(-8, -22), P(8, -22), P(18, -16), P(34, 8), P(26, 34));
            k.Part(sack, Hex("#a8743a"), 2.5f, 1.6f, 0.35f);
            // The tie spans y -26 to -18 and hides the sack's top edge at -22, while the neck
            // starts at -26, right where the tie ends. That makes three separate shapes read as
            // one gathered pouch.
            using var tie = Rect(-12, -26, 12, -18, 3);
            k.Part(tie, Hex("#6b4420"), 1.5f, 1.4f);
            using var neck = Poly(P(-9, -26), P(-14, -38), P(0, -31), P(14, -38), P(9, -26));
            k.Part(neck, Hex("#b98446"), 1.5f, 1.4f);
            // PickupArt.Coin takes no position, so the canvas is moved instead and put back
            // afterwards. Being last, the coin lies in front of the sack.
            k.Canvas.Save();
            k.Canvas.Translate(14, 18);
            PickupArt.Coin(k, 15, 0);
            k.Canvas.Restore();
        });
        output.Draw("ui/pack_coins_chest", 96, 96, c =>
        {
            var k = Kit.Centred(c, 96, 96);
            // Coins are painted before the box so that they seem to lie in it: the one centred at
            // y = -6 is only 2 above the box's top edge at -4, so its lower part disappears behind
            // the front.
            foreach (var (x, y) in new[] { (-18f, -14f), (0f, -20f), (18f, -14f), (-8f, -8f), (10f, -6f) })
            {
                k.Canvas.Save();
                k.Canvas.Translate(x, y);
                PickupArt.Coin(k, 11, 0);
                k.Canvas.Restore();
            }
            using var box = Rect(-38, -4, 38, 36, 5);
            k.Part(box, Hex("#8a4f24"), 2.5f, 1.6f, 0.3f);
            using var band = Rect(-38, 6, 38, 13, 1);
            k.Part(band, Palette.Gold, 1.2f, 1.2f);
            using var lockPlate = Rect(-7, 2, 7, 18, 2);
            k.Part(lockPlate, Palette.Gold, 1.2f, 1.2f);
        });
        output.Draw("ui/pack_energy_cell", 96, 96, c =>
        {
            var k = Kit.Centred(c, 96, 96);
            using var cell = Rect(-20, -30, 20, 36, 7);
            k.Part(cell, Hex("#2d4f7a"), 2f, 1.6f, 0.3f);
            // The cap reaches down to -29 and the cell starts at -30, an overlap of 1 that leaves
            // no gap between them.
            using var cap = Rect(-9, -38, 9, -29, 2);
            k.Part(cap, Palette.Silver, 1.2f, 1.4f);
            using var bolt = Glyphs.Bolt(20);
            using var placed = Moved(bolt, 0, 3);
            Token.Symbol(k, placed, Hex("#46e0ff"), 2.5f);
        });
        output.Draw("ui/pack_energy_crate", 96, 96, c =>
        {
            var k = Kit.Centred(c, 96, 96);
            using var crate = Rect(-38, -28, 38, 36, 5);
            k.Part(crate, Hex("#3b5f3a"), 2.5f, 1.6f, 0.3f);
            using var slats = Union(Rect(-38, -10, 38, -6), Rect(-38, 16, 38, 20));
            k.Fill(slats, Alpha(Palette.Ink, 0.45f));
            // The bolts follow the slats so that they stay on top of them.
            foreach (var x in new[] { -18f, 0f, 18f })
            {
                using var bolt = Glyphs.Bolt(13);
                using var placed = Moved(bolt, x, 4);
                Token.Symbol(k, placed, Hex("#46e0ff"), 2f);
            }
        });
    }

    private static void Icon(SpriteOutput output, string name, Action<Kit> draw) =>
        output.Draw("ui/" + name, Size, Size, c => draw(Kit.Centred(c, Size, Size)));

    /// <summary>
    /// Takes ownership of the glyph and disposes it after drawing, so pass a fresh path and don't
    /// use it afterwards.
    /// </summary>
    private static void Sym(Kit k, SKPath glyph, SKColor color)
    {
        Token.Symbol(k, glyph, color, 3);
        glyph.Dispose();
    }

    // A wrapped present: red box and lid, a gold ribbon across both, a bow on top; lit from the upper right.
    private static void GiftBox(Kit k)
    {
        using var box = Rect(-40, -6, 40, 50, 5);
        using var lid = Rect(-47, -24, 47, -4, 5);
        using var loopLeft = Ellipse(-15, -36, 16, 11);
        using var loopRight = Ellipse(15, -36, 16, 11);
        using var knot = Circle(0, -30, 9);
        // Ink goes down under the loops, box and lid before any of their colours, so the later
        // fills hide the borders that fall inside the present. For example, the box's ink reaches
        // up to y = -9, but the lid covers everything down to -4.
        foreach (var part in new[] { loopLeft, loopRight })
        {
            using var stroke = Stroked(part, 6);
            k.Fill(stroke, Palette.Ink);
        }
        foreach (var part in new[] { box, lid })
        {
            using var stroke = Stroked(part, 6);
            k.Fill(stroke, Palette.Ink);
        }
        k.Part(loopLeft, Palette.Gold, 2.5f, 1.6f);
        k.Part(loopRight, Palette.Gold, 2.5f, 1.6f);
        // Darker ovals inside the loops make them look open.
        using (var holeLeft = Ellipse(-15, -36, 7, 4))
            k.Fill(holeLeft, Palette.GoldDeep);
        using (var holeRight = Ellipse(15, -36, 7, 4))
            k.Fill(holeRight, Palette.GoldDeep);
        k.Part(box, Palette.RedDark, 3, 1.6f, 0.35f);
        k.Part(lid, Palette.Red, 3, 1.6f, 0.35f);
        // Both ribbon pieces share the same x range, so they line up, but each is clipped to its
        // own part because the lid is wider and overlaps the box.
        using var ribbonBox = Rect(-9, -6, 9, 50);
        using var ribbonLid = Rect(-9, -24, 9, -4);
        k.Inside(box, () => k.Part(ribbonBox, Palette.Gold, 1.5f, 1.2f));
        k.Inside(lid, () => k.Part(ribbonLid, Palette.Gold, 1.5f, 1.2f));
        k.Part(knot, Palette.Gold, 2, 1.6f);
        using var glint = Ellipse(30, -18, 6, 2.5f);
        k.Fill(glint, Alpha(SKColors.White, 0.6f));
    }

    /// <summary>A round badge: green with a white tick for the plane being flown, dark and empty for the others.</summary>
    private static void Badge(Kit k, bool ticked)
    {
        using var disc = Circle(0, 0, 24);
        using var rim = Stroked(disc, 6);
        using var outline = Union(rim, disc);
        k.Fill(outline, Palette.Ink);
        // Both palettes need exactly three colours, to match the three gradient stops below. The
        // gradient's centre at (8, -8) puts the light in the upper right.
        var colors = ticked ? new[] { Hex("#9af07a"), Hex("#3cbf3a"), Hex("#1f7a24") } : [Hex("#4a5a74"), Hex("#2c3a52"), Hex("#1c263a")];
        using (var shader = SKShader.CreateRadialGradient(P(8, -8), 34, colors, [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(disc, shader);
        if (!ticked)
        {
            using var ring = Ring(0, 0, 15, 11);
            k.Fill(ring, Alpha(IconWhite, 0.45f));
            return;
        }
        // The tick is an open line, so it is thickened into a closed shape first; only then can it
        // be filled and outlined like any other symbol.
        using var tick = Polyline(P(-12, 1), P(-4, 10), P(13, -9));
        using var tickShape = Stroked(tick, 7);
        Token.Symbol(k, tickShape, IconWhite, 2);
    }

    private static void Star(Kit k, bool full)
    {
        // Geo.Star is written out in full because this class's own Star method hides the imported
        // one. Centring the star at y = 2 balances it: its points reach from -26 at the top to
        // about 24.7 at the bottom before rounding.
        using var star = Rounded(Geo.Star(0, 2, 5, 28, 13, 0), 3);
        using var stroke = Stroked(star, 5);
        using var outline = Union(stroke, star);
        k.Fill(outline, Palette.Ink);
        if (full)
        {
            using var shader = SKShader.CreateLinearGradient(P(0, -26), P(0, 26), [Hex("#fff3a0"), Palette.Gold, Hex("#e08a10")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            k.Fill(star, shader);
            k.Inside(star, () =>
            {
                using var band = Poly(P(-40, -40), P(40, -40), P(40, -4), P(-40, 8));
                k.Fill(band, Alpha(SKColors.White, 0.3f));
            });
            using var glint = Ellipse(5, -12, 3, 5);
            k.Fill(glint, Alpha(SKColors.White, 0.85f));
        }
        else
        {
            using var shader = SKShader.CreateLinearGradient(P(0, -26), P(0, 26), [Hex("#2a3850"), Hex("#3c4e6a")], SKShaderTileMode.Clamp);
            k.Fill(star, shader);
            // The stroke straddles the star's edge and the clip drops the outer half, leaving a
            // dark inner rim that makes the empty star look sunken.
            k.Inside(star, () => k.Stroke(star, Alpha(SKColors.Black, 0.5f), 5, 2));
        }
    }
}
