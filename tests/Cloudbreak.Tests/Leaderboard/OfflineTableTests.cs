/*
 * Drives the leaderboard window and the table of local runs inside a dialog scene that is built
 * for each test and disposed after it. A test first fills the stored table or the board's
 * downloaded text, then calls Open, which shows the window and lets half a second of frames pass,
 * and reads the rows back through Label. GamePrefs.currentMission is static state, so the tests
 * that add runs set it themselves.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Online;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Dialogs;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class OfflineTableTests : IDisposable
{
    private readonly DialogScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void With_no_server_the_window_shows_the_ten_best_local_runs_under_the_offline_line()
    {
        GamePrefs.currentMission = "m02_convoy";
        // Thirteen scores go in unsorted and ten rows are expected, so 50, 20 and 0 drop out and
        // 70 is the last row.
        foreach (var score in new[] { 0, 50, 900, 300, 20, 70, 80, 90, 100, 110, 120, 130, 140 })
            LocalBestRuns.Add(score, GamePrefs.currentMission);
        var dialog = Open();

        Assert.True(dialog.IsShowingLocalRuns);
        Assert.True(dialog.offlineText!.GameObject.ActiveSelf);
        var rows = dialog.Rows.ToList();
        Assert.Equal([900, 300, 140, 130, 120, 110, 100, 90, 80, 70], rows.Select(r => int.Parse(Label(r.scoreText))));
        Assert.StartsWith("m02_convoy", Label(rows[0].nameText));

        // A damaged stored table reads as empty, with a warning, and the window still opens.
        GamePrefs.localBestRuns = "{not json";
        // Open asks with DONT_SHOW_IF_OTHERS_SHOWING, so the first window has to be gone before
        // the second one is requested.
        dialog.Close();
        _s.Wait(0.5f);
        Assert.Empty(Open().Rows);
        Assert.Contains(_s.Test.LogLines.Of(Engine.Diagnostics.LogLevel.Warning), w => w.Contains("local_best_runs", StringComparison.Ordinal));
    }

    [Theory]
    // Mission 12 flown at 25,000 says nothing of mission 1: its own best is known to be 0 while the table has room.
    [InlineData(new[] { 25000 }, new int[0], 0, true)]
    [InlineData(new[] { 25000, 300 }, new[] { 9000, 12000 }, 12000, true)]
    // A full table with no row of the mission: its best is at most the lowest kept score.
    [InlineData(new[] { 900, 800, 700, 600, 500, 400, 350, 300, 250, 200 }, new int[0], 200, false)]
    [InlineData(new[] { 900, 800, 700, 600, 500, 400, 350, 300, 250 }, new[] { 100 }, 100, true)]
    public void A_missions_best_is_read_from_its_own_kept_runs(int[] otherScores, int[] ownScores, int best, bool known)
    {
        GamePrefs.currentMission = "m12_stormwing";
        // The other mission's runs go in first. In the last case nine of them leave one row free,
        // which the own run of 100 takes, so that best is known exactly.
        foreach (var score in otherScores)
            LocalBestRuns.Add(score, GamePrefs.currentMission);
        GamePrefs.currentMission = "m01_patrol";
        foreach (var score in ownScores)
            LocalBestRuns.Add(score, GamePrefs.currentMission);

        Assert.Equal(new MissionBest(best, known), LocalBestRuns.BestOf("m01_patrol"));
    }

    [Fact]
    public void Names_of_any_length_from_a_server_are_capped_for_display()
    {
        var board = dreamloLeaderBoard.Ensure()!;
        _s.Step();
        var huge = new string('W', 10_000);
        // The long name stands in the fourth field of each line, the one the rows must show.
        board.highScores = string.Join('\n', Enumerable.Range(1, 10).Select(i => $"p{i}|{i}|0|{huge}|"));

        var names = Open().Rows.Select(r => Label(r.nameText)).ToList();

        Assert.Equal(10, names.Count);
        Assert.All(names, n => Assert.Equal(new string('W', LeaderBoardGridItem.MaxNameLength - 1) + "…", n));
        Assert.Equal("Ab😀", LeaderBoardGridItem.CapForDisplay("Ab😀"));
        // Each emoji is two UTF-16 units. A cut after MaxNameLength - 1 units would split one
        // here, so it is dropped whole and one unit fewer stays before the ellipsis.
        Assert.Equal(LeaderBoardGridItem.MaxNameLength - 2, LeaderBoardGridItem.CapForDisplay(new string('x', 30) + "😀😀😀").Length - 1);
    }

    private LeaderBoardDialog Open()
    {
        DialogController.Ins.ShowDialog(DialogType.LeaderBoard, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        return Assert.IsType<LeaderBoardDialog>(DialogController.Ins.current);
    }

    private static string Label(GameObject? o) => o!.GetComponent<Text>()!.text;
}
