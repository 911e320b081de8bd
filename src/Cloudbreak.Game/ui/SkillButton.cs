using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Skills;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One HUD button of an active skill: shows the skill's icon, fills with the cooldown as it runs, and
/// fires the skill when pressed (leaving slow motion first).
/// </summary>
public sealed class SkillButton : Behaviour
{
    public string skillId = "";

    /// <summary>The image that shows the skill's HUD sprite (drawn dimmed beneath the cooldown fill).</summary>
    public Image? hudIcon;

    /// <summary>The cooldown fill; its filled image shows the same sprite, revealed as the skill recharges.</summary>
    public ImageFilled? imageFilled;

    private Button? m_btn;
    private SkillBase? m_skill;

    public void Init()
    {
        m_btn = GameObject.GetComponent<Button>();
        m_skill = SkillsManager.HasInstance ? SkillsManager.Ins.GetActiveSkill(skillId) : null;
        if (m_btn is null || m_skill is null)
            return;
        var sprite = SkillsManager.Ins.GetSkillItem(skillId)?.Hud;
        if (hudIcon is not null && sprite is not null)
            hudIcon.sprite = sprite;
        if (imageFilled?.filledImg is { } fill && sprite is not null)
            fill.sprite = sprite;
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

    private void Refresh()
    {
        if (imageFilled is null || m_skill is null)
            return;
        imageFilled.UpdateValue(m_skill.CurCooldownTime, m_skill.stats?.cooldownTime.Value ?? 0f, false);
    }
}
