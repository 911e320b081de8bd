/*
 * Formats rows as text in the order they are given, so the best-first order is the store's work.
 * No rows give an empty string.
 */
using System.Globalization;
using System.Text;
using Cloudbreak.Server.Storage;

namespace Cloudbreak.Server;

/// <summary>The pipe reply: one row a line, "name|score|seconds|text|date", best score first.</summary>
public static class PipeReply
{
    public static string Of(IEnumerable<ScoreRow> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
            Append(text, row);
        return text.ToString();
    }

    public static string Of(ScoreRow row) => Append(new StringBuilder(), row).ToString();

    /// <summary>
    /// Nothing is escaped here: the row stays readable only because NameRules removed '|' and line
    /// breaks from name and text beforehand. The date is written in UTC.
    /// </summary>
    private static StringBuilder Append(StringBuilder text, ScoreRow row) => text
        .Append(row.Name).Append('|')
        .Append(row.Score.ToString(CultureInfo.InvariantCulture)).Append('|')
        .Append(row.Seconds.ToString(CultureInfo.InvariantCulture)).Append('|')
        .Append(row.Text).Append('|')
        .Append(row.Date.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
}
