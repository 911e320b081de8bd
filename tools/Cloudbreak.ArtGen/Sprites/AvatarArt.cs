/*
 * Paints the eight avatars, one F and one M portrait for each row of Looks. Draw walks the rows
 * and passes each to Portrait, which works about a centred origin and layers a token disc, the
 * pilot clipped inside it, and a gloss over the whole. Both portraits of a row use the same
 * colours and differ only by the long hair behind the head.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// Leaderboard avatars: round pilot portraits in a flying helmet and goggles, four for each sex
/// (F/ and M/, named "0000" to "0003"), told apart by the token's colour, skin and hair.
/// </summary>
public sealed class AvatarArt : IArtSet
{
    public const int Size = 96;

    /// <summary>
    /// The row index becomes the sprite name (row 2 gives "avatars/F/0002" and "avatars/M/0002"),
    /// so reordering rows changes which face a name shows.
    /// </summary>
    private static readonly (string Face, string Skin, string Hair)[] Looks =
    [
        ("#2f7ee0", "#f2c8a0", "#5a3a22"),
        ("#d2322a", "#c98e62", "#1e1a18"),
        ("#3d9a5a", "#e8b890", "#b8742c"),
        ("#8a4fd0", "#8d5a3a", "#2a2020"),
    ];

    public string Folder => "avatars";

    public void Draw(SpriteOutput output)
    {
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            output.Draw($"avatars/F/{i:0000}", Size, Size, c => Portrait(Kit.Centred(c, Size, Size), look, true));
            output.Draw($"avatars/M/{i:0000}", Size, Size, c => Portrait(Kit.Centred(c, Size, Size), look, false));
        }
    }

    private static void Portrait(Kit k, (string Face, string Skin, string Hair) look, bool female)
    {
        Token.Disc(k, 45, Hex(look.Face), Palette.Silver);
        using var disc = Circle(0, 0, 41);
        // Clipping at 41 keeps the pilot off the outer 4 of the 45 radius disc; without it the
        // shoulders, which reach down to y = 72, would spill over the rim.
        k.Inside(disc, () =>
        {
            var skin = Hex(look.Skin);
            var hair = Hex(look.Hair);
            if (female)
            {
                // Painted before the shoulders, neck and face, so only the hair outside them stays
                // visible: it is 27 wide either side against the face's 18.
                using var locks = Ellipse(0, 14, 27, 30);
                k.Fill(locks, hair);
            }
            using var shoulders = Ellipse(0, 50, 36, 22);
            k.Part(shoulders, Hex("#6b4a2a"));
            using var collar = Poly(P(-12, 30), P(0, 42), P(12, 30), P(8, 26), P(-8, 26));
            k.Fill(collar, Hex("#e8e0d0"));
            using var neck = Rect(-7, 14, 7, 30, 3);
            k.Fill(neck, Dark(skin, 0.12f));
            using var face = Ellipse(0, 2, 18, 21);
            k.Part(face, skin, 2f, 1.4f, 0.2f);
            // Cutting away everything below y = 2 turns the ellipse into a dome with a flat brim,
            // leaving the face open; the flaps then carry the leather down to y = 14.
            using var helmet = Minus(Ellipse(0, -6, 22, 22), Rect(-30, 2, 30, 30));
            k.Part(helmet, Hex("#7a5230"));
            using var flaps = Union(Rect(-22, -4, -15, 14, 4), Rect(15, -4, 22, 14, 4));
            k.Part(flaps, Hex("#6a4628"));
            using var strap = Rect(-21, -6, 21, -1, 2);
            k.Fill(strap, Hex("#3a2a1a"));
            // Each lens runs from 1.5 to 14.5 off the middle, on top of the strap, which shows in
            // the gap of 3 between them.
            k.Sphere(-8, -4, 6.5f, Hex("#8fd0ff"));
            k.Sphere(8, -4, 6.5f, Hex("#8fd0ff"));
            using var smile = Polyline(P(-6, 12), P(0, 15), P(6, 12));
            k.Stroke(smile, Dark(skin, 0.45f), 1.8f);
        });
        Token.Gloss(k, 45, 0.3f);
    }
}
