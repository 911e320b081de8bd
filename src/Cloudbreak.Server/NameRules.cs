namespace Cloudbreak.Server;

/// <summary>
/// How names and texts are made safe for the table: the characters that would split a path or a pipe row
/// ("/", "|" and control characters) removed, as the game's client removes them, and the result capped.
/// </summary>
public static class NameRules
{
    /// <summary>Most characters of a row's key.</summary>
    public const int MaxNameLength = 24;

    /// <summary>Most characters of a row's display text (a name of 24 plus the avatar and sex the game appends).</summary>
    public const int MaxTextLength = 48;

    public static string Clean(string s) => string.Concat(s.Where(c => c is not ('/' or '|') && !char.IsControl(c)));

    /// <summary><paramref name="s"/> cut to at most <paramref name="max"/> characters, never between the halves of a pair.</summary>
    public static string Cap(string s, int max)
    {
        if (s.Length <= max)
            return s;
        var end = char.IsHighSurrogate(s[max - 1]) ? max - 1 : max;
        return s[..end];
    }
}
