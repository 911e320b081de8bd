using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Cloudbreak.Hosting;

/// <summary>
/// Draws and measures text with one TrueType font, rasterised at a small and a large size (the
/// nearest one is scaled, mipmapped so small text stays smooth); Raylib's built-in font when no
/// font file is given or it fails to load.
/// A text's position is its anchor: horizontally the left edge, the centre or the right edge as
/// aligned; vertically the middle of the block of lines. Lines break at '\n'; a rotation turns the
/// block about the anchor.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    internal static readonly int[] AtlasSizes = [32, 96];
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly string? _fontFile;
    private readonly Font?[] _fonts = new Font?[AtlasSizes.Length];
    private readonly int[] _codepoints;
    private bool _useBuiltIn;

    public TextDrawer(string? fontFile)
    {
        _fontFile = fontFile;
        _useBuiltIn = fontFile is null;
        _codepoints = Codepoints();
        if (_useBuiltIn)
            Log.Warning("No sans-serif TrueType font was found on this computer; text uses the built-in pixel font.");
        else
            Log.Info($"Text font: {fontFile}");
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
            return new Vector2(0, 0);
        text = Spaces(text);
        var font = FontFor(fontSize);
        var spacing = Spacing(fontSize);
        var width = 0f;
        var lines = 0;
        foreach (var line in Lines(text))
        {
            lines++;
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, fontSize, spacing).X);
        }
        return new Vector2(width, BlockHeight(lines, fontSize));
    }

    public void Draw(in DrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text) || command.FontSize <= 0f)
            return;
        text = Spaces(text);
        var size = command.FontSize;
        var font = FontFor(size);
        var spacing = Spacing(size);
        var lineCount = 1;
        foreach (var c in text)
            if (c == '\n')
                lineCount++;
        var top = command.TopAnchored ? command.Position.Y : command.Position.Y - BlockHeight(lineCount, size) / 2f;
        var tint = Colors.ToRaylib(command.Tint);
        var outlineColor = Colors.ToRaylib(command.OutlineColor with { A = command.OutlineColor.A * command.Tint.A });
        var i = 0;
        foreach (var line in Lines(text))
        {
            var width = command.Align == TextAlign.Left ? 0f : Raylib.MeasureTextEx(font, line, size, spacing).X;
            var x = command.Align switch
            {
                TextAlign.Center => command.Position.X - width / 2f,
                TextAlign.Right => command.Position.X - width,
                _ => command.Position.X,
            };
            var at = new Vector2(x, top + i * size * LineSpacing);
            if (command.Outline > 0f && outlineColor.A > 0)
                foreach (var d in OutlineDirections)
                    DrawLine(font, line, command, at + d * command.Outline, size, spacing, outlineColor);
            DrawLine(font, line, command, at, size, spacing, tint);
            i++;
        }
    }

    /// <summary>One line with its top-left at <paramref name="at"/>, turned with the whole block about the anchor.</summary>
    private static void DrawLine(Font font, string line, in DrawCommand command, Vector2 at, float size, float spacing, RColor color)
    {
        if (command.Rotation == 0f)
            Raylib.DrawTextEx(font, line, at, size, spacing, color);
        else
            Raylib.DrawTextPro(font, line, command.Position, command.Position - at, command.Rotation, size, spacing, color);
    }

    // The font library draws a no-break space (French digit groups) with no width; it is a space that only
    // keeps a line from breaking, which the layout has done already.
    private static string Spaces(string text) => text.Contains('\u00A0') ? text.Replace('\u00A0', ' ') : text;

    private static float BlockHeight(int lines, float fontSize) => fontSize + (lines - 1) * fontSize * LineSpacing;

    // The built-in font is a pixel font that needs space between letters; TrueType advances include it.
    private float Spacing(float fontSize) => _useBuiltIn ? fontSize / 10f : 0f;

    private static IEnumerable<string> Lines(string text)
    {
        if (!text.Contains('\n'))
        {
            yield return text;
            yield break;
        }
        foreach (var line in text.Split('\n'))
            yield return line.TrimEnd('\r');
    }

    /// <summary>Rasterises both font sizes now (at start-up), so the first large text of a game does not wait for it.</summary>
    public void Warm()
    {
        foreach (var size in AtlasSizes)
            FontFor(size);
    }

    private Font FontFor(float fontSize)
    {
        if (_useBuiltIn)
            return Raylib.GetFontDefault();
        var index = AtlasIndexFor(fontSize);
        if (_fonts[index] is { } loaded)
            return loaded;
        var font = Raylib.LoadFontEx(_fontFile!, AtlasSizes[index], _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"The font {_fontFile} could not be read; text uses the built-in pixel font.");
            _useBuiltIn = true;
            return Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _fonts[index] = font;
        return font;
    }

    /// <summary>Which rasterised size draws a text of <paramref name="fontSize"/> (scaled from it).</summary>
    internal static int AtlasIndexFor(float fontSize) => fontSize <= AtlasSizes[0] * 1.25f ? 0 : 1;

    /// <summary>Latin with its accents (Vietnamese too), Greek, Cyrillic and common punctuation.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
                list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);
        Range(0x300, 0x303);
        Range(0x391, 0x3C9);
        Range(0x400, 0x45F);
        Range(0x1EA0, 0x1EF9);
        Range(0x2010, 0x2027);
        Range(0x2039, 0x203A);
        list.AddRange([0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } font)
                Raylib.UnloadFont(font);
            _fonts[i] = null;
        }
    }
}
