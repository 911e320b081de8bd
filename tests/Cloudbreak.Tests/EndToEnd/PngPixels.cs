/*
 * Copies a PNG into a managed array in the constructor and frees the native image there, so
 * instances need no disposal. Tests then compare pixels through the indexer, or use Find, which
 * applies Near to each pixel, to locate a coloured area.
 */
using Raylib_cs;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>The pixels of a PNG file, read with the same image library the game writes them with.</summary>
public sealed class PngPixels
{
    private readonly Color[] _pixels;

    public PngPixels(string file)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            // A failed load gives an image of width 0. Failing inside the try still unloads it.
            Assert.True(image.Width > 0, $"{file} is not a readable PNG image");
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another, so x must stay below Width: at width 540, index 540 is already
    /// (0, 1).
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColours => _pixels.Select(p => (p.R, p.G, p.B)).Distinct().Count();

    /// <summary>
    /// Each channel is judged alone and alpha is ignored: at tolerance 6, an expected 100 accepts
    /// 94 to 106.
    /// </summary>
    public static bool Near(Color pixel, Engine.Rendering.Color expected, int tolerance = 6) =>
        Math.Abs(pixel.R - expected.R8) <= tolerance && Math.Abs(pixel.G - expected.G8) <= tolerance && Math.Abs(pixel.B - expected.B8) <= tolerance;

    /// <summary>The smallest rectangle (x0, y0, x1, y1, inclusive) holding every pixel near the colour, with their count.</summary>
    public (int X0, int Y0, int X1, int Y1, int Count) Find(Engine.Rendering.Color colour)
    {
        // Without a match these starting values are returned as they are, so check Count before
        // using the corners.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, count = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!Near(this[x, y], colour))
                    continue;
                count++;
                x0 = Math.Min(x0, x);
                y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x);
                y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1, count);
    }
}
