using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The battle's heads-up display: plane icon, health bar, lives, score, rescued people, the wave banner, the
/// slow-motion panel and the skill buttons. The game flow pushes the values in.
/// </summary>
public class GameGUIManager : Singleton<GameGUIManager>
{
    public static readonly Vector2 BannerStart = new(1000f, -255f);
    public static readonly Vector2 BannerIn = new(0f, -255f);
    public static readonly Vector2 BannerOut = new(-1000f, -255f);

    public GameObject? gameGui;
    public GameObject? slowGui;
    public Image? planeHud;
    public Text? lifeCountingText;
    public Text? scoreText;
    public Text? rescuedsText;
    public Text? waveCountingText;
    public RectTransform? skillBtnGrid;
    public TemplateAsset? skillBtnTemplate;
    public ImageFilled? hbBar;

    protected override void Awake()
    {
        MakeSingleton(false);
        LocalizeBase.SetCurrentLanguage(Prefs.language);
        waveCountingText?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        ShowPlaneIcon();
        LocalizeBase.SetCurrentLanguage(Prefs.language);
    }

    // The pause keys (Escape, P, Start) pause a running game. Opened after the dialogs' own back-key handling, so the same press does not
    // close the pause again at once. The slow-motion panel shows while play runs slowed (pointer released).
    protected override void LateUpdate()
    {
        // A full-screen ad (the video that revived the plane stays up over the resumed battle) holds the keys as a dialog does.
        var menuInFront = AdNetwork.IsBlockingInput || (DialogController.HasInstance && DialogController.Ins.IsDialogShowing());
        if (PlayerControls.PausePressed() && IsPlaying() && DialogController.HasInstance && !menuInFront)
            DialogController.Ins.ShowDialog(DialogType.Pause, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        ShowSlowGUI(IsPlaying() && Time.TimeScale < 1f && Time.TimeScale > 0f);
        // Over the battle the keys fly the plane; only a dialog or an ad takes the menu keys.
        UiFocus.Suspended = !menuInFront;
    }

    protected override void OnDisable() => UiFocus.Suspended = false;

    private static bool IsPlaying() => GameManager.HasInstance && GameManager.Ins.gameState == GameState.Playing;

    public void ShowGameGUI(bool isShow)
    {
        gameGui?.SetActive(isShow);
        if (isShow)
            ShowPlaneIcon();
    }

    /// <summary>How far down from the top the slow-motion panel hangs: under the top bar, or under the boss bar while one shows.</summary>
    public const float SlowPanelTop = -132f;
    public const float SlowPanelUnderBossBar = -146f;

    public void ShowSlowGUI(bool isShow)
    {
        if (slowGui is null)
            return;
        if (slowGui.ActiveSelf != isShow)
            slowGui.SetActive(isShow);
        if (isShow && slowGui.GetComponent<RectTransform>() is { } rect)
        {
            var top = BossHealthBar.Instance?.bar?.ActiveInHierarchy == true ? SlowPanelUnderBossBar : SlowPanelTop;
            if (rect.anchoredPosition.Y != top)
                rect.anchoredPosition = rect.anchoredPosition with { Y = top };
        }
    }

    /// <summary>One button per active skill of the battle, in catalogue order, under the skill grid.</summary>
    public void DrawSkillBtns()
    {
        if (!Skills.SkillsManager.HasInstance || skillBtnGrid is null || skillBtnTemplate is null)
            return;
        var order = 0;
        foreach (var skill in Skills.SkillsManager.Ins.activeSkills)
        {
            if (!Alive(skill) || skill.type != Skills.SkillType.ACTIVE)
                continue;
            order++;
            var button = Instantiate(skillBtnTemplate, System.Numerics.Vector2.Zero);
            Framework.Helper.AssignToRoot(skillBtnGrid.Transform, button.Transform, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
            if (button.GetComponent<SkillButton>() is { } skillButton)
            {
                skillButton.skillId = skill.id;
                // Keys 1 to 9 fire the active skills in this order.
                skillButton.keyNumber = order;
                skillButton.Init();
            }
        }
    }

    public void UpdateLifeCountingText(int life)
    {
        if (lifeCountingText is null)
            return;
        lifeCountingText.text = life.ToString(CultureInfo.InvariantCulture);
        Blink(lifeCountingText);
    }

    public void UpdateScoreText(int score)
    {
        if (scoreText is null)
            return;
        scoreText.text = ScoreLine(score);
        Blink(scoreText);
    }

    public void UpdateRescuedsText(int rescued)
    {
        if (rescuedsText is null)
            return;
        Blink(rescuedsText);
        rescuedsText.text = "x" + rescued.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateWaveCountingText(int cur, int total, bool isBoss)
    {
        if (waveCountingText is null)
            return;
        var text = waveCountingText;
        TweenUIAnims.Text_Fade(text, 0f, 1f, 0.5f, true);
        if (text.GetComponent<RectTransform>() is { } rect)
            TweenUIAnims.LineMoveInOut(rect, BannerStart, BannerIn, BannerOut, 0.5f, 0f, 1.5f, true, () => Blink(text));
        else
            text.GameObject.SetActive(true);
        if (WaveBannerText(cur, total, isBoss) is { } line)
            text.text = line;
    }

    /// <summary>The localized score label, " : " and the score with digit grouping.</summary>
    public static string ScoreLine(int score) =>
        LocalizeBase.GetLocalizedString("score_txt") + " : " + score.ToString("n0", Numbers.Format);

    /// <summary>The banner of wave <paramref name="cur"/> of <paramref name="total"/>; null past the last wave (the text stays).</summary>
    public static string? WaveBannerText(int cur, int total, bool isBoss)
    {
        if (isBoss)
            return LocalizeBase.GetLocalizedString("boss_fight_wave_txt");
        if (cur < total)
            return LocalizeBase.GetLocalizedString("wave_txt") + " - " + cur.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        if (cur == total)
            return LocalizeBase.GetLocalizedString("final_wave_txt");
        return null;
    }

    /// <summary>The HUD icon of the current plane's form, or null when there is no plane yet.</summary>
    public static Engine.Rendering.Sprite? CurrentPlaneIcon()
    {
        if (!MissionsManager.HasInstance || MissionsManager.Ins.PlayerManager is not { } manager || manager.stats is null)
            return null;
        return manager.GetPlayerVersion(manager.stats.transLevel - 1)?.HudIcon;
    }

    private void ShowPlaneIcon()
    {
        if (planeHud is not null && CurrentPlaneIcon() is { } icon)
            planeHud.sprite = icon;
    }

    private static void Blink(Component text) => TweenUIAnims.ScaleBlink(text, 1f, 1.1f, 0.3f, true);
}
