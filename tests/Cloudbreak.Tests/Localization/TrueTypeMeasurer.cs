/*
 * Computes text extents straight from the bytes of a TrueType font. The constructor finds the
 * tables, loads one advance per glyph and the character map, and takes the set of drawable
 * characters from TextDrawer. Measure then walks the text, asks Pixels for each character's
 * whole-pixel width at the chosen atlas size, and scales the widest line back to the requested
 * font size. Apart from the width cache and the set of missing letters, nothing changes after
 * construction, so one instance can serve many calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using Cloudbreak.Hosting;

namespace Cloudbreak.Tests.Localization;

/// <summary>
/// Measures text as the window host does, without a window: the advance widths of the host's TrueType font
/// read from the file, rounded down at the rasterised size the host picks (its atlas scaled to the font size)
/// and summed, as the host's font library does. A letter outside the host's character set draws as '?', and is
/// recorded in <see cref="MissingLetters"/>.
/// </summary>
public sealed class TrueTypeMeasurer
{
    /// <summary>
    /// Maps a code point to its glyph index. A code point absent here resolves to glyph 0, so it
    /// still gets an advance.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphs = [];
    /// <summary>
    /// Advances are in font units and indexed by glyph, not by character.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly int _ascender;
    private readonly int _descender;
    private readonly HashSet<int> _drawable;
    /// <summary>
    /// The key includes the atlas size because widths are rounded down per size, so one size's
    /// width can't be scaled from another's.
    /// </summary>
    private readonly Dictionary<(int Codepoint, int Atlas), int> _pixels = [];

    public TrueTypeMeasurer(string fontFile)
    {
        FontFile = fontFile;
        var data = File.ReadAllBytes(fontFile);
        var tables = Tables(data);
        var hhea = tables["hhea"];
        _ascender = I16(data, hhea + 4);
        _descender = I16(data, hhea + 6);
        var longMetrics = U16(data, hhea + 34);
        var glyphCount = U16(data, tables["maxp"] + 4);
        _advances = new ushort[glyphCount];
        var hmtx = tables["hmtx"];
        // The table holds only longMetrics full records of four bytes; later glyphs share the last
        // advance. With longMetrics 3, glyph 7 reads record 2, at byte 8.
        for (var g = 0; g < glyphCount; g++)
            _advances[g] = U16(data, hmtx + 4 * Math.Min(g, longMetrics - 1));
        ReadCmap(data, tables["cmap"]);
        _drawable = [.. TextDrawer.Codepoints()];
    }

    public string FontFile { get; }

    public HashSet<char> MissingLetters { get; } = [];

    /// <summary>The font the host would use on this computer, or null when it would fall back to its pixel font.</summary>
    public static TrueTypeMeasurer? ForThisComputer() => SystemFontLocator.Find() is { } file ? new TrueTypeMeasurer(file) : null;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
            return Vector2.Zero;
        var atlas = TextDrawer.AtlasSizes[TextDrawer.AtlasIndexFor(fontSize)];
        var widest = 0;
        var width = 0;
        var lines = 1;
        // Walking runes rather than chars makes a surrogate pair count as one character.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            var codepoint = rune.Value;
            if (!_drawable.Contains(codepoint))
            {
                // The set holds single chars, so a character beyond the basic plane is measured as
                // '?' but not recorded.
                if (rune.IsBmp)
                    MissingLetters.Add((char)codepoint);
                codepoint = '?';
            }
            width += Pixels(codepoint, atlas);
        }
        // The last line has no newline to close it, so it is compared here.
        widest = Math.Max(widest, width);
        // Width returns from atlas pixels to font size: 300 pixels at atlas 40 and size 20 give
        // 150. The first line adds the bare font size to the height, each further one a spaced
        // line.
        return new Vector2(widest * fontSize / atlas, fontSize + (lines - 1) * fontSize * TextDrawer.LineSpacing);
    }

    private int Pixels(int codepoint, int atlas)
    {
        if (_pixels.TryGetValue((codepoint, atlas), out var known))
            return known;
        var glyph = _glyphs.GetValueOrDefault(codepoint);
        var scale = atlas / (float)(_ascender - _descender);
        // The cast drops the fraction for each character before summing. Advance 1100, ascender
        // 1600, descender -400 and atlas 32 give 17.6, so 17.
        var pixels = (int)(_advances[glyph] * scale);
        _pixels[(codepoint, atlas)] = pixels;
        return pixels;
    }

    private static Dictionary<string, int> Tables(byte[] data)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            // The directory starts after a 12-byte header with 16 bytes per table: the tag first,
            // the offset at byte 8.
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        // Checking here gives a clear error instead of a failed dictionary lookup in the
        // constructor.
        foreach (var needed in new[] { "hhea", "hmtx", "maxp", "cmap" })
            if (!tables.ContainsKey(needed))
                throw new InvalidDataException($"The font has no '{needed}' table.");
        return tables;
    }

    // The Unicode map of the basic plane (format 4), Windows or Unicode platform.
    private void ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (U16(data, sub) != 4 || !(platform == 0 || (platform == 3 && encoding == 1)))
                continue;
            // The field stores twice the segment count.
            var segments = U16(data, sub + 6) / 2;
            var ends = sub + 14;
            // The extra two bytes skip the padding word between the end and start arrays.
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int start = U16(data, starts + 2 * s), end = U16(data, ends + 2 * s);
                var delta = I16(data, deltas + 2 * s);
                var rangeOffset = U16(data, offsets + 2 * s);
                // The counter is an int, so an end of 0xFFFF can't wrap it, and the closing 0xFFFF
                // entry is left out.
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                        glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from its own position in the offsets
                        // array, hence the segment's address in the sum.
                        var at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                        glyph = U16(data, at);
                        // Zero means no glyph and must not be shifted by delta into a real one.
                        if (glyph != 0)
                            glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0)
                        _glyphs.TryAdd(c, (ushort)glyph);
                }
            }
            // The first subtable that fits wins; later ones are not merged in.
            return;
        }
        throw new InvalidDataException("The font has no Unicode character map of the basic plane.");
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static short I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
