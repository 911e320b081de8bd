using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: the battle HUD as plain texts (score, lives, rescued, hit points, wave banner). The
// battle HUD replaces this file with the animated interface; the operations stay as they are.
public class GameGUIManager : Singleton<GameGUIManager>
{
    public GameObject? gameGui;
    public GameObject? slowGui;
    public TextRenderer? lifeCountingText;
    public TextRenderer? scoreText;
    public TextRenderer? rescuedsText;
    public TextRenderer? waveCountingText;
    public ImageFilled? hbBar;

    /// <summary>Seconds of real time the wave banner stays up.</summary>
    public float waveBannerTime = 2.5f;

    private int m_bannerVersion;

    protected override void Awake()
    {
        MakeSingleton(false);
        LocalizeBase.SetCurrentLanguage(Prefs.language);
        waveCountingText?.GameObject.SetActive(false);
    }

    // Stands in for the slow-motion reaction of the plane: the panel shows while play runs slowed.
    protected override void LateUpdate()
    {
        if (GameManager.HasInstance)
            ShowSlowGUI(GameManager.Ins.gameState == GameState.Playing && Time.TimeScale < 1f && Time.TimeScale > 0f);
    }

    public void ShowGameGUI(bool isShow) => gameGui?.SetActive(isShow);

    public void ShowSlowGUI(bool isShow)
    {
        if (slowGui is not null && slowGui.ActiveSelf != isShow)
            slowGui.SetActive(isShow);
    }

    /// <summary>Skill buttons come with the skills.</summary>
    public void DrawSkillBtns()
    {
    }

    public void UpdateLifeCountingText(int life)
    {
        if (lifeCountingText is not null)
            lifeCountingText.text = life.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateScoreText(int score)
    {
        if (scoreText is not null)
            scoreText.text = LocalizeBase.GetLocalizedString("score_txt") + " : " + score.ToString("n0", CultureInfo.CurrentCulture);
    }

    public void UpdateRescuedsText(int rescued)
    {
        if (rescuedsText is not null)
            rescuedsText.text = "x" + rescued.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateWaveCountingText(int cur, int total, bool isBoss)
    {
        if (waveCountingText is null)
            return;
        if (isBoss)
            waveCountingText.text = LocalizeBase.GetLocalizedString("boss_fight_wave_txt");
        else if (cur < total)
            waveCountingText.text = LocalizeBase.GetLocalizedString("wave_txt") + " - " + cur.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        else if (cur == total)
            waveCountingText.text = LocalizeBase.GetLocalizedString("final_wave_txt");
        waveCountingText.GameObject.SetActive(true);
        var version = ++m_bannerVersion;
        Timer.Schedule(this, waveBannerTime, () =>
        {
            if (version == m_bannerVersion && waveCountingText is not null)
                waveCountingText.GameObject.SetActive(false);
        }, null, true);
    }
}
