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
/// Reports the end of a mission in one line when the success or the failure dialog shows, then asks the
/// runtime to quit:
/// <c>result: ID success|failed stars=S score=N destroyed=D/T rescued=R time=SECONDS</c> (game seconds from the start).
/// </summary>
public class BattleResult : Behaviour
{
    private bool m_reported;

    /// <summary>Where the line goes; the console unless set.</summary>
    public Action<string> Output { get; set; } = Console.WriteLine;

    /// <summary>The reported line, once there is one.</summary>
    public string? Line { get; private set; }

    /// <summary>A reporter on a kept object, so it outlives scene loads.</summary>
    public static BattleResult Install(Action<string>? output = null)
    {
        var go = new GameObject("BattleResult");
        DontDestroyOnLoad(go);
        var reporter = go.AddComponent<BattleResult>();
        if (output is not null)
            reporter.Output = output;
        return reporter;
    }

    protected override void Update()
    {
        if (m_reported || !DialogController.HasInstance || !GameManager.HasInstance)
            return;
        var dialogs = DialogController.Ins;
        var success = dialogs.IsDialogShowing(DialogType.MissionSuccessful);
        if (!success && !dialogs.IsDialogShowing(DialogType.MissionFailed))
            return;
        m_reported = true;
        Line = Describe(success);
        Log.Info(Line);
        Output(Line);
        // Let the result dialog finish opening first, so a window run ends on the finished dialog.
        Framework.Timer.Schedule(this, quitDelay, () => StartRoutine(QuitOncePosted()), null, unscaleTime: true);
    }

    // The score posted at the mission's end is answered (or has timed out) before the program ends.
    private IEnumerator QuitOncePosted()
    {
        yield return new WaitUntil(() => !dreamloLeaderBoard.HasInstance || dreamloLeaderBoard.Ins.PendingRequests == 0);
        GameObject.Runtime.RequestQuit(0);
    }

    /// <summary>Real seconds between the result line and quitting.</summary>
    public float quitDelay = 1.5f;

    private static string Describe(bool success)
    {
        var gm = GameManager.Ins;
        var id = MissionsManager.HasInstance ? MissionsManager.Ins.CurMissionId : null;
        var seconds = Time.TimeSinceStart - gm.StartedAt;
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"result: {id ?? "?"} {(success ? "success" : "failed")} stars={(success ? gm.StarsInfo : 0)} score={gm.Score} destroyed={gm.Enemiesdestroyed}/{gm.TotalEnemySpawned} rescued={gm.Rescued} time={seconds:0.00}");
    }
}
