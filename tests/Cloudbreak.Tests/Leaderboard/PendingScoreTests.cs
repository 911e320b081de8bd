/*
 * Checks that a score which could not be posted is kept and sent later, either at the next start
 * or by a timed retry in the same run. The restart test reopens one store folder and uses one port
 * throughout, first with nothing listening and then with the real server host. The retry test uses
 * the scene's own fake server and changes its Reply between the two attempts.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Online;
using Cloudbreak.Server.Storage;
using Cloudbreak.Tests.Server;
using Cloudbreak.Tests.Storage;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class PendingScoreTests
{
    [Fact]
    public async Task A_score_reported_while_the_server_is_down_is_kept_and_posted_at_the_next_start()
    {
        using var folder = new TempFolder();
        // The port is picked before any server exists, so the address the first run fails to reach
        // is the one the host later listens on.
        var port = LeaderboardServer.FreePort();
        var url = $"http://127.0.0.1:{port}/lb/";
        PlatformStore.OpenInFolder(folder.Path);
        try
        {
            using (var down = new LeaderboardScene(url, keepStore: true))
            {
                dreamloLeaderBoard.ReportScore(700);
                down.Settle();
                Assert.True(dreamloLeaderBoard.HasPendingScore);
                Assert.Contains(down.Log, l => l.Contains("700 is kept", StringComparison.Ordinal));
            }

            // What the first run stored survives it; the next run, with the server back, posts it at start.
            PlatformStore.OpenInFolder(folder.Path);
            Assert.Equal((700, 0), (GamePrefs.bestScore, GamePrefs.leaderboardPostedScore));
            var dataDir = Path.Combine(folder.Path, "server");
            await using var host = await ServerHost.StartAsync(SqliteScoreStore.Open(dataDir), port: port);
            using (var up = new LeaderboardScene(url, keepStore: true))
            {
                Assert.True(up.RunUntil(() => !dreamloLeaderBoard.HasPendingScore), "the kept score was not posted at start");
                up.Settle();
            }
            Assert.StartsWith($"{GamePrefs.playerLeaderboardId}|700|", await host.TableAsync());
            Assert.Equal(700, GamePrefs.leaderboardPostedScore);
        }
        finally
        {
            // The store is static, so it is taken off the temporary folder even when an assertion
            // fails.
            PlatformStore.UseMemoryOnly();
        }
    }

    [Fact]
    public void A_failed_post_is_retried_after_a_growing_pause_without_waiting_for_a_restart()
    {
        // The pause doubles from 5 seconds: the fourth is 5 x 2 x 2 x 2 = 40. Doubling up to the
        // twelfth would give 10,240, so 300 shows the cap.
        Assert.Equal([5f, 10f, 20f, 40f, 300f], new[] { 1, 2, 3, 4, 12 }.Select(dreamloLeaderBoard.RetryDelay));

        using var s = new LeaderboardScene();
        s.Server.Reply = p => p.Contains("/add-pipe/", StringComparison.Ordinal) ? (503, "") : (200, "");
        dreamloLeaderBoard.ReportScore(400);
        s.Settle();
        Assert.True(dreamloLeaderBoard.HasPendingScore);

        s.Server.Reply = _ => (200, "OK");
        // Five seconds of frames: the first retry's pause.
        Assert.True(s.RunUntil(() => !dreamloLeaderBoard.HasPendingScore), "the retry did not post the kept score");
        // Two requests carry the score: the one answered with 503 and the single retry.
        Assert.Equal(2, s.Server.Paths.Count(p => p.Contains("/400/", StringComparison.Ordinal)));
    }
}
