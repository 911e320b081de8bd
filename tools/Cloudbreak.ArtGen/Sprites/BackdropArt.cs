/*
 * Generates the scenery seen from above: a sea tile, three islands, three clouds and a cloud
 * shadow. Draw names each sprite and calls its generator with a size and a seed. Sea computes a
 * colour per pixel from two noise fields and then strokes glints through Wrapped; Island stacks
 * shallows, sand, jungle and one feature and ends with FadeEdges; Cloud merges discs in a blurred
 * layer. Randomness comes from seeded generators, so adding, removing or reordering calls to one
 * changes what follows from it.
 */
using Cloudbreak.ArtGen.Drawing;
using Cloudbreak.ArtGen.Output;
using SkiaSharp;
using static Cloudbreak.ArtGen.Drawing.Geo;
using static Cloudbreak.ArtGen.Drawing.Tone;

namespace Cloudbreak.ArtGen.Sprites;

/// <summary>
/// The world below: a sea tile that repeats top to bottom (and side to side) without a seam, islands
/// standing in clear water, soft clouds and the shadow a cloud casts.
/// </summary>
public sealed class BackdropArt : IArtSet
{
    /// <summary>
    /// Both the sprite size and the period at which the noise and the glints repeat, so changing it
    /// moves the seam and the wrap together.
    /// </summary>
    public const int SeaWidth = 540;
    public const int SeaHeight = 960;

    public string Folder => "backdrop";

    public void Draw(SpriteOutput output)
    {
        output.Draw("backdrop/sea_tile", SeaWidth, SeaHeight, Sea);
        output.Draw("backdrop/island_1", 340, 300, c => Island(c, 340, 300, 101, IslandKind.Jungle));
        output.Draw("backdrop/island_2", 440, 300, c => Island(c, 440, 300, 202, IslandKind.Airstrip));
        output.Draw("backdrop/island_3", 360, 360, c => Island(c, 360, 360, 303, IslandKind.Atoll));
        output.Draw("backdrop/cloud_1", 380, 230, c => Cloud(c, 380, 230, 11, false));
        output.Draw("backdrop/cloud_2", 300, 200, c => Cloud(c, 300, 200, 22, false));
        output.Draw("backdrop/cloud_3", 460, 250, c => Cloud(c, 460, 250, 33, false));
        // Same size and seed as cloud_1, so the shadow has exactly that cloud's puffs.
        output.Draw("backdrop/cloud_shadow", 380, 230, c => Cloud(c, 380, 230, 11, true));
    }

    /// <summary>The colours and seeds of one sea: its deep and open water, swell crests and glints.</summary>
    public sealed record SeaLook(SKColor Deep, SKColor Open, SKColor Crest, SKColor Glint, int Seed, int Glints, float GlintAlpha);

    /// <summary>
    /// With GlintAlpha at 0.16, glint opacity runs from 0.06 up to 0.22.
    /// </summary>
    public static readonly SeaLook Tropical = new(Palette.SeaDeep, Palette.Sea, Hex("#2a78ad"), Hex("#cfeaff"), 0, 340, 0.16f);

    /// <summary>Open sea: mottled deep blue, long low swells and scattered glints, all wrapping at the tile's edges.</summary>
    public static void Sea(SKCanvas c) => Sea(c, Tropical);

    /// <summary>A sea tile in the given colours, wrapping top to bottom and side to side.</summary>
    public static void Sea(SKCanvas c, SeaLook look)
    {
        const int w = SeaWidth;
        const int h = SeaHeight;
        // look.Seed shifts the mottle, the swell and the glints alike, so one number gives a
        // different sea.
        var mottle = TileNoise.Fractal(3, 5, 3, 5150 + look.Seed, 0.55f);
        var swell = TileNoise.Fractal(4, 36, 2, 7310 + look.Seed, 0.45f);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var deep = look.Deep;
        var sea = look.Open;
        var crest = look.Crest;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // u and v run from 0 to just under 1 (x = 539 gives 0.998); the value at 1 belongs
                // to column 0 of the next tile, so no column is doubled at the join.
                var u = x / (float)w;
                var v = y / (float)h;
                var m = mottle(u, v);
                var s = swell(u, v);
                // Mottle up to 0.25 stays fully deep and from 0.875 is fully open; 0.5 gives a mix
                // of 0.4.
                var col = Mix(deep, sea, Math.Clamp((m - 0.25f) * 1.6f, 0, 1));
                // Only swell above 0.62 lightens towards the crest colour: 0.8 gives about 0.4,
                // and the cap of 0.55 is reached at 0.87.
                col = Mix(col, crest, Math.Clamp((s - 0.62f) * 2.2f, 0, 0.55f));
                // The troughs darken below 0.38, capped at 0.4. Between 0.38 and 0.62 neither step
                // acts, so the mottle shows unchanged.
                col = Mix(col, Dark(deep, 0.25f), Math.Clamp((0.38f - s) * 1.8f, 0, 0.4f));
                bitmap.SetPixel(x, y, col);
            }
        }
        c.DrawBitmap(bitmap, 0, 0, SKSamplingOptions.Default, null);

        // Wave glints: short light strokes, each drawn again one period away so the tile wraps.
        var rng = new Random(9001 + look.Seed);
        var k = Kit.Upright(c);
        for (var i = 0; i < look.Glints; i++)
        {
            // All six numbers are drawn before Wrapped is called, so every copy of a glint is
            // identical. Drawing them inside the callback would give the copies different shapes
            // and break the join at the edge.
            var x = (float)(rng.NextDouble() * w);
            var y = (float)(rng.NextDouble() * h);
            var len = 5 + (float)(rng.NextDouble() * 16);
            var bend = (float)((rng.NextDouble() - 0.5) * 3);
            var alpha = 0.06f + (float)(rng.NextDouble() * look.GlintAlpha);
            var width = 1f + (float)(rng.NextDouble() * 1.2f);
            // A glint is at most 21 long, so it reaches about 10.5 from its centre; 30 leaves
            // ample room for its width and bend.
            Wrapped(x, y, w, h, 30, (ox, oy) =>
            {
                using var b = new SKPathBuilder();
                b.MoveTo(ox - (len / 2), oy);
                b.QuadTo(ox, oy + bend, ox + (len / 2), oy);
                using var stroke = b.Detach();
                k.Stroke(stroke, Alpha(look.Glint, alpha), width);
            });
        }
    }

    /// <summary>Calls <paramref name="draw"/> at a point and at its copies one tile away wherever they reach into the tile.</summary>
    public static void Wrapped(float x, float y, int w, int h, float reach, Action<float, float> draw)
    {
        // Tries the point in all nine neighbouring positions. With w = 540, h = 960 and reach =
        // 30, the point (10, 500) is drawn at x = 10 and again at x = 550, while x = -530 is
        // skipped; a point near a corner is drawn four times.
        foreach (var dx in new[] { -w, 0, w })
        {
            foreach (var dy in new[] { -h, 0, h })
            {
                var ox = x + dx;
                var oy = y + dy;
                // reach must be at least as far as the drawing extends from its point, or a copy
                // that should show at the opposite edge is skipped and the tile no longer joins.
                if (ox < -reach || ox > w + reach || oy < -reach || oy > h + reach)
                    continue;
                draw(ox, oy);
            }
        }
    }

    /// <summary>
    /// Chooses the feature on top; Atoll also smooths the coast, opens a lagoon in the jungle and
    /// lowers the number of trees.
    /// </summary>
    public enum IslandKind
    {
        Jungle,
        Airstrip,
        Atoll,
    }

    /// <summary>An island in clear water: turquoise shallows fading into the sea, a sand beach, jungle, and a feature.</summary>
    public static void Island(SKCanvas c, int w, int h, int seed, IslandKind kind)
    {
        var k = Kit.Centred(c, w, h);
        // This generator shapes only the coast. The other parts seed their own from seed plus an
        // offset, so changing how one part uses its numbers leaves the rest of the island as it
        // was.
        var rng = new Random(seed);
        // The 52 left on each side is room for the shallows: a 340 wide canvas gives rx = 118, and
        // the widest band at 1.22 reaches about 144 of the 170 available.
        var rx = (w / 2f) - 52;
        var ry = (h / 2f) - 52;
        using var shape = Blob(0, 0, rx, ry, rng, 4, kind == IslandKind.Atoll ? 0.08f : 0.16f, 64);

        // Shallows: a soft band of turquoise, a little brighter near the beach, kept faint enough that it reads as
        // water and not as a glow round the island.
        using (var far = Scaled(shape, 1.22f, 1.24f))
            k.Fill(far, Alpha(Palette.Shallow, 0.22f), 14);
        // The bands go from widest to narrowest, each on top of the last, so the water brightens
        // in steps towards the beach.
        using (var near = Scaled(shape, 1.1f, 1.11f))
            k.Fill(near, Alpha(Hex("#6fcfc4"), 0.38f), 7);
        using (var surf = Scaled(shape, 1.04f, 1.05f))
            k.Stroke(surf, Alpha(SKColors.White, 0.32f), 2f, 1.5f);

        // Beach.
        using (var sandShader = SKShader.CreateRadialGradient(P(rx * 0.3f, -ry * 0.3f), MathF.Max(rx, ry) * 1.4f, [Light(Palette.Sand, 0.25f), Palette.Sand, Dark(Palette.Sand, 0.15f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(shape, sandShader);

        // The jungle follows the coast a beach's width inland, bulging towards it here and there.
        using var inland = Scaled(shape, 0.87f, 0.85f);
        // Set off centre, this blob reaches about 0.95 of rx on the right against 0.87 for the
        // scaled coast, so the jungle creeps closer to the water on that side.
        using var bulges = Blob(rx * 0.1f, -ry * 0.05f, rx * 0.85f, ry * 0.83f, new Random(seed + 1), 4, 0.12f, 64);
        using var land = kind == IslandKind.Atoll ? Scaled(shape, 0.9f, 0.9f) : Union(inland, bulges);
        // Null for anything but an atoll; the later steps test for null rather than looking at
        // kind again.
        using var lagoon = kind == IslandKind.Atoll ? Blob(rx * 0.05f, ry * 0.05f, rx * 0.58f, ry * 0.56f, new Random(seed + 2), 3, 0.12f, 64) : null;
        // Without a lagoon the land is copied, so land and jungle are separate paths and each is
        // disposed once.
        using var jungle = lagoon is null ? new SKPath(land) : Minus(land, lagoon);

        using (var jungleShader = SKShader.CreateRadialGradient(P(rx * 0.25f, -ry * 0.3f), MathF.Max(rx, ry) * 1.2f, [Hex("#5aa84a"), Palette.Jungle, Palette.JungleDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(jungle, jungleShader);
        // Trees tests only a crown's centre against the path, so the clip is what stops crowns of
        // radius up to 11 from hanging over the beach.
        k.Inside(jungle, () => Trees(k, jungle, new Random(seed + 3), kind == IslandKind.Atoll ? 260 : 340));

        // The rim is the lagoon scaled up by 6 per cent and filled with sand; the lagoon then
        // covers its middle and leaves a thin inner beach. Both come after the trees, so the rim
        // lies over the jungle's inner edge.
        if (lagoon is not null)
        {
            using (var sandRim = Scaled(lagoon, 1.06f, 1.06f))
                k.Fill(sandRim, Palette.Sand);
            using var shader = SKShader.CreateRadialGradient(P(0, 0), MathF.Max(rx, ry) * 0.6f, [Hex("#7fe6da"), Hex("#3fbfc4"), Hex("#2f9fb0")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            k.Fill(lagoon, shader);
            k.Stroke(lagoon, Alpha(SKColors.White, 0.35f), 1.5f, 1);
        }

        switch (kind)
        {
            case IslandKind.Jungle:
                Hill(k, -rx * 0.12f, ry * 0.05f, rx * 0.32f, ry * 0.3f, seed);
                Pier(k, rx * 0.78f, ry * 0.35f);
                break;
            case IslandKind.Airstrip:
                Airstrip(k, rx, ry);
                break;
            case IslandKind.Atoll:
                Huts(k, new Random(seed + 5), -rx * 0.72f, -ry * 0.3f, 3);
                break;
        }
        k.Outline(shape, Alpha(Dark(Palette.Sand, 0.5f), 0.35f), 1);
        // Has to come last, because it scales the alpha of everything already on the canvas.
        FadeEdges(c, w, h, 36f);
    }

    /// <summary>Fades the picture out towards the canvas edges, so no halo ends in a straight cut.</summary>
    public static void FadeEdges(SKCanvas c, int w, int h, float margin)
    {
        // The caller's matrix may be centred, as in Island, while the fade is laid out from the
        // top left corner; the matrix is reset for the two passes and then restored.
        c.Save();
        c.ResetMatrix();
        SKColor[] ramp = [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent];
        // DstIn multiplies what is already there by the ramp's alpha and ignores its colour. For w
        // = 340 and margin = 36 the ramp is full from x = 36 to 304 and half at x = 18. The margin
        // must stay below half of each side, or the stops are out of order.
        using (var across = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), ramp, [0f, margin / w, 1f - (margin / w), 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = across, BlendMode = SKBlendMode.DstIn })
            c.DrawRect(0, 0, w, h, paint);
        // The second pass multiplies the first, so a corner fades faster: halfway into both
        // margins leaves a quarter of the alpha.
        using (var down = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), ramp, [0f, margin / h, 1f - (margin / h), 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = down, BlendMode = SKBlendMode.DstIn })
            c.DrawRect(0, 0, w, h, paint);
        c.Restore();
    }

    /// <summary>Tree crowns: many small shaded discs, darker below and to the left of each.</summary>
    public static void Trees(Kit k, SKPath land, Random rng, int count)
    {
        // count is the number of tries, not of trees: points are picked over the bounding box, and
        // those outside the land are dropped.
        var b = land.Bounds;
        SKColor[] greens = [Hex("#2f7a34"), Hex("#3f8f3c"), Hex("#4d9f45"), Hex("#2a6a2e"), Hex("#5aae4c")];
        for (var i = 0; i < count; i++)
        {
            var x = b.Left + (float)(rng.NextDouble() * b.Width);
            var y = b.Top + (float)(rng.NextDouble() * b.Height);
            // A rejected try uses two random numbers and an accepted one four, so changing the
            // land's shape also reshuffles the trees that follow.
            if (!land.Contains(x, y))
                continue;
            var r = 4 + (float)(rng.NextDouble() * 7);
            var g = greens[rng.Next(greens.Length)];
            // The shade sits down and to the left and the crown's highlight up and to the right,
            // the same light direction as the hill and the clouds.
            using var shade = Circle(x - 1.5f, y + 2, r);
            k.Fill(shade, Alpha(Hex("#16381a"), 0.45f), 1.2f);
            using var crown = Circle(x, y, r);
            using var shader = SKShader.CreateRadialGradient(P(x + (r * 0.35f), y - (r * 0.4f)), r * 1.3f, [Light(g, 0.3f), g, Dark(g, 0.3f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            k.Fill(crown, shader);
        }
    }

    private static void Hill(Kit k, float x, float y, float rx, float ry, int seed)
    {
        using var rock = Blob(x, y, rx, ry, new Random(seed + 9), 3, 0.2f, 40);
        using (var shader = SKShader.CreateRadialGradient(P(x + (rx * 0.3f), y - (ry * 0.35f)), MathF.Max(rx, ry) * 1.3f, [Hex("#b9a98a"), Hex("#8a7a5e"), Hex("#5d5140")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            k.Fill(rock, shader, 2);
        // The peak is under half the rock's size and its gradient is centred on the same point, so
        // both catch the light from one side.
        using var peak = Blob(x + (rx * 0.1f), y - (ry * 0.1f), rx * 0.45f, ry * 0.42f, new Random(seed + 10), 3, 0.2f, 32);
        using (var shader = SKShader.CreateRadialGradient(P(x + (rx * 0.3f), y - (ry * 0.35f)), MathF.Max(rx, ry) * 0.8f, [Hex("#ddd0b4"), Hex("#a8987a")], SKShaderTileMode.Clamp))
            k.Fill(peak, shader, 1.5f);
    }

    /// <summary>
    /// (x, y) is the landward end. For island_1, x is about 92 and the deck runs from 88 to 138,
    /// crossing the coast at a radius of about 118.
    /// </summary>
    private static void Pier(Kit k, float x, float y)
    {
        using var deck = Rect(x - 4, y - 4, x + 46, y + 4, 1);
        k.Part(deck, Hex("#8a6a44"), 1, 1);
        for (var i = 0; i < 6; i++)
        {
            using var plank = Rect(x + (i * 8), y - 4, x + (i * 8) + 1, y + 4);
            k.Fill(plank, Alpha(Hex("#4a3420"), 0.6f));
        }
        using var boat = Capsule(x + 32, y + 12, 18, 7);
        k.Part(boat, Hex("#e8e4d8"), 1, 1);
    }

    private static void Airstrip(Kit k, float rx, float ry)
    {
        // The tilt covers only the strip and its markings; the huts and tower come after Restore
        // and stay square to the canvas.
        k.Canvas.Save();
        k.Canvas.RotateDegrees(-12);
        using var strip = Rect(-rx * 0.8f, -13, rx * 0.8f, 13, 2);
        k.Fill(strip, Hex("#6f6a60"));
        k.Outline(strip, Alpha(Hex("#3f3a32"), 0.8f), 1.2f);
        // Dashes of 11 with gaps of 11, ending inside 0.7 of rx so that they stay clear of the
        // threshold bars at 0.76.
        for (var x = -rx * 0.7f; x < rx * 0.7f; x += 22)
        {
            using var dash = Rect(x, -1.5f, x + 11, 1.5f);
            k.Fill(dash, Alpha(SKColors.White, 0.85f));
        }
        foreach (var end in new[] { -1f, 1f })
        {
            for (var i = 0; i < 4; i++)
            {
                // Four bars, 5.5 apart, run from y = -10 to y = 9, inside the strip's half width
                // of 13.
                using var bar = Rect((end * rx * 0.76f) - 4, -10 + (i * 5.5f), (end * rx * 0.76f) + 4, -7.5f + (i * 5.5f));
                k.Fill(bar, Alpha(SKColors.White, 0.8f));
            }
        }
        k.Canvas.Restore();
        Huts(k, new Random(77), rx * 0.05f, ry * 0.42f, 4);
        using var tower = Rect(-rx * 0.3f, ry * 0.3f, -rx * 0.3f + 12, ry * 0.3f + 12, 1);
        k.Part(tower, Hex("#c8c0ac"), 1, 1);
    }

    public static void Huts(Kit k, Random rng, float x, float y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres are 20 apart with less than 6 of shift, so neighbours stay over 14 apart,
            // the width of a roof, and the roofs do not overlap.
            var hx = x + (i * 20) + (float)(rng.NextDouble() * 6);
            var hy = y + (float)((rng.NextDouble() - 0.5) * 14);
            using var roof = Rect(hx - 7, hy - 5, hx + 7, hy + 5, 1);
            k.Part(roof, i % 2 == 0 ? Hex("#b0703a") : Hex("#9a8a5a"), 1.2f, 1);
            using var ridge = Rect(hx - 7, hy - 0.5f, hx + 7, hy + 0.5f);
            k.Fill(ridge, Alpha(Hex("#3a2a18"), 0.6f));
        }
    }

    /// <summary>
    /// A cumulus seen from above: overlapping puffs, blurred together, bright on the sun side and
    /// blue-grey beneath; or, as a shadow, the same mass as a dark soft blob.
    /// </summary>
    public static void Cloud(SKCanvas c, int w, int h, int seed, bool shadow)
    {
        var rng = new Random(seed);
        var puffs = new List<(float X, float Y, float R)>();
        var count = 18;
        for (var i = 0; i < count; i++)
        {
            // t runs from 0 to 1 along the cloud; count must stay above 1, or this divides by
            // zero.
            var t = i / (float)(count - 1);
            var x = ((t - 0.5f) * (w - 150)) + (float)((rng.NextDouble() - 0.5) * 40);
            // Close to 0 at both ends and 1 in the middle, so the end puffs sit on the centre line
            // with a radius of 26 to 39, while middle ones stray up and down and can reach 65.
            var bulge = MathF.Sin(t * MathF.PI);
            var y = (float)((rng.NextDouble() - 0.5) * (h - 130) * 0.6f * bulge);
            var r = 26 + (float)(rng.NextDouble() * 26 * (0.5f + bulge));
            puffs.Add((x, y, r));
        }
        // The shift stays on the canvas after the method returns; the Restore at the end undoes
        // only the layer.
        c.Translate(w / 2f, h / 2f);
        // Blur and opacity belong to the layer, not to each disc, so overlapping puffs merge into
        // one even mass instead of building up where they cross.
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(shadow ? 14 : 5, shadow ? 14 : 5), Color = SKColors.White.WithAlpha(shadow ? (byte)100 : (byte)225) };
        c.SaveLayer(layer);
        using var p = new SKPaint { IsAntialias = true };
        if (shadow)
        {
            p.Color = Palette.Ink;
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x, y, r, p);
        }
        else
        {
            // Each colour is laid over all the puffs before the next starts; going puff by puff
            // would put one puff's grey underside over its neighbour's white top.
            p.Color = Hex("#a9b9cf");
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x - 5, y + 8, r, p);
            p.Color = Hex("#dfe8f3");
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x, y, r * 0.94f, p);
            p.Color = SKColors.White;
            foreach (var (x, y, r) in puffs)
                c.DrawCircle(x + (r * 0.18f), y - (r * 0.22f), r * 0.66f, p);
        }
        c.Restore();
    }
}
