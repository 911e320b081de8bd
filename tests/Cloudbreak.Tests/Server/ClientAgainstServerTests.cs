/*
 * Runs the game's leaderboard client against a ServerHost over a SQLite store in a temporary
 * directory. Each request made through the client is followed by Settle before the next, and the
 * one test checks order, names, scores and texts, then an empty table after a clear.
 */
using Cloudbreak.Game.Online;
using Cloudbreak.Server.Storage;
using Cloudbreak.Tests.Leaderboard;

namespace Cloudbreak.Tests.Server;

/// <summary>The game's own client speaking to the real server: no change of protocol on either side.</summary>
public sealed class ClientAgainstServerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cloudbreak-lb-client-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task The_client_posts_reads_its_own_best_row_and_clears_the_table_on_the_real_server()
    {
        await using var host = await ServerHost.StartAsync(SqliteScoreStore.Open(_dir));
        using var scene = new LeaderboardScene(host.BaseUrl);
        var board = scene.Board;

        board.AddScore("rival", 500, 12, "Rival_0002_0");
        scene.Settle();
        // 300 and then 200 for the same player leaves 300 standing, since the server keeps the
        // better score.
        dreamloLeaderBoard.ReportScore(300);
        scene.Settle();
        dreamloLeaderBoard.ReportScore(200);
        scene.Settle();
        // The separators | and / drop out of name and text while dots stay: "x|y/z.." comes back
        // as "xyz..".
        board.AddScore("x|y/z..", 10, 1, "Odd|name/_0000_1");
        scene.Settle();

        var rows = board.ToListHighToLow();
        Assert.Equal(["rival", Game.Framework.Prefs.playerLeaderboardId, "xyz.."], rows.Select(r => r.playerName));
        Assert.Equal([500, 300, 10], rows.Select(r => r.score));
        Assert.Equal("Player_0000_1", rows[1].shortText);
        Assert.Equal("Oddname_0000_1", rows[2].shortText);
        Assert.Empty(scene.Warnings);

        board.DeleteAllPlayers();
        scene.Settle();
        board.GetScores();
        scene.Settle();
        Assert.Empty(board.ToListHighToLow());
    }
}
