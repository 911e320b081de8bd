using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Cloudbreak.ArtGen.Output;

/// <summary>
/// Renders sprites and writes them under the sprites folder: name.png, plus name.json when the sprite
/// has settings other than the engine's defaults (or is a sheet of regions).
/// </summary>
public sealed class SpriteOutput(string root)
{
    private readonly List<DrawnSprite> _drawn = [];

    public string Root { get; } = Path.GetFullPath(root);

    public IReadOnlyList<DrawnSprite> Drawn => _drawn;

    public int FilesWritten { get; private set; }

    /// <summary>Draws one w x h sprite; the canvas starts transparent with its origin at the top-left.</summary>
    public void Draw(string name, int w, int h, Action<SKCanvas> draw, SpriteSettings? settings = null)
    {
        var image = Render(w, h, draw);
        WritePng(name, image);
        if (settings is not null)
            WriteText(name + ".json", SettingsJson(settings));
        _drawn.Add(new DrawnSprite(name, image, settings));
    }

    /// <summary>
    /// Draws a sprite about its centre: the canvas origin is the sprite's pivot, and the image is cut to
    /// the smallest size, symmetric about that pivot, that holds everything drawn (within
    /// <paramref name="limit"/> pixels each way), plus a pixel of margin.
    /// </summary>
    public void DrawCentred(string name, int limit, Action<SKCanvas> draw)
    {
        var full = Render(limit, limit, c =>
        {
            c.Translate(limit / 2f, limit / 2f);
            draw(c);
        });
        var (hw, hh) = HalfExtent(full, limit / 2, limit / 2);
        var w = Math.Min(limit, (hw + 1) * 2);
        var h = Math.Min(limit, (hh + 1) * 2);
        var image = Render(w, h, c => c.DrawImage(full, (w - limit) / 2f, (h - limit) / 2f, SKSamplingOptions.Default, null));
        full.Dispose();
        WritePng(name, image);
        _drawn.Add(new DrawnSprite(name, image));
    }

    /// <summary>The half width and half height around (cx, cy) that hold every pixel that is not almost transparent.</summary>
    private static (int HalfW, int HalfH) HalfExtent(SKImage image, int cx, int cy)
    {
        using var bitmap = SKBitmap.FromImage(image);
        var hw = 1;
        var hh = 1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha <= 6)
                    continue;
                hw = Math.Max(hw, Math.Max(cx - x, x + 1 - cx));
                hh = Math.Max(hh, Math.Max(cy - y, y + 1 - cy));
            }
        }
        return (hw, hh);
    }

    /// <summary>
    /// Draws the frames of an animation side by side into name.png with a name.json listing each frame
    /// as a region; a frame's canvas has its origin at the frame's top-left.
    /// </summary>
    public void Sheet(string name, int frameW, int frameH, IReadOnlyList<string> frames, Action<SKCanvas, int> drawFrame)
    {
        var regions = new List<SheetFrame>();
        var frameImages = new List<SKImage>();
        for (var i = 0; i < frames.Count; i++)
        {
            var index = i;
            frameImages.Add(Render(frameW, frameH, c => drawFrame(c, index)));
            regions.Add(new SheetFrame(frames[i], i * frameW, 0, frameW, frameH));
        }
        var sheet = Render(frameW * frames.Count, frameH, c =>
        {
            for (var i = 0; i < frameImages.Count; i++)
                c.DrawImage(frameImages[i], i * frameW, 0, SKSamplingOptions.Default, null);
        });
        WritePng(name, sheet);
        WriteText(name + ".json", SheetJson(regions));
        for (var i = 0; i < frames.Count; i++)
            _drawn.Add(new DrawnSprite(name + "/" + frames[i], frameImages[i]));
    }

    /// <summary>Writes a file only when it is not there yet (a sprite someone else provides).</summary>
    public void DrawIfAbsent(string name, int w, int h, Action<SKCanvas> draw)
    {
        var file = FilePath(name + ".png");
        if (File.Exists(file))
        {
            using var data = SKData.Create(file);
            var existing = SKImage.FromEncodedData(data);
            if (existing is not null)
                _drawn.Add(new DrawnSprite(name, existing));
            return;
        }
        Draw(name, w, h, draw);
    }

    public static SKImage Render(int w, int h, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot make a {w}x{h} drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Save();
        draw(surface.Canvas);
        surface.Canvas.Restore();
        return surface.Snapshot();
    }

    private void WritePng(string name, SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var file = FilePath(name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data.ToArray());
        FilesWritten++;
    }

    private void WriteText(string relative, string text)
    {
        var file = FilePath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
        FilesWritten++;
    }

    private string FilePath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string SettingsJson(SpriteSettings s)
    {
        var parts = new List<string>();
        if (s.PixelsPerUnit is { } ppu)
            parts.Add($"\"pixelsPerUnit\": {F(ppu)}");
        if (s.Pivot is { } pv)
            parts.Add($"\"pivot\": [{F(pv.X)}, {F(pv.Y)}]");
        if (s.Border is { } b)
            parts.Add($"\"border\": [{b.L}, {b.B}, {b.R}, {b.T}]");
        return "{\n  " + string.Join(",\n  ", parts) + "\n}\n";
    }

    private static string SheetJson(List<SheetFrame> regions)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"pixelsPerUnit\": 100,\n  \"pivot\": [0.5, 0.5],\n  \"regions\": {\n");
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            sb.Append($"    \"{r.Name}\": {{ \"rect\": [{r.X}, {r.Y}, {r.Width}, {r.Height}] }}");
            sb.Append(i < regions.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
