using Score = Cloudbreak.Game.Online.dreamloLeaderBoard.Score;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The service's pipe format: rows split by line feeds (empty lines dropped), fields by "|" (kept when empty):
/// name, score, seconds, short text, date; further fields ignored, a missing or non-numeric number reads 0.
/// </summary>
public static class PipeTable
{
    private const int Fields = 5;

    /// <summary>The rows of <paramref name="text"/>; null when there are none.</summary>
    public static string[]? Rows(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var rows = text.Split('\n').Select(r => r.TrimEnd('\r')).Where(r => r.Length > 0).ToArray();
        return rows.Length == 0 ? null : rows;
    }

    /// <summary>One <see cref="Score"/> per row, in reply order; null when there are no rows.</summary>
    public static Score[]? Parse(string? text) => Rows(text)?.Select(ParseRow).ToArray();

    public static Score ParseRow(string row)
    {
        var f = row.Split('|');
        string At(int i) => i < f.Length ? f[i] : "";
        return new Score(At(0), dreamloLeaderBoard.CheckInt(At(1)), dreamloLeaderBoard.CheckInt(At(2)), At(3), At(4));
    }

    /// <summary>Whether a row carries every field and whole numbers where numbers belong.</summary>
    public static bool IsComplete(string row)
    {
        var f = row.Split('|');
        return f.Length >= Fields && int.TryParse(f[1], out _) && int.TryParse(f[2], out _);
    }
}
