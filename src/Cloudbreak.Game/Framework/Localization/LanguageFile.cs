using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The language file format: one entry a line, split at the first tab or '=' into a trimmed key and
/// value. Lines end in "\r\n", "\n\r" or "\n"; empty lines and lines without a separator are skipped.
/// </summary>
public static class LanguageFile
{
    /// <summary>
    /// The lines <see cref="Parse"/> cannot use, by line number from 1: no separator, or nothing before it (the
    /// conflict markers a merge leaves behind are both kinds).
    /// </summary>
    public static List<(int Line, string Text)> UnreadLines(string text)
    {
        var unread = new List<(int, string)>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n\r", "\n", StringComparison.Ordinal).Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var cut = line.IndexOfAny(['\t', '=']);
            if (cut < 0 || line[..cut].Trim().Length == 0)
                unread.Add((n + 1, line));
        }
        return unread;
    }

    /// <summary>The entries in file order. A repeated key keeps its first text and is reported.</summary>
    public static List<KeyValuePair<string, string>> Parse(string text, string fileName)
    {
        var entries = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n\r", "\n", StringComparison.Ordinal).Split('\n');
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var cut = line.IndexOfAny(['\t', '=']);
            if (cut < 0)
                continue;
            var key = line[..cut].Trim();
            var value = line[(cut + 1)..].Trim();
            if (!seen.Add(key))
            {
                Log.Warning($"{fileName}: the key '{key}' appears twice; the first text is kept.");
                continue;
            }
            entries.Add(new KeyValuePair<string, string>(key, value));
        }
        return entries;
    }
}
