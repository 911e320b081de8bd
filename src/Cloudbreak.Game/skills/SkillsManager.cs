using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// The skills catalogue, kept for the whole run, and the skill instances of the current battle. Keys 1 to 9
/// fire the active skills of the battle in catalogue order while play is on.
/// </summary>
public class SkillsManager : Singleton<SkillsManager>
{
    /// <summary>The keys of the active skills, in catalogue order.</summary>
    public static IReadOnlyList<Key> TriggerKeys { get; } =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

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

    protected override void Update()
    {
        if (!GameManager.HasInstance || GameManager.Ins.gameState != GameState.Playing)
            return;
        var index = 0;
        foreach (var skill in m_activeSkills)
        {
            if (!Alive(skill) || skill.type != SkillType.ACTIVE)
                continue;
            if (index >= TriggerKeys.Count)
                break;
            if (InputState.GetKeyDown(TriggerKeys[index]))
                skill.Trigger();
            index++;
        }
    }
}
