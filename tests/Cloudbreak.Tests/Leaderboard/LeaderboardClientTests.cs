/*
 * Tests the leaderboard client against a local server that records request paths and gives
 * scripted replies. LeaderboardScene creates the client and settles its first read, so each test
 * starts with no request pending. A test then calls the board, lets Settle or RunUntil step frames
 * until the replies are in, and checks the paths, the parsed table and the log.
 */
using System.Text.RegularExpressions;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Online;
using static Cloudbreak.Tests.Leaderboard.LeaderboardScene;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class LeaderboardClientTests : IDisposable
{
    /// <summary>
    /// Slash and pipe separate path parts and table fields, so they are dropped from the name; the
    /// space and percent sign are kept but escaped. The result is abc%20d%25.
    /// </summary>
    private const string Hostile = "a/b|c d%";

    private readonly LeaderboardScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Each_operation_sends_its_path_with_names_cleaned_and_escaped_and_no_code_reaches_the_log()
    {
        _s.Board.GetSingleScore(Hostile);
        _s.Board.AddScore(Hostile, 5);
        _s.Board.AddScore(Hostile, 5, 7);
        _s.Board.AddScore(Hostile, 10, 3, "x/y|z\n_0000_1");
        _s.Board.AddScore("..", 1);
        _s.Board.DeleteAllPlayers();
        _s.Settle();

        // The name ".." goes out as %2E%2E, since a bare ".." in a path means one level up. The
        // short text loses its slash, pipe and line break and becomes xyz_0000_1.
        string[] expected =
        [
            $"/lb/{PublicCode}/pipe",
            $"/lb/{PublicCode}/pipe-get/abc%20d%25",
            $"/lb/{PrivateCode}/add-pipe/abc%20d%25/5",
            $"/lb/{PrivateCode}/add-pipe/abc%20d%25/5/7",
            $"/lb/{PrivateCode}/add-pipe/abc%20d%25/10/3/xyz_0000_1",
            $"/lb/{PrivateCode}/add-pipe/%2E%2E/1",
            $"/lb/{PrivateCode}/clear/",
        ];
        Assert.All(expected, path => Assert.Contains(path, _s.Server.Paths));
        // The read at creation, then a fresh read after each of the five writes.
        Assert.Equal(1 + 5, _s.Server.Paths.Count(p => p == $"/lb/{PublicCode}/pipe"));

        // Failures log the address too: still masked.
        _s.Server.Reply = _ => (500, "<html>boom</html>");
        // Settle is needed before the log is read, because the failure is logged only once the
        // reply has been handled.
        _s.Board.GetScores();
        _s.Settle();
        Assert.Contains(_s.Log, l => l.Contains("/lb/***/pipe", StringComparison.Ordinal) && l.Contains("HTTP 500", StringComparison.Ordinal));
        Assert.DoesNotContain(_s.Log, l => l.Contains(PublicCode, StringComparison.Ordinal) || l.Contains(PrivateCode, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fields are name, score, seconds, text and date; a sixth is ignored. Numbers that do not
    /// parse become 0, such as "many" or 99999999999, which is too large for an int, while -5 is
    /// kept. Blank lines and carriage returns make no rows. The two spaces ending "Bob 0 0" come
    /// from an empty text and an empty date.
    /// </summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { "Alice|120|0|Alice_0001_0|12/22/2026 9:00:00 PM|0", ["Alice 120 0 Alice_0001_0 12/22/2026 9:00:00 PM"] },
        { "Bob|many", ["Bob 0 0  "] },
        { "\n\nC|-5|x|c\r\n\n", ["C -5 0 c "] },
        { "D|99999999999|1|d|e", ["D 0 1 d e"] },
        { "E||||", ["E 0 0  "] },
        { "", [] },
        { "\n\n", [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Pipe_rows_parse_field_by_field_with_defaults_for_missing_and_non_numeric_fields(string body, string[] expected)
    {
        // A null from Parse counts as no rows here, so a body without rows may give either null or
        // an empty list.
        var rows = PipeTable.Parse(body) ?? [];
        Assert.Equal(expected, rows.Select(r => $"{r.playerName} {r.score} {r.seconds} {r.shortText} {r.dateString}"));
    }

    [Fact]
    public void The_table_sorts_both_ways_and_a_clashing_name_is_numbered_after_the_rows()
    {
        _s.Board.highScores = "a|30|0|Ann_0000_0|\nb|120|0|Player_0000_1|\nc|-1|0|Cy_0001_1|\nd|60|0|Dee|";
        Assert.Equal(["b", "d", "a", "c"], _s.Board.ToListHighToLow().Select(r => r.playerName));
        Assert.Equal(["c", "a", "d", "b"], _s.Board.ToListLowToHigh().Select(r => r.playerName));
        // "player" clashes with row b's Player, ignoring case and the _0000_1 suffix. The table
        // has four rows, so the number added is 05. Ann2 matches no whole name, although Ann is
        // taken.
        Assert.Equal("player05", _s.Board.NameValid("player"));
        Assert.Equal("Ann2", _s.Board.NameValid("Ann2"));

        _s.Board.highScores = "";
        Assert.Empty(_s.Board.ToListHighToLow());
        Assert.Null(_s.Board.ToStringArray());
        Assert.Equal("Player", _s.Board.NameValid("Player"));
    }

    /// <summary>
    /// A 200 status is not enough: an HTML body is still refused as a table. A row with bad fields
    /// is kept and only warned about, so "y|oops" stays, with score 0, below x with 3.
    /// </summary>
    public static TheoryData<int, string, string[], string?> Replies => new()
    {
        { 200, "x|3|0|X|\ny|9|0|Y|", ["y", "x"], null },
        { 200, "", [], null },
        { 200, "x|3|0|X|\ny|oops", ["x", "y"], "1 of 2 rows lack fields" },
        { 200, "<!DOCTYPE html><html><body>Error</body></html>", [], "HTML page" },
        { 404, "<html>Not found</html>", [], "HTTP 404" },
        { 503, "", [], "HTTP 503" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_read_keeps_a_good_table_and_an_error_page_or_bad_rows_are_logged_without_breaking_the_frame(int status, string body, string[] names, string? warning)
    {
        _s.Server.Reply = _ => (status, body);
        var changes = 0;
        // Subscribed after the scene has settled its first read, so only the GetScores below is
        // counted.
        _s.Board.onScoresChanged += () => changes++;
        _s.Board.GetScores();
        _s.Settle();

        Assert.Equal(names, _s.Board.ToListHighToLow().Select(r => r.playerName));
        if (warning is null)
            Assert.Empty(_s.Warnings);
        else
            Assert.Contains(_s.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        // An accepted table raises the event once, even when it is empty; an HTML page or an error
        // status does not raise it.
        Assert.Equal(status == 200 && warning != "HTML page" ? 1 : 0, changes);
        Assert.Empty(_s.Test.LogLines.Of(LogLevel.Error));
    }

    [Fact]
    public void A_write_reply_does_not_replace_the_table()
    {
        _s.Board.highScores = "x|3|0|X|";
        // Only the write gets an answer. The read that follows it stays unanswered, so it cannot
        // replace the table and hide a stored "OK".
        _s.Server.Reply = p => p.Contains("/add-pipe/", StringComparison.Ordinal) ? (200, "OK") : null;
        _s.Board.AddScore("me", 4);
        // Waits for the write's log line instead of calling Settle, which would also wait for the
        // unanswered read to time out.
        Assert.True(_s.RunUntil(() => _s.Test.LogLines.Contains("AddScore (")));
        Assert.Equal("x|3|0|X|", _s.Board.highScores);
    }
    [Fact]
    public void Fake_players_are_added_under_fresh_ids_with_a_shipped_avatar_and_their_sex()
    {
        _s.Board.fakePlayers = [new PlayerInfos("", "", 0, "Skye", 3100), new PlayerInfos("", "", 1, "Fa/lcon", 1800)];
        // Run twice with two players, so four scores are sent and no id may repeat.
        _s.Board.AddFakePlayers();
        _s.Board.AddFakePlayers();
        _s.Settle();

        var adds = _s.Server.Paths.Where(p => p.Contains("/add-pipe/", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, adds.Count);
        // Splitting "/lb/code/add-pipe/id/..." puts an empty string first, so index 4 is the id.
        Assert.Equal(4, adds.Select(p => p.Split('/')[4]).Distinct().Count());
        Assert.Equal(2, adds.Count(p => Regex.IsMatch(p, $"^/lb/{PrivateCode}/add-pipe/[0-9]+/3100/0/Skye_000[0-3]_0$")));
        Assert.Equal(2, adds.Count(p => Regex.IsMatch(p, $"^/lb/{PrivateCode}/add-pipe/[0-9]+/1800/0/Falcon_000[0-3]_1$")));
        // Only 0 and 1 name an avatar folder; another sex gives an empty path.
        Assert.Equal("", new PlayerInfos { sex = 2 }.AvatarFolderPath);
        Assert.NotNull(PlayerInfos.GetAvatarSprite("0003", 0));
    }
}
