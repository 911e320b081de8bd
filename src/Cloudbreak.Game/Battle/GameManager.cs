using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Online;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.UI;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// The battle's flow: starts the mission, keeps lives, score and counters, decides game over (with the
/// extra-life offer) and mission success (stars, rewards, the next mission) and feeds the HUD.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Width and height of the camera view in world units.</summary>
    public static Vector2 camSize = new(5.4f, 9.6f);

    /// <summary>World position of the battle camera when the battle started.</summary>
    public static Vector2 positionCam;

    /// <summary>Seconds of game time between the last life lost and the dialog that follows.</summary>
    private const float GameoverDialogDelay = 1f;

    /// <summary>Seconds of real time between the mission-complete event and the result.</summary>
    private const float ResultDelay = 5f;

    /// <summary>Seconds of game time between the set-up and play.</summary>
    private const float StartDelay = 0.05f;

    public int maxLife;
    public int maxRewardLife;
    public GameState gameState = GameState.Starting;
    public Camera? mainCam;

    private int m_score;
    private int m_coins;
    private int m_energy;
    private int m_rescued;
    private int m_enemiesDestroyed;
    private int m_totalEnemySpawned;
    private int m_coinsBonusInfo;
    private int m_energyBonusInfo;
    private int m_starsInfo;
    private Player? m_player;
    private int m_curLife;
    private int m_curLifeRewarded;

    public Player? Player
    {
        get => m_player;
        set => m_player = value;
    }

    public bool IsHaveRewardLife => m_curLifeRewarded < maxRewardLife;

    public int TotalEnemySpawned
    {
        get => m_totalEnemySpawned;
        set => m_totalEnemySpawned = value;
    }

    public int Enemiesdestroyed
    {
        get => m_enemiesDestroyed;
        set => m_enemiesDestroyed = value;
    }

    public int StarsInfo
    {
        get => m_starsInfo;
        set => m_starsInfo = value;
    }

    public int CoinsBonusInfo
    {
        get => m_coinsBonusInfo;
        set => m_coinsBonusInfo = value;
    }

    public int EnergyBonusInfo
    {
        get => m_energyBonusInfo;
        set => m_energyBonusInfo = value;
    }

    public int Score
    {
        get => m_score;
        set
        {
            m_score = value;
            GameGUIManager.Ins.UpdateScoreText(m_score);
        }
    }

    public int Rescued
    {
        get => m_rescued;
        set
        {
            m_rescued = value;
            GameGUIManager.Ins.UpdateRescuedsText(m_rescued);
        }
    }

    public int CurLife
    {
        get => m_curLife;
        set
        {
            m_curLife = value;
            GameGUIManager.Ins.UpdateLifeCountingText(m_curLife);
        }
    }

    /// <summary>Coins picked up in this battle (already stored).</summary>
    public int Coins => m_coins;

    /// <summary>Energy picked up in this battle (already stored).</summary>
    public int Energy => m_energy;

    /// <summary>Extra lives granted so far.</summary>
    public int CurLifeRewarded => m_curLifeRewarded;

    /// <summary>
    /// This mission's best score when the battle started, for the result's best-score mark; when the mission's
    /// runs have left the local table, the lowest score kept there (its best cannot be higher).
    /// </summary>
    public int BestScoreBefore { get; internal set; }

    /// <summary>
    /// The best score over all missions when the battle started, set only when this mission's own best is not
    /// known (else 0): the result then names it as such.
    /// </summary>
    public int BestOfAllMissionsBefore { get; internal set; }

    /// <summary>Game time when this battle started, for reports.</summary>
    public double StartedAt { get; private set; }

    protected override void Awake()
    {
        MakeSingleton(false);
        // Without any camera (a flow made outside a battle scene) the field keeps its last known measure.
        var camera = mainCam ?? Camera.Main;
        if (camera is null)
            return;
        camSize = camera.ViewSize;
        positionCam = camera.Transform.Position;
    }

    protected override void Start()
    {
        base.Start();
        Init();
        AudioController.Ins.PlayBackgroundMusic();
    }

    protected override void Update()
    {
        if (gameState != GameState.MissionComplete || m_player is null)
            return;
        // Every gun, not only the current one: the missile pod and an extra support gun would fire on behind the result.
        m_player.StopAllGuns();
        m_player.RemoveSupportItems();
    }

    /// <summary>Mission start: lives, the mission's spawner and plane, the skills, the wave callbacks, then play.</summary>
    public void Init()
    {
        StartedAt = Time.TimeSinceStart;
        var best = Online.LocalBestRuns.BestOf(Prefs.currentMission);
        BestScoreBefore = best.Score;
        BestOfAllMissionsBefore = best.Known ? 0 : Prefs.bestScore;
        m_curLife = maxLife;
        m_curLifeRewarded = 0;
        var missions = MissionsManager.Ins;
        missions.Init();
        Prefs.PrepareMissionEnd(Prefs.currentMission, missions.GetNextMissionId());
        SkillsManager.Ins.Init();
        var controller = missions.MissionController;
        if (controller is not null)
        {
            controller.AddEvent(MissionController.SpawnStates.MissionComplete, MissionComplete);
            controller.AddEvent(MissionController.SpawnStates.BetweenWaves, () => ShowWave(controller));
        }
        else
        {
            Log.Warning($"No mission to play: the chosen mission '{missions.CurMissionId}' names no mission with a wave spawner in the catalogue.");
        }
        gameState = GameState.Starting;
        Timer.Schedule(this, StartDelay, StartPlay);
    }

    private void StartPlay()
    {
        gameState = GameState.Playing;
        var controller = MissionsManager.Ins.MissionController;
        if (controller is not null && controller.wavesLength > 1)
            ShowWave(controller);
        var gui = GameGUIManager.Ins;
        gui.ShowGameGUI(true);
        gui.UpdateRescuedsText(m_rescued);
        gui.UpdateLifeCountingText(m_curLife);
        gui.UpdateScoreText(m_score);
        if (m_player is not null && gui.hbBar is not null)
            gui.hbBar.UpdateValue(m_player.CurHp, m_player.Stats?.hp.Value ?? 0f, false);
        gui.DrawSkillBtns();
    }

    private static void ShowWave(MissionController controller)
    {
        var wave = controller.currentWave;
        var isBoss = wave >= 0 && wave < controller.waves.Count && controller.waves[wave] is { isBossWave: true };
        GameGUIManager.Ins.UpdateWaveCountingText(wave + 1, controller.wavesLength, isBoss);
    }

    /// <summary>Called after a life was taken: the first time no life is left, the extra-life offer or the failure follows.</summary>
    public bool IsGameover()
    {
        if (m_curLife <= 0 && gameState != GameState.Gameover)
        {
            gameState = GameState.Gameover;
            // Reported now, so a run whose extra-life offer is declined or runs out still counts; a revived run
            // that ends better reports again.
            dreamloLeaderBoard.ReportScore(m_score, this);
            // The slowdown is for steering: a plane lost with the finger lifted must not leave the
            // game-over wait and its dialogs running at a tenth of the speed.
            Time.TimeScale = 1f;
            if (m_curLifeRewarded < maxRewardLife)
            {
                Timer.Schedule(this, GameoverDialogDelay, () =>
                {
                    GameGUIManager.Ins.ShowGameGUI(false);
                    DialogController.Ins.ShowDialog(DialogType.ExtraLife, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
                });
            }
            else
            {
                Prefs.spriteOrder = 0;
                Timer.Schedule(this, GameoverDialogDelay, () =>
                {
                    DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
                    GameGUIManager.Ins.ShowGameGUI(false);
                });
            }
        }
        return gameState == GameState.Gameover;
    }

    /// <summary>An extra life: one more life and one more granted, the plane revived, play goes on.</summary>
    public void AddExtraLife()
    {
        m_curLife += 1;
        m_curLifeRewarded += 1;
        m_player?.Revive();
        gameState = GameState.Playing;
        GameGUIManager.Ins.UpdateLifeCountingText(m_curLife);
    }

    /// <summary>
    /// Set when the mission-complete event arrives with the plane alive. The plane takes no more damage: a
    /// life lost in the wait for the result would open the extra-life or failure dialog, which the result
    /// would then replace with a success.
    /// </summary>
    public bool IsMissionWon { get; private set; }

    /// <summary>The spawner's mission-complete event: the result follows in real time unless the plane is dead.</summary>
    public void MissionComplete()
    {
        if (m_player is not null && m_player.IsDead)
            return;
        IsMissionWon = true;
        Timer.Schedule(this, ResultDelay, ShowResult, null, true);
        AudioController.Ins.StopPlayMusic();
    }

    private void ShowResult()
    {
        gameState = GameState.MissionComplete;
        SkillsManager.Ins.ResetToDefault();
        Time.TimeScale = 1f;
        var gui = GameGUIManager.Ins;
        gui.ShowSlowGUI(false);
        dreamloLeaderBoard.ReportScore(m_score, this);
        var next = MissionsManager.Ins.GetNextMissionId();
        var stars = Stars(m_enemiesDestroyed, m_totalEnemySpawned);
        if (stars == 0)
        {
            DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
            gui.ShowGameGUI(false);
            Prefs.spriteOrder = 0;
            return;
        }
        m_starsInfo = stars;
        var mission = Prefs.currentMission;
        Prefs.SetMissionStars(mission, stars);
        Prefs.SetMissionClear(mission, true);
        if (next is not null)
            Prefs.UnlockMission(next, true);
        AddBonus();
        DialogController.Ins.ShowDialog(DialogType.MissionSuccessful, DialogShow.REPLACE_CURRENT);
        gui.ShowGameGUI(false);
        Prefs.spriteOrder = 0;
    }

    /// <summary>
    /// Stars for <paramref name="destroyed"/> of <paramref name="spawned"/> enemies: 3 from spawned / 1.2, 2 from half,
    /// 1 from a third, each threshold a single-precision quotient rounded down; 0 below that (a failure).
    /// </summary>
    public static int Stars(int destroyed, int spawned)
    {
        float t = spawned;
        if (destroyed >= (int)MathF.Floor(t / 1.2f))
            return 3;
        if (destroyed >= (int)MathF.Floor(t * 0.5f))
            return 2;
        if (destroyed >= (int)MathF.Floor(t / 3f))
            return 1;
        return 0;
    }

    /// <summary>The mission's coin and energy bonus, each drawn once and paid per star, to the store and the result.</summary>
    public void AddBonus()
    {
        var missions = MissionsManager.Ins;
        var c = missions.CoinsBonus;
        var e = missions.EnergyBonus;
        m_coinsBonusInfo += c * m_starsInfo;
        m_energyBonusInfo += e * m_starsInfo;
        Prefs.coins += c * m_starsInfo;
        Prefs.energy += e * m_starsInfo;
    }

    public void AddCoins(int coins)
    {
        m_coins += coins;
        Prefs.coins += coins;
    }

    public void AddEnergy(int energy)
    {
        m_energy += energy;
        Prefs.energy += energy;
    }
}
