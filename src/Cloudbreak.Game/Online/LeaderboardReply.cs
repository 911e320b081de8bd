using System.Net;

namespace Cloudbreak.Game.Online;

/// <summary>What came back from one request: a status and body, or why nothing usable did.</summary>
public sealed record LeaderboardReply(HttpStatusCode? Status, string Body, string? Failure)
{
    public bool IsSuccess => Failure is null && Status is { } s && (int)s is >= 200 and <= 299;

    /// <summary>A body that is an HTML page (a proxy's or the server's error page) rather than pipe rows.</summary>
    public bool LooksLikeHtml => Body.AsSpan().TrimStart().StartsWith("<");
}
