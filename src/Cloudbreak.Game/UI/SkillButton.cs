using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One HUD button of an active skill: the skill's icon (dimmed while it recharges), a ring that sweeps round
/// with the cooldown, the whole seconds left, the number key that fires it, and a press that fires the skill
/// (leaving slow motion first).
/// </summary>
public sealed class SkillButton : Behaviour
{
    public string skillId = "";

    /// <summary>The image that shows the skill's HUD sprite.</summary>
    public Image? hudIcon;

    /// <summary>The cooldown ring: full when the skill is ready, sweeping round from empty as it recharges.</summary>
    public ImageFilled? imageFilled;

    /// <summary>The whole seconds left of the recharge; empty when the skill is ready.</summary>
    public Text? cooldownText;

    /// <summary>The number of the key that fires the skill (1 to 9, the buttons' order), on <see cref="keyBadge"/>.</summary>
    public Text? keyText;

    public GameObject? keyBadge;

    /// <summary>The key number shown; 0 for none (past the ninth button).</summary>
    public int keyNumber;

    public Color readyColor = Color.White;
    public Color rechargingColor = new(0.45f, 0.5f, 0.6f, 0.85f);

    private Button? m_btn;
    private SkillBase? m_skill;
    private int m_secondsShown = -1;

    public void Init()
    {
        m_btn = GameObject.GetComponent<Button>();
        m_skill = SkillsManager.HasInstance ? SkillsManager.Ins.GetActiveSkill(skillId) : null;
        ShowKey();
        if (m_btn is null || m_skill is null)
            return;
        var sprite = SkillsManager.Ins.GetSkillItem(skillId)?.Hud;
        if (hudIcon is not null && sprite is not null)
            hudIcon.sprite = sprite;
        m_btn.onClick.RemoveAllListeners();
        m_btn.onClick.AddListener(Trigger);
        Refresh();
    }

    public void Trigger()
    {
        if (m_skill is null)
            return;
        Time.TimeScale = 1f;
        if (GameGUIManager.HasInstance)
            GameGUIManager.Ins.ShowSlowGUI(false);
        m_skill.Trigger();
    }

    protected override void Update() => Refresh();

    /// <summary>Whole seconds left of a recharge of <paramref name="total"/> seconds of which <paramref name="done"/> have passed; 0 when ready.</summary>
    public static int SecondsLeft(float done, float total) => total > 0f && done < total ? (int)MathF.Ceiling(total - done) : 0;

    private void ShowKey()
    {
        var shown = keyNumber is >= 1 and <= 9;
        keyBadge?.SetActive(shown);
        if (keyText is not null)
            keyText.text = shown ? keyNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private void Refresh()
    {
        if (m_skill is null)
            return;
        var total = m_skill.stats?.cooldownTime.Value ?? 0f;
        var done = m_skill.CurCooldownTime;
        imageFilled?.UpdateValue(done, total, false);
        var seconds = SecondsLeft(done, total);
        if (hudIcon is not null)
            hudIcon.color = seconds > 0 ? rechargingColor : readyColor;
        if (cooldownText is not null && seconds != m_secondsShown)
            cooldownText.text = seconds > 0 ? Numbers.Grouped(seconds) : "";
        m_secondsShown = seconds;
    }
}
