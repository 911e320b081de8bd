/*
 * Runs the connection checker against a test server that falls silent and then answers again, and
 * follows both the warning toast and a score reported in between.
 */
using Cloudbreak.Game.Online;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class InternetCheckingTests
{
    [Fact]
    public void A_server_that_stops_answering_is_told_once_by_a_toast_and_its_return_posts_the_kept_score()
    {
        using var s = new LeaderboardScene(timeoutSeconds: 0.5f);
        // A null reply means the server never answers, so each check has to run into its timeout.
        s.Server.Reply = _ => null;
        var check = s.Test.Runtime.CreateObject("Internet").AddComponent<InternetChecking>();
        check.timeoutSeconds = 0.5f;
        check.checkSeconds = 0.25f;

        Assert.True(s.RunUntil(() => check.Disconnected), "the silent server was not seen as unreachable");
        Assert.True(Toast.HasInstance && Toast.Ins.isShowing);
        // Reported while the server is silent, so the score stays pending until a later check gets
        // through.
        dreamloLeaderBoard.ReportScore(250);
        // Several checks must fail before the queue is read, or a repeated toast could not show
        // up.
        Assert.True(s.RunUntil(() => check.Checks >= 3));
        Assert.Empty(Toast.Ins.queue); // one warning, not one per check
        Assert.True(dreamloLeaderBoard.HasPendingScore);

        s.Server.Reply = _ => (200, "OK");
        Assert.True(s.RunUntil(() => !check.Disconnected && !dreamloLeaderBoard.HasPendingScore), "the return of the server did not post the kept score");
        Assert.Contains(s.Server.Paths, p => p.Contains("/add-pipe/", StringComparison.Ordinal) && p.Contains("/250/", StringComparison.Ordinal));
    }
}
