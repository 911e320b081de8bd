/*
 * Follows one player identity from its creation to a restart and on to a better score. The first
 * scene loads a table, creates the profile and saves it. The second opens the same store folder
 * and must find that profile instead of making another. Adds picks the posts out of the requests a
 * scene's server recorded, which shows both what was sent and that nothing else was.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Online;
using Cloudbreak.Tests.Storage;
using static Cloudbreak.Tests.Leaderboard.LeaderboardScene;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class PlayerIdentityTests
{
    [Fact]
    public void The_identity_is_created_once_from_the_loaded_table_kept_across_a_restart_and_carries_the_best_score()
    {
        using var folder = new TempFolder();
        PlatformStore.OpenInFolder(folder.Path);
        try
        {
            var nothing = new PlayerInfos();
            nothing.LoadData();
            Assert.Equal(("", 1, ""), (nothing.uniqueId, nothing.sex, nothing.name));

            string id;
            using (var s = new LeaderboardScene(keepStore: true))
            {
                // The loaded table has four rows and the new player is expected as Player05. The
                // tail _0000_1 holds avatar 0000 and sex 1, as the profile read after the restart
                // shows.
                s.Server.Reply = p => p.EndsWith("/pipe", StringComparison.Ordinal)
                    ? (200, "a|5|0|Player_0000_1|\nb|4|0|Bo_0001_0|\nc|3|0|Cy|\nd|2|0|Di|")
                    : (200, "OK");
                s.Board.GetScores();
                s.Settle();
                s.Board.FirstTimeInit();
                s.Board.FirstTimeInit();
                s.Settle();

                id = GamePrefs.playerLeaderboardId;
                Assert.Matches("^[0-9]{10,}$", id);
                Assert.True(GamePrefs.IsHaveProfile);
                Assert.Equal([$"/lb/{PrivateCode}/add-pipe/{id}/0/0/Player05_0000_1"], Adds(s));
                // Saved before the folder is opened again, since the second half reads the
                // identity from there.
                CPlayerPrefs.Save();
            }

            PlatformStore.OpenInFolder(folder.Path);
            using (var s = new LeaderboardScene(keepStore: true))
            {
                s.Board.FirstTimeInit();
                var profile = new PlayerInfos();
                profile.LoadData();
                Assert.Equal((id, "Player05_0000_1", "0000", 1), (profile.uniqueId, profile.name, profile.avatar, profile.sex));

                // A better score is kept and posted under the same identity; a lower one is neither.
                dreamloLeaderBoard.ReportScore(900);
                dreamloLeaderBoard.ReportScore(500);
                s.Settle();
                Assert.Equal(900, GamePrefs.bestScore);
                // A single post in this scene also proves that FirstTimeInit registered nobody the
                // second time.
                Assert.Equal([$"/lb/{PrivateCode}/add-pipe/{id}/900/0/Player05_0000_1"], Adds(s));
            }
        }
        finally
        {
            PlatformStore.UseMemoryOnly();
        }
    }

    private static string[] Adds(LeaderboardScene s) => [.. s.Server.Paths.Where(p => p.Contains("/add-pipe/", StringComparison.Ordinal))];
}
