using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The leaderboard window: the top <see cref="maxDisplay"/> rows of the last table read, highest score first, with
/// the player's own row lit, over as many numbered empty places, so the table always reads whole. Rebuilt on every
/// show, and again while open whenever a newer table arrives. With no server configured, or none answering, it
/// shows this machine's own best runs (<see cref="LocalBestRuns"/>) under a line saying it is offline. Under the
/// table the player's best score, with its place when the online table holds it; with no row at all, a message
/// saying why in place of the table.
/// </summary>
public class LeaderBoardDialog : Dialog
{
    public const int HomeScene = 0;

    /// <summary>How much of the numbered places shows through while the table has no row.</summary>
    public const float EmptySlotsAlpha = 0.6f;

    /// <summary>Parent of the rows.</summary>
    public Transform? gridT;

    /// <summary>Template of one row.</summary>
    public TemplateAsset? gridItem;

    public int maxDisplay = 10;

    /// <summary>Shown in place of the rows while the table is empty (offline, or nothing read yet).</summary>
    public Text? emptyText;

    /// <summary>The line saying the table shown is this machine's own, shown only then.</summary>
    public Text? offlineText;

    /// <summary>The line saying the table is the online one, shown only then.</summary>
    public Text? onlineText;

    /// <summary>The line shown instead of the offline one while the first table is still on its way.</summary>
    public Text? connectingText;

    /// <summary>Shown in place of the rows while the online table is empty.</summary>
    public Text? emptyOnlineText;

    /// <summary>The picture above either empty message.</summary>
    public GameObject? emptyIcon;

    /// <summary>Parent of the numbered empty places drawn under the rows, and the template of one.</summary>
    public Transform? slotsT;

    public TemplateAsset? slotItem;

    /// <summary>The column headings, shown over rows only; the name column's heading says pilots online, missions offline.</summary>
    public GameObject? headings;

    public Text? columnNameText;

    /// <summary>"Your best: 20192", with the place in the online table when it holds the player's row.</summary>
    public Text? bestText;

    /// <summary>Whether the rows shown are the local best runs.</summary>
    public bool IsShowingLocalRuns { get; private set; }

    /// <summary>What the line under the title says of the table.</summary>
    public enum TableState
    {
        Online,
        Connecting,
        Offline,
    }

    public TableState State { get; private set; }

    /// <summary>
    /// Online once a table with rows is read, or when the server answered with an empty one; while a read is on its
    /// way to a configured server with nothing read yet, connecting; otherwise (no server, or it did not answer) offline.
    /// </summary>
    public static TableState StateOf(int rows, bool configured, bool lastReadFailed, bool reading) =>
        rows > 0 || (configured && !lastReadFailed) ? TableState.Online
        : configured && reading ? TableState.Connecting
        : TableState.Offline;

    private dreamloLeaderBoard? m_board;
    private bool m_shownReading;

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

    // A read that ends without a table (refused, timed out) changes what the line says: look again.
    protected override void LateUpdate()
    {
        if (m_board is not null && isShowing && (m_board.ReadsInFlight > 0) != m_shownReading)
            Rebuild();
    }

    protected override void OnDestroy()
    {
        if (m_board is not null && EngineObject.Alive(m_board))
            m_board.onScoresChanged -= Rebuild;
    }

    private void Rebuild()
    {
        var rows = m_board?.ToListHighToLow() ?? [];
        State = StateOf(rows.Count, m_board?.IsConfigured == true, m_board?.LastReadFailed != false, m_board?.ReadsInFlight > 0);
        m_shownReading = m_board?.ReadsInFlight > 0;
        IsShowingLocalRuns = State != TableState.Online;
        var local = IsShowingLocalRuns ? LocalBestRuns.Load() : [];
        var count = IsShowingLocalRuns ? local.Count : rows.Count;
        emptyText?.GameObject.SetActive(count == 0 && IsShowingLocalRuns);
        emptyOnlineText?.GameObject.SetActive(count == 0 && !IsShowingLocalRuns);
        emptyIcon?.SetActive(count == 0);
        offlineText?.GameObject.SetActive(State == TableState.Offline);
        connectingText?.GameObject.SetActive(State == TableState.Connecting);
        onlineText?.GameObject.SetActive(!IsShowingLocalRuns);
        headings?.SetActive(count > 0);
        if (columnNameText is not null)
            columnNameText.text = Locale.Text(IsShowingLocalRuns ? "lb_column_mission_txt" : "lb_column_pilot_txt");
        var own = Prefs.playerLeaderboardId;
        ShowBest(own.Length == 0 || IsShowingLocalRuns ? -1 : rows.FindIndex(r => r.playerName == own));
        BuildSlots(count > 0);
        if (gridT is null || gridItem is null)
            return;
        Helper.ClearChilds(gridT);
        var ownAvatar = IsShowingLocalRuns ? OwnAvatar() : null;
        for (var k = 1; k <= Math.Min(maxDisplay, count); k++)
        {
            var go = Instantiate(gridItem, Vector2.Zero, 0f, null);
            Helper.AssignToRoot(gridT, go.Transform, Vector2.One, Vector2.Zero);
            if (go.GetComponent<LeaderBoardGridItem>() is not { } item)
                continue;
            if (IsShowingLocalRuns)
            {
                item.UpdateUI(k, LocalRunLabel(local[k - 1]), local[k - 1].score);
                item.ShowDetail(Days.Of(local[k - 1].date), ownAvatar);
                continue;
            }
            var row = rows[k - 1];
            item.UpdateUI(k, row.shortText, row.score);
            item.ShowDetail(Days.Of(row.dateString), LeaderboardAvatars.OrDefault(row.shortText));
            if (own.Length > 0 && row.playerName == own)
                item.ChangeToActive();
        }
    }

    // The numbered places under the rows, so the table reads whole; dimmed further under the empty message.
    private void BuildSlots(bool withRows)
    {
        if (slotsT is null || slotItem is null)
            return;
        if (slotsT.GameObject.GetComponent<CanvasGroup>() is { } group)
            group.alpha = withRows ? 1f : EmptySlotsAlpha;
        if (slotsT.Children.Count(c => !c.GameObject.IsDestroyPending) == maxDisplay)
            return;
        Helper.ClearChilds(slotsT);
        for (var k = 1; k <= maxDisplay; k++)
        {
            var go = Instantiate(slotItem, Vector2.Zero, 0f, null);
            Helper.AssignToRoot(slotsT, go.Transform, Vector2.One, Vector2.Zero);
            go.GetComponent<LeaderBoardGridItem>()?.UpdateUI(k, "", 0);
        }
    }

    private void ShowBest(int ownIndex)
    {
        if (bestText is null)
            return;
        bestText.GameObject.SetActive(Prefs.bestScore > 0);
        bestText.text = BestLine(Prefs.bestScore, ownIndex + 1);
    }

    /// <summary>"Your best: 20192", then "   ·   Rank 17" when <paramref name="place"/> is one. Plain digits, as on the rows.</summary>
    public static string BestLine(int best, int place)
    {
        var text = Locale.Text("lb_your_best_txt").Replace("{0}", best.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return place <= 0 ? text : text + "   ·   " + Locale.Text("lb_place_txt").Replace("{0}", place.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>A local run's name line: "Mission 3 · Fortress", or the mission's id when the game has no such mission.</summary>
    public static string LocalRunLabel(LocalBestRuns.Run run) => MissionBriefing.NumberedName(run.mission);

    private static Sprite? OwnAvatar()
    {
        var profile = new PlayerInfos();
        profile.LoadData();
        return LeaderboardAvatars.Of(profile.avatar, profile.sex) ?? LeaderboardAvatars.Fallback;
    }
}
