using System.Diagnostics;
using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// Measures what the balance report needs beyond the result line, and prints it as one line when the result
/// dialog shows: <c>balance: onscreen=F lives_lost=N slowest_ms=F</c>. <c>onscreen</c> is the share of game
/// time, from <see cref="SettleSeconds"/> after the start until the waves are done, with at least one enemy
/// plane's centre inside the view; <c>slowest_ms</c> the longest real time between two frames of the battle.
/// </summary>
public class BalanceProbe : Behaviour
{
    /// <summary>Seconds at the start of a mission that the on-screen share leaves out.</summary>
    public const float SettleSeconds = 3f;

    private readonly List<EnemyController> m_enemies = [];
    private double m_counted;
    private double m_withEnemy;
    private long m_lastTimestamp;
    private double m_slowestMs;
    private bool m_reported;

    /// <summary>Where the line goes; the console unless set.</summary>
    public Action<string> Output { get; set; } = Console.WriteLine;

    /// <summary>The share measured so far, in [0, 1]; 1 before anything was counted.</summary>
    public double OnScreenShare => m_counted > 0 ? m_withEnemy / m_counted : 1;

    /// <summary>A probe on a kept object, so it outlives scene loads.</summary>
    public static BalanceProbe Install(Action<string>? output = null)
    {
        var go = new GameObject("BalanceProbe");
        DontDestroyOnLoad(go);
        var probe = go.AddComponent<BalanceProbe>();
        if (output is not null)
            probe.Output = output;
        return probe;
    }

    protected override void Update()
    {
        if (m_reported || !GameManager.HasInstance)
            return;
        var game = GameManager.Ins;
        var now = Stopwatch.GetTimestamp();
        if (m_lastTimestamp != 0)
            m_slowestMs = Math.Max(m_slowestMs, Stopwatch.GetElapsedTime(m_lastTimestamp, now).TotalMilliseconds);
        m_lastTimestamp = now;

        if (Counting(game))
        {
            m_counted += Time.DeltaTime;
            if (AnyEnemyInView())
                m_withEnemy += Time.DeltaTime;
        }
        if (!DialogController.HasInstance)
            return;
        var dialogs = DialogController.Ins;
        if (!dialogs.IsDialogShowing(DialogType.MissionSuccessful) && !dialogs.IsDialogShowing(DialogType.MissionFailed))
            return;
        m_reported = true;
        var livesLost = Math.Max(0, game.maxLife + game.CurLifeRewarded - game.CurLife);
        Output(string.Create(CultureInfo.InvariantCulture, $"balance: onscreen={OnScreenShare:0.0000} lives_lost={livesLost} slowest_ms={m_slowestMs:0.00}"));
    }

    private static bool Counting(GameManager game)
    {
        if (game.gameState != GameState.Playing || Time.TimeSinceStart - game.StartedAt < SettleSeconds)
            return false;
        var controller = MissionsManager.HasInstance ? MissionsManager.Ins.MissionController : null;
        return controller is null || controller.spawnState != MissionController.SpawnStates.MissionComplete;
    }

    private bool AnyEnemyInView()
    {
        GameObject.Runtime.FindObjectsOfType(m_enemies);
        var half = GameManager.camSize / 2f;
        var centre = GameManager.positionCam;
        foreach (var enemy in m_enemies)
        {
            if (enemy.IsDead)
                continue;
            var p = enemy.Transform.Position - centre;
            if (MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y)
                return true;
        }
        return false;
    }
}
