/*
 * Turns a raw request target and the access codes into one record that says what to do, without
 * touching the store. Parse checks the code first, so a caller without a valid one learns nothing
 * beyond NotFound, and only then looks at the operation and its arguments. AddOf, NameOf and
 * TryNumber check the arguments; what they refuse comes back as Bad with a reason, not as an
 * exception. The endpoint switches on the record's type.
 */
using System.Globalization;

namespace Cloudbreak.Server;

/// <summary>
/// One request of the leaderboard protocol, read from the raw request path (never a decoded or folded one):
/// <c>/lb/PUBLIC/pipe</c>, <c>/lb/PUBLIC/pipe-get/NAME</c>, <c>/lb/PRIVATE/add-pipe/NAME/SCORE[/SECONDS[/TEXT]]</c>,
/// <c>/lb/PRIVATE/delete/NAME</c> and <c>/lb/PRIVATE/clear/</c>. Each segment is percent-decoded on its own, then
/// names and texts are cleaned and capped.
/// </summary>
public abstract record LeaderboardRequest
{
    public const int MaxScore = 1_000_000_000;
    /// <summary>
    /// One week, 604800 seconds; a longer time is refused by AddOf, not cut down.
    /// </summary>
    public const int MaxSeconds = 7 * 24 * 3600;

    public sealed record ReadTable : LeaderboardRequest;

    public sealed record ReadOne(string Name) : LeaderboardRequest;

    public sealed record Add(string Name, int Score, int Seconds, string Text) : LeaderboardRequest;

    public sealed record DeleteOne(string Name) : LeaderboardRequest;

    public sealed record ClearTable : LeaderboardRequest;

    /// <summary>The path names no table: answered 404 and nothing else.</summary>
    public sealed record NotFound : LeaderboardRequest;

    /// <summary>The path opens a table but is not a request of the protocol.</summary>
    public sealed record Bad(string Reason) : LeaderboardRequest;

    public static LeaderboardRequest Parse(string rawTarget, AccessCodes codes)
    {
        var path = rawTarget.Split('?', 2)[0];
        if (!path.StartsWith("/lb/", StringComparison.Ordinal))
            return new NotFound();
        // Splitting comes before decoding, so an escaped slash stays inside its segment: "a%2Fb"
        // is one argument, decoded to "a/b" and cleaned to "ab".
        var segments = path["/lb/".Length..].Split('/').ToList();
        var access = codes.Match(segments[0]);
        if (access == AccessCodes.Access.None)
            return new NotFound();
        // One trailing slash is allowed: "/lb/CODE/clear/" splits into CODE, "clear" and "", and
        // dropping the last leaves "clear" with no arguments.
        if (segments.Count > 1 && segments[^1].Length == 0)
            segments.RemoveAt(segments.Count - 1);
        if (segments.Count < 2)
            return new Bad("no operation");
        if (segments.Skip(1).Any(s => s is "." or ".." || s.Length == 0))
            return new Bad("empty or dot segment in the path");
        var op = segments[1];
        var args = segments.Skip(2).Select(Uri.UnescapeDataString).ToArray();
        // The code's access is part of the match, so the private code does not open the reads:
        // "pipe" under it falls to the last case.
        return (access, op, args.Length) switch
        {
            (AccessCodes.Access.Read, "pipe", 0) => new ReadTable(),
            (AccessCodes.Access.Read, "pipe-get", 1) => NameOf(args[0]) is { } name ? new ReadOne(name) : BadName(),
            (AccessCodes.Access.Write, "add-pipe", >= 2 and <= 4) => AddOf(args),
            (AccessCodes.Access.Write, "delete", 1) => NameOf(args[0]) is { } name ? new DeleteOne(name) : BadName(),
            (AccessCodes.Access.Write, "clear", 0) => new ClearTable(),
            (AccessCodes.Access.Read, "add-pipe" or "delete" or "clear", _) => new Bad("this operation needs the private code"),
            _ => new Bad($"unknown operation or wrong number of parts: '{NameRules.Cap(NameRules.Clean(op), NameRules.MaxNameLength)}'"),
        };
    }

    private static LeaderboardRequest AddOf(string[] args)
    {
        // The order is name, score, seconds, text; the first bad argument decides the reason.
        if (NameOf(args[0]) is not { } name)
            return BadName();
        if (!TryNumber(args[1], MaxScore, out var score))
            return new Bad($"the score must be a whole number from 0 to {MaxScore}");
        var seconds = 0;
        if (args.Length > 2 && !TryNumber(args[2], MaxSeconds, out seconds))
            return new Bad($"the seconds must be a whole number from 0 to {MaxSeconds}");
        var text = args.Length > 3 ? NameRules.Cap(NameRules.Clean(args[3]), NameRules.MaxTextLength) : "";
        return new Add(name, score, seconds, text);
    }

    private static string? NameOf(string raw)
    {
        // Trimming comes before the cap, so leading spaces don't use up the 24 characters. A name
        // such as "%20%2F" ends up empty and gives null.
        var name = NameRules.Cap(NameRules.Clean(raw).Trim(), NameRules.MaxNameLength);
        return name.Length == 0 ? null : name;
    }

    private static Bad BadName() => new("the name is empty once '/', '|' and control characters are removed");

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, space or decimal point fails, as does a
    /// number too large for an int; with no negatives possible, only the upper bound needs a check.
    /// </summary>
    private static bool TryNumber(string s, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;
}
