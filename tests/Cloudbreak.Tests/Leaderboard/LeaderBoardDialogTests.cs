using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Online;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Dialogs;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Leaderboard;

public sealed class LeaderBoardDialogTests : IDisposable
{
    private readonly DialogScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_dialog_lists_the_ten_best_rows_numbered_and_lights_only_the_players_own_row()
    {
        // The shipped client: no codes, so it stays offline and the table is what the test puts there.
        var board = dreamloLeaderBoard.Ensure()!;
        _s.Step();
        Game.Framework.Locale.CurrentLanguage = "English";
        GamePrefs.playerLeaderboardId = "me";
        GamePrefs.bestScore = 230;
        board.highScores = string.Join('\n', Enumerable.Range(1, 25).Select(i => $"{(i == 23 ? "me" : "p" + i)}|{i * 10}|0|Name{i}_0000_1|"))
            + "\nme2|235|0|Other_0000_1|";

        var dialog = Open();
        var rows = dialog.Rows.ToList();
        Assert.Equal(10, rows.Count);
        Assert.False(dialog.emptyText!.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 10).Select(k => k.ToString("00")), rows.Select(r => Label(r.orderText)));
        Assert.Equal(["Name25_0000_1", "Name24_0000_1", "Other_0000_1", "Name23_0000_1"], rows.Take(4).Select(r => Label(r.nameText)));
        Assert.Equal("250", Label(rows[0].scoreText));
        Assert.Equal([false, false, false, true, false], rows.Take(5).Select(r => r.itemBg!.color == r.activeColor));
        var others = Assert.Single(rows.Where((_, i) => i != 3).Select(r => r.itemBg!.color).Distinct());
        Assert.NotEqual(rows[0].activeColor, others);
        // The first three places sit on gold, silver and bronze medals; the rest keep one colour and no medal.
        Assert.Equal(["medal_gold", "medal_silver", "medal_bronze", null, null],
            rows.Take(5).Select(r => r.medal!.GameObject.ActiveSelf ? r.medal.sprite!.Path.Split('/')[^1] : null));
        var places = rows.Select(r => r.orderText!.GetComponent<Engine.UI.Text>()!.color).ToList();
        Assert.All(places.Take(3), c => Assert.Equal(LeaderBoardGridItem.OnMedal, c));
        Assert.Single(places.Skip(4).Distinct());
        // The player's own row lights up: its texts turn dark, without an outline, to read on the light face.
        var own = new[] { rows[3].orderText, rows[3].nameText, rows[3].scoreText }.Select(go => go!.GetComponent<Engine.UI.Text>()!);
        Assert.All(own, t => Assert.Equal((rows[3].activeTextColor, false), (t.color, t.outline)));
        Assert.NotEqual(rows[3].activeTextColor, rows[4].nameText!.GetComponent<Engine.UI.Text>()!.color);
        // Under the table: the best score and its place; under the rows, ten numbered places.
        Assert.Equal("Your best: 230   ·   Rank 4", dialog.bestText!.text);
        Assert.Equal(10, dialog.slotsT!.Children.Count);
        Assert.Equal(("PILOT", true, false), (dialog.columnNameText!.text, dialog.onlineText!.GameObject.ActiveSelf, dialog.offlineText!.GameObject.ActiveSelf));

        // A newer table while it is open replaces the rows; an empty one leaves the dialog open with none.
        board.highScores = "x|1|0|X_0000_1|";
        board.onScoresChanged!.Invoke();
        _s.Step();
        Assert.Equal(["X_0000_1"], dialog.Rows.Select(r => Label(r.nameText)));
        dialog.Close();
        _s.Wait(0.5f);

        board.highScores = "";
        dialog = Open();
        Assert.Empty(dialog.Rows);
        Assert.True(dialog.IsShowing());
        Assert.True(dialog.emptyText!.GameObject.ActiveSelf); // it says there is nothing, rather than showing a blank panel
        // The numbered places still show, dimmed under the message.
        Assert.Equal((true, 10), (dialog.slotsT!.GameObject.ActiveSelf, dialog.slotsT.Children.Count));
        Assert.Equal(LeaderBoardDialog.EmptySlotsAlpha, dialog.slotsT.GameObject.GetComponent<Engine.UI.CanvasGroup>()!.alpha);
        Assert.Empty(_s.Errors);
    }

    [Theory]
    [InlineData(0, false, true, false, LeaderBoardDialog.TableState.Offline)]    // no server configured
    [InlineData(0, true, true, true, LeaderBoardDialog.TableState.Connecting)]   // the first read is on its way
    [InlineData(0, true, true, false, LeaderBoardDialog.TableState.Offline)]     // it got no answer
    [InlineData(0, true, false, false, LeaderBoardDialog.TableState.Online)]     // the server's table is empty
    [InlineData(3, true, true, true, LeaderBoardDialog.TableState.Online)]       // rows of an earlier read stay shown
    public void The_line_under_the_title_says_online_only_with_a_table_and_connecting_only_while_one_is_on_its_way(int rows, bool configured, bool failed, bool reading, LeaderBoardDialog.TableState state) =>
        Assert.Equal(state, LeaderBoardDialog.StateOf(rows, configured, failed, reading));

    [Fact]
    public void A_rows_picture_is_a_shipped_avatar_named_by_its_text_or_else_the_default_pilot()
    {
        dreamloLeaderBoard.Ensure();
        _s.Step();
        foreach (var (text, path) in new[]
        {
            ("Ann_0002_0", "sprites/avatars/F/0002"),
            ("Jo_K_0001_1", "sprites/avatars/M/0001"),
            ("Ann_9999_1", null),           // no such picture
            ("Ann_0002_2", null),           // no such sex
            ("Ann_..%2F_1", null),          // the text is the server's: never part of a path
            ("Ann_../../1_1", null),
            ("Ann", null),
        })
        {
            Assert.True(LeaderboardAvatars.Of(text)?.Path == path, $"{text}: {LeaderboardAvatars.Of(text)?.Path ?? "none"}");
            Assert.Equal(path ?? "sprites/avatars/M/0000", LeaderboardAvatars.OrDefault(text)?.Path);
        }
        Assert.Empty(_s.Errors);
    }

    private LeaderBoardDialog Open()
    {
        DialogController.Ins.ShowDialog(DialogType.LeaderBoard, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        return Assert.IsType<LeaderBoardDialog>(DialogController.Ins.current);
    }

    private static string Label(Cloudbreak.Engine.Core.GameObject? o) => o!.GetComponent<Text>()!.text;
}
