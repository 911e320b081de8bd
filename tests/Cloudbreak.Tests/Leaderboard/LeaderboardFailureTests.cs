/*
 * Tests leaderboard reads that cannot succeed: a silent server, a closed port, an unknown host and
 * a plain http address. Each case builds its own scene for one base address, sends a read, steps
 * frames while it waits, then checks the log and the empty table.
 */
using Cloudbreak.Engine.Diagnostics;
using static Cloudbreak.Tests.Leaderboard.LeaderboardScene;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class LeaderboardFailureTests
{
    public static TheoryData<string, string, LogLevel> Failures => new()
    {
        { "hung", "no reply within 0.5 s", LogLevel.Warning },
        { "refused", "failed", LogLevel.Warning },
        { "unknown host", "failed", LogLevel.Warning },
        { "plain http", "is not an https:// address", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_that_cannot_complete_is_logged_with_the_code_masked_and_leaves_the_table_empty(string kind, string message, LogLevel level)
    {
        // Null keeps the scene's own server, which is the hung case. The refused case uses http on
        // the loopback address and still gets as far as connecting, unlike plain http to a public
        // host.
        var baseUrl = kind switch
        {
            "refused" => $"http://127.0.0.1:{LeaderboardServer.FreePort()}/lb/",
            "unknown host" => "https://leaderboard.invalid/lb/",
            "plain http" => "http://www.dreamlo.com/lb/",
            _ => null,
        };
        using var s = new LeaderboardScene(baseUrl, timeoutSeconds: 0.5f);
        // Set after the scene's first read has settled, so only the read below goes unanswered.
        s.Server.Reply = _ => null;
        s.Board.GetScores();
        // The frames go on while the request waits: it is polled, never waited for.
        s.Test.Step(3);
        s.Settle();

        Assert.Contains(s.Test.LogLines.Of(level), l => l.Contains(message, StringComparison.Ordinal) && l.Contains("/lb/***/pipe", StringComparison.Ordinal));
        Assert.Empty(s.Board.ToListHighToLow());
        // A line starting with "Exception in" would mean the failure escaped as an exception
        // instead of being handled.
        Assert.DoesNotContain(s.Log, l => l.Contains(PublicCode, StringComparison.Ordinal) || l.StartsWith("Exception in", StringComparison.Ordinal));
    }
}
