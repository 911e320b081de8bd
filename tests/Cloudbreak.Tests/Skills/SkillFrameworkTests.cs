/*
 * Drives skills through a SkillsManager built in code, using small JSON templates written to a
 * temporary content folder, and checks unlocking, activation, cooldown, death recovery and stored
 * stats. CountingSkill counts the hook calls, so the tests can tell how often the base class ran
 * each one. Time moves only through _rt.Step, at 0.1 s a step, which turns step counts into
 * seconds. Unlocks go into the preferences before Init, because Init reads them when it creates
 * the skills.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;
using Xunit;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Skills;

/// <summary>A skill kind that counts its hooks.</summary>
public sealed class CountingSkill : SkillBase
{
    public SkillType kind = SkillType.ACTIVE;
    public int triggered, reset, recovered;

    /// <summary>
    /// Hands the template's kind to the base class, so this one class serves both as the active
    /// skill_a and, through "kind": "PASSIVE", as skill_p.
    /// </summary>
    protected override void InitHandle() => type = kind;

    protected override void TriggerHandle() => triggered++;

    protected override void ResetToDefaultHandle() => reset++;

    protected override void RecoverHandle() => recovered++;
}

public sealed class SkillFrameworkTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _rt;

    public SkillFrameworkTests()
    {
        // Comes first so that unlocks and stats records stay in memory; the tests index
        // activeSkills[0] and so need no unlock left by an earlier test.
        PlatformStore.UseMemoryOnly();
        _content
            .Write("data/test/skill_stats.json", """{ "type": "SkillStats", "maxLevel": 5, "level": 1, "timeTrigger": 5, "cooldownTime": 10, "cooldownTimeUp": 0.5 }""")
            .Write("templates/test/skill_a.json", """{ "name": "A", "components": [ { "type": "CountingSkill", "stats": "data/test/skill_stats" } ] }""")
            .Write("templates/test/skill_p.json", """{ "name": "P", "components": [ { "type": "CountingSkill", "kind": "PASSIVE", "stats": "data/test/skill_stats" } ] }""");
        _rt = new TestRuntime(_content.Root, 0.1f);
    }

    public void Dispose()
    {
        // The runtime goes before the folder its content was loaded from.
        _rt.Dispose();
        _content.Dispose();
    }

    private SkillsManager Manager()
    {
        var manager = new GameObject("Skills").AddComponent<SkillsManager>();
        // The trailing null entry makes each Init and GetSkillItem call cope with an empty slot in
        // the list.
        manager.skills =
        [
            new SkillItem { id = "a", skillTemplate = _rt.Runtime.Content.Load<Engine.Content.TemplateAsset>("templates/test/skill_a") },
            new SkillItem { id = "p", skillTemplate = _rt.Runtime.Content.Load<Engine.Content.TemplateAsset>("templates/test/skill_p") },
            null,
        ];
        return manager;
    }

    [Fact]
    public void Only_unlocked_skills_are_created_and_start_ready()
    {
        var manager = Manager();
        GamePrefs.SetSkillUnlocked("a", true);
        manager.Init();

        var skill = Assert.Single(manager.activeSkills);
        Assert.Equal("a", skill.id);
        Assert.Null(manager.GetActiveSkill("p"));
        Assert.Null(manager.GetActiveSkill("nope"));
        Assert.NotNull(manager.GetSkillItem("p"));
        Assert.Equal(10f, skill.CurCooldownTime);
        Assert.False(skill.IsActive || skill.IsInCooldown);

        // The second Init must rebuild the list rather than add to it: a repeated "a" would break
        // the exact comparison below.
        SkillsManager.UnlockAll();
        manager.Init();
        Assert.Equal(["a", "p"], manager.activeSkills.Select(s => s.id));
    }

    [Fact]
    public void Active_skill_is_active_for_its_time_and_ready_after_its_cooldown()
    {
        var manager = Manager();
        GamePrefs.SetSkillUnlocked("a", true);
        manager.Init();
        var skill = (CountingSkill)manager.activeSkills[0];

        skill.Trigger();
        Assert.True(skill.IsActive && skill.IsInCooldown);
        Assert.Equal(0f, skill.CurCooldownTime);
        // A trigger during the active time is ignored, so the count stays at 1.
        skill.Trigger();
        Assert.Equal(1, skill.triggered);

        // 45 steps are 4.5 s, inside the 5 s active time; ten more make 5.5 s, when the effect has
        // ended but the 10 s cooldown, counted from the trigger, still runs.
        _rt.Step(45);
        Assert.True(skill.IsActive);
        Assert.InRange(skill.CurCooldownTime, 4f, 5f);
        _rt.Step(10);
        Assert.False(skill.IsActive);
        Assert.True(skill.IsInCooldown);
        Assert.Equal(1, skill.reset);
        skill.Trigger();
        Assert.Equal(1, skill.triggered);

        // Now 10.5 s after the trigger, so the cooldown is full and a new trigger counts.
        _rt.Step(50);
        Assert.False(skill.IsInCooldown);
        Assert.Equal(10f, skill.CurCooldownTime);
        skill.Trigger();
        Assert.Equal(2, skill.triggered);
    }

    [Fact]
    public void Death_while_cooling_restarts_the_cooldown_on_recovery()
    {
        var manager = Manager();
        GamePrefs.SetSkillUnlocked("a", true);
        manager.Init();
        var skill = (CountingSkill)manager.activeSkills[0];
        skill.Trigger();
        _rt.Step(30);

        manager.ResetToDefault();
        Assert.False(skill.IsActive);
        manager.Recover();
        Assert.Equal(1, skill.recovered);
        Assert.Equal(0f, skill.CurCooldownTime);

        // 8.5 s after recovery but 11.5 s after the trigger: still cooling proves that the count
        // began again at recovery. The next 2 s take it to 10.5 s.
        _rt.Step(85);
        Assert.True(skill.IsInCooldown);
        _rt.Step(20);
        Assert.False(skill.IsInCooldown);
    }

    [Fact]
    public void Passive_skill_fires_once_at_creation_without_cooldown()
    {
        var manager = Manager();
        GamePrefs.SetSkillUnlocked("p", true);
        manager.Init();
        var skill = (CountingSkill)manager.activeSkills[0];

        Assert.Equal(1, skill.triggered);
        Assert.True(skill.IsActive);
        Assert.False(skill.IsInCooldown);
        // 5.5 s outlasts the 5 s timeTrigger, which ends a passive skill's active state too.
        _rt.Step(55);
        Assert.False(skill.IsActive);
    }

    [Fact]
    public void Stored_record_wins_over_authored_values_and_first_load_stores_them()
    {
        var stats = _rt.Runtime.Content.Load<SkillStats>("data/test/skill_stats")!;
        stats.LoadData("x");
        Assert.Contains("\"cooldownTime\"", GamePrefs.GetSkillData("x"));

        // Saves 3 and 7 under "y", then puts 1 and 10 back in memory, so that the values read
        // after LoadData can only have come from the record.
        stats.level = 3;
        stats.cooldownTime.BaseValue = 7f;
        stats.SaveData("y");
        stats.level = 1;
        stats.cooldownTime.BaseValue = 10f;
        stats.LoadData("y");
        Assert.Equal(3, stats.level);
        Assert.Equal(7f, stats.cooldownTime.Value);
    }
}
