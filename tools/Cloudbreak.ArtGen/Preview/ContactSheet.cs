/*
 * Lays the sprites out row by row in list order, each centred in a square cell with a caption
 * strip beneath it, and writes the result as a PNG. Save is also the way BattleMock stores its
 * picture.
 */
using Cloudbreak.ArtGen.Output;
using SkiaSharp;

namespace Cloudbreak.ArtGen.Preview;

/// <summary>Every drawn sprite on one sheet over a checkerboard, with its name, for looking the set over.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<DrawnSprite> sprites, string file, int maxCell = 200, int columns = 8)
    {
        const int label = 14;
        const int pad = 6;
        var cell = maxCell + pad;
        // Division rounded up: 17 sprites in 8 columns need 3 rows.
        var rows = (sprites.Count + columns - 1) / columns;
        // An empty list still gets one row, since a surface cannot have zero height.
        using var image = SpriteOutput.Render(columns * cell, Math.Max(1, rows) * (cell + label), c =>
        {
            c.Clear(new SKColor(40, 44, 52));
            using var font = new SKFont(SKTypeface.Default, 11);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (var i = 0; i < sprites.Count; i++)
            {
                var x = (i % columns) * cell;
                var y = (i / columns) * (cell + label);
                // Drawn before the sprite so that its transparent areas show the pattern.
                Checker(c, new SKRect(x + 2, y + 2, x + cell - 2, y + cell - 2));
                var img = sprites[i].Image;
                // Only shrinks: with a limit of 200, a 400 x 100 sprite is halved to 200 x 100,
                // while smaller ones stay at actual size.
                var scale = MathF.Min(1f, maxCell / (float)Math.Max(img.Width, img.Height));
                var w = img.Width * scale;
                var h = img.Height * scale;
                var dst = new SKRect(x + ((cell - w) / 2), y + ((cell - h) / 2), x + ((cell + w) / 2), y + ((cell + h) / 2));
                c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var name = sprites[i].Name;
                // Drops the first folder only. Without a slash IndexOf gives -1, so the slice
                // starts at 0 and keeps the whole name.
                c.DrawText(name[(name.IndexOf('/') + 1)..] + $" {img.Width}x{img.Height}", x + 3, y + cell + 11, SKTextAlign.Left, font, text);
            }
        });
        Save(image, file);
    }

    public static void Save(SKImage image, string file)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file; the folder must already exist.
        File.WriteAllBytes(file, data.ToArray());
    }

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var a = new SKPaint { Color = new SKColor(92, 98, 110) };
        using var b = new SKPaint { Color = new SKColor(74, 80, 92) };
        c.DrawRect(r, a);
        const int s = 10;
        for (var y = r.Top; y < r.Bottom; y += s)
        {
            for (var x = r.Left; x < r.Right; x += s)
            {
                // Column plus row being even picks alternate squares; the others show the base
                // colour, and Min trims squares at the right and bottom edges.
                if ((((int)((x - r.Left) / s)) + ((int)((y - r.Top) / s))) % 2 == 0)
                    c.DrawRect(new SKRect(x, y, MathF.Min(x + s, r.Right), MathF.Min(y + s, r.Bottom)), b);
            }
        }
    }
}
