using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// The skills catalogue, kept for the whole run, and the skill instances of the current battle. The skill
/// keys (1 to 9 unless rebound) fire the active skills of the battle in catalogue order while play is on;
/// on a gamepad the shoulders choose one (<see cref="SelectedSkill"/>) and the west button fires it.
/// </summary>
public class SkillsManager : Singleton<SkillsManager>
{
    /// <summary>How many active skills have a key of their own (Skill1 to Skill9).</summary>
    public const int SkillKeys = 9;

    /// <summary>Where <see cref="skills"/> come from when none are authored on the object.</summary>
    public SkillCatalogue? catalogue;

    /// <summary>The catalogue, in order.</summary>
    public SkillItem?[] skills = [];

    private List<SkillBase> m_activeSkills = [];

    /// <summary>The instances of the current battle, in catalogue order.</summary>
    [Engine.Content.NotContent]
    public List<SkillBase> activeSkills => m_activeSkills;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending || GameObject.IsDestroyPending)
            return;
        if (skills.Length == 0 && catalogue is not null)
            skills = catalogue.skills;
    }

    /// <summary>Unlocks every skill of the catalogue of the running scene (developer option and tests).</summary>
    public static void UnlockAll()
    {
        foreach (var item in Ins.skills)
            if (item is not null && !string.IsNullOrEmpty(item.id))
                Prefs.SetSkillUnlocked(item.id, true);
    }

    /// <summary>Creates one instance of every unlocked skill, at the origin, in catalogue order.</summary>
    public void Init()
    {
        m_activeSkills.Clear();
        m_activeSkills = [];
        foreach (var item in skills)
        {
            if (item is null || !Prefs.IsSkillUnlocked(item.id))
                continue;
            if (item.skillTemplate is null)
            {
                Engine.Diagnostics.Log.Error($"Skill '{item.id}' has no skill template; it is left out of the battle.");
                continue;
            }
            var go = Instantiate(item.skillTemplate, Vector2.Zero, 0f);
            var skill = go.GetComponent<SkillBase>();
            if (skill is null)
            {
                Engine.Diagnostics.Log.Error($"Skill template of '{item.id}' carries no skill component; it is left out of the battle.");
                Destroy(go);
                continue;
            }
            skill.id = item.id;
            skill.Init();
            m_activeSkills.Add(skill);
        }
    }

    public SkillItem? GetSkillItem(string id) => skills.FirstOrDefault(s => s is not null && s.id == id);

    public SkillBase? GetActiveSkill(string id) => m_activeSkills.FirstOrDefault(s => Alive(s) && s.id == id);

    /// <summary>Ends every running skill effect.</summary>
    public void ResetToDefault()
    {
        foreach (var skill in m_activeSkills)
            if (Alive(skill))
                skill.ResetToDefault();
    }

    /// <summary>Restarts the cooldowns after the plane comes back.</summary>
    public void Recover()
    {
        foreach (var skill in m_activeSkills)
            if (Alive(skill))
                skill.Recover();
    }

    /// <summary>The active skill the gamepad's skill button fires, counted among the active skills; -1 before any is chosen.</summary>
    [Engine.Content.NotContent]
    public int selectedSkill = -1;

    /// <summary>The skill chosen for the gamepad, or null when the battle has no active skill.</summary>
    public SkillBase? SelectedSkill => ActiveSkillAt(selectedSkill);

    protected override void Update()
    {
        if (!GameManager.HasInstance || GameManager.Ins.gameState != GameState.Playing)
            return;
        var count = 0;
        foreach (var skill in m_activeSkills)
        {
            if (!Alive(skill) || skill.type != SkillType.ACTIVE)
                continue;
            if (count < SkillKeys && PlayerControls.Pressed(GameAction.Skill1 + count))
                skill.Trigger();
            count++;
        }
        if (count == 0)
            return;
        if (PlayerControls.Pressed(GameAction.NextSkill))
            selectedSkill = (Math.Max(selectedSkill, -1) + 1) % count;
        if (PlayerControls.Pressed(GameAction.PreviousSkill))
            selectedSkill = ((selectedSkill < 0 ? 0 : selectedSkill) - 1 + count) % count;
        if (PlayerControls.Pressed(GameAction.UseSkill))
        {
            if (selectedSkill < 0 || selectedSkill >= count)
                selectedSkill = 0;
            SelectedSkill?.Trigger();
        }
        MarkSelectedButton();
    }

    private string? m_markedId;

    /// <summary>The chosen skill's HUD button carries the focus ring while keys or a gamepad play.</summary>
    private void MarkSelectedButton()
    {
        var id = SelectedSkill?.id;
        if (id == m_markedId)
            return;
        m_markedId = id;
        UI.SkillButton? button = null;
        if (id is not null)
            foreach (var b in FindObjectsOfType<UI.SkillButton>())
                if (b.skillId == id)
                    button = b;
        UiFocus.Marked = button?.GetComponent<Engine.UI.Button>();
    }

    private SkillBase? ActiveSkillAt(int index)
    {
        if (index < 0)
            return null;
        foreach (var skill in m_activeSkills)
        {
            if (!Alive(skill) || skill.type != SkillType.ACTIVE)
                continue;
            if (index-- == 0)
                return skill;
        }
        return null;
    }
}
