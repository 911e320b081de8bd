using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The leaderboard window: the top <see cref="maxDisplay"/> rows of the last table read, highest score first, with
/// the player's own row lit. Rebuilt on every show, and again while open whenever a newer table arrives. With no
/// server configured, or none answering, it shows this machine's own best runs (<see cref="LocalBestRuns"/>)
/// under a line saying it is offline.
/// </summary>
public class LeaderBoardDialog : Dialog
{
    public const int HomeScene = 0;

    /// <summary>Parent of the rows.</summary>
    public Transform? gridT;

    /// <summary>Template of one row.</summary>
    public TemplateAsset? gridItem;

    public int maxDisplay = 10;

    /// <summary>Shown in place of the rows while the table is empty (offline, or nothing read yet).</summary>
    public Text? emptyText;

    /// <summary>The line saying the table shown is this machine's own, shown only then.</summary>
    public Text? offlineText;

    /// <summary>Whether the rows shown are the local best runs.</summary>
    public bool IsShowingLocalRuns { get; private set; }

    private dreamloLeaderBoard? m_board;

    public override void Show()
    {
        base.Show();
        m_board = dreamloLeaderBoard.Ensure();
        if (m_board is not null)
        {
            m_board.onScoresChanged -= Rebuild;
            m_board.onScoresChanged += Rebuild;
        }
        Rebuild();
    }

    /// <summary>The rows now on the grid (rows of an earlier build are gone by the end of the frame).</summary>
    public IEnumerable<LeaderBoardGridItem> Rows =>
        gridT?.Children.Where(c => !c.GameObject.IsDestroyPending).Select(c => c.GameObject.GetComponent<LeaderBoardGridItem>()).OfType<LeaderBoardGridItem>() ?? [];

    public void PlayGame() => Close();

    /// <summary>Closes the window and opens the game's store page for rating.</summary>
    public void Rate()
    {
        Close();
        CUtils.RateGame();
    }

    public void BackToHome()
    {
        Close();
        CUtils.LoadScene(HomeScene, false);
    }

    protected override void OnDestroy()
    {
        if (m_board is not null && EngineObject.Alive(m_board))
            m_board.onScoresChanged -= Rebuild;
    }

    private void Rebuild()
    {
        var rows = m_board?.ToListHighToLow() ?? [];
        IsShowingLocalRuns = rows.Count == 0 && (m_board is null || !m_board.IsConfigured || m_board.LastReadFailed);
        var local = IsShowingLocalRuns ? LocalBestRuns.Load() : [];
        var count = IsShowingLocalRuns ? local.Count : rows.Count;
        emptyText?.GameObject.SetActive(count == 0);
        offlineText?.GameObject.SetActive(IsShowingLocalRuns);
        if (gridT is null || gridItem is null)
            return;
        Helper.ClearChilds(gridT);
        var own = Prefs.playerLeaderboardId;
        for (var k = 1; k <= Math.Min(maxDisplay, count); k++)
        {
            var go = Instantiate(gridItem, Vector2.Zero, 0f, null);
            Helper.AssignToRoot(gridT, go.Transform, Vector2.One, Vector2.Zero);
            if (go.GetComponent<LeaderBoardGridItem>() is not { } item)
                continue;
            if (IsShowingLocalRuns)
            {
                item.UpdateUI(k, LocalRunLabel(local[k - 1]), local[k - 1].score);
                continue;
            }
            var row = rows[k - 1];
            item.UpdateUI(k, row.shortText, row.score);
            if (own.Length > 0 && row.playerName == own)
                item.ChangeToActive();
        }
    }

    private static string LocalRunLabel(LocalBestRuns.Run run)
    {
        var mission = MissionsManager.HasInstance ? MissionsManager.Ins.GetMission(run.mission) : null;
        var name = mission is null ? run.mission : Locale.Text("lb_local_mission") + " " + mission.missionOrder.ToString(CultureInfo.InvariantCulture);
        return name + "   " + run.date;
    }
}
