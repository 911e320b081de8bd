using System.Collections;
using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Online;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// Reports the end of each mission in one line when the success or the failure dialog shows, then (unless
/// <see cref="quitWhenReported"/> is off) asks the runtime to quit:
/// <c>result: ID success|failed stars=S score=N destroyed=D/T rescued=R time=SECONDS</c> (game seconds from the start).
/// </summary>
public class BattleResult : Behaviour
{
    private bool m_reported;
    private GameManager? m_battle;

    /// <summary>Quit <see cref="quitDelay"/> real seconds after the line (the autopilot's runs); off, the game goes on.</summary>
    public bool quitWhenReported = true;

    /// <summary>The reported score, once there is a line.</summary>
    public int? Score { get; private set; }

    /// <summary>How many lines were reported so far (one per battle).</summary>
    public int Reports { get; private set; }

    /// <summary>Where the line goes; the console unless set.</summary>
    public Action<string> Output { get; set; } = Console.WriteLine;

    /// <summary>The reported line, once there is one.</summary>
    public string? Line { get; private set; }

    /// <summary>A reporter on a kept object, so it outlives scene loads.</summary>
    public static BattleResult Install(Action<string>? output = null, bool quitWhenReported = true)
    {
        var go = new GameObject("BattleResult");
        DontDestroyOnLoad(go);
        var reporter = go.AddComponent<BattleResult>();
        reporter.quitWhenReported = quitWhenReported;
        if (output is not null)
            reporter.Output = output;
        return reporter;
    }

    protected override void Update()
    {
        if (!DialogController.HasInstance || !GameManager.HasInstance)
            return;
        if (!ReferenceEquals(m_battle, GameManager.Ins))
        {
            m_battle = GameManager.Ins;
            m_reported = false;
        }
        if (m_reported)
            return;
        var dialogs = DialogController.Ins;
        var success = dialogs.IsDialogShowing(DialogType.MissionSuccessful);
        if (!success && !dialogs.IsDialogShowing(DialogType.MissionFailed))
            return;
        m_reported = true;
        Line = Describe(success);
        Score = GameManager.Ins.Score;
        Reports++;
        Log.Info(Line);
        Output(Line);
        if (!quitWhenReported)
            return;
        // Let the result dialog finish opening first, so a window run ends on the finished dialog.
        Framework.Timer.Schedule(this, quitDelay, () => StartRoutine(QuitOncePosted()), null, unscaleTime: true);
    }

    // The score posted at the mission's end is answered (or has timed out) before the program ends.
    private IEnumerator QuitOncePosted()
    {
        yield return new WaitUntil(() => !dreamloLeaderBoard.HasInstance || dreamloLeaderBoard.Ins.PendingRequests == 0);
        GameObject.Runtime.RequestQuit(0);
    }

    /// <summary>Real seconds between the result line and quitting: the result dialog's reveal, and a moment to see it.</summary>
    public float quitDelay = ResultReveal.Seconds + 0.4f;

    private static string Describe(bool success)
    {
        var gm = GameManager.Ins;
        var id = MissionsManager.HasInstance ? MissionsManager.Ins.CurMissionId : null;
        var seconds = Time.TimeSinceStart - gm.StartedAt;
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"result: {id ?? "?"} {(success ? "success" : "failed")} stars={(success ? gm.StarsInfo : 0)} score={gm.Score} destroyed={gm.Enemiesdestroyed}/{gm.TotalEnemySpawned} rescued={gm.Rescued} time={seconds:0.00}");
    }
}
