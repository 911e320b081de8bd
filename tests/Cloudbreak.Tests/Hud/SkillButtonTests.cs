/*
 * Starts a real mission with three unlocked skills and follows the HUD buttons made for the active
 * ones. It compares the buttons with SkillsManager's list, then presses the shield's button and
 * watches the skill, the time scale and the cooldown display change.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Hud;

public sealed class SkillButtonTests
{
    [Fact]
    public void Each_active_skill_gets_a_button_that_fires_it_leaves_slow_motion_and_fills_with_its_cooldown()
    {
        PlatformStore.UseMemoryOnly();
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        // Unlocked before the mission starts, so the skills are available when the battle loads.
        // The passive one is unlocked too, so its missing button comes from its type and not from
        // a lock.
        foreach (var id in new[] { "energy_shield", "survival", "wave_bomb" })
            GamePrefs.SetSkillUnlocked(id, true);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        t.Step(30);
        Assert.Equal(GameState.Playing, GameManager.Ins.gameState);

        var buttons = t.Runtime.FindObjectsOfType<SkillButton>();
        var activeIds = SkillsManager.Ins.activeSkills.Where(s => s.type == SkillType.ACTIVE).Select(s => s.id).ToList();
        // Compares order as well as content, since the number keys follow the buttons' order.
        Assert.Equal(activeIds, buttons.Select(b => b.skillId));
        Assert.DoesNotContain("survival", activeIds); // passive: no button

        // Keys 1 to 9 fire the skills in the buttons' order, and each button shows its key.
        Assert.Equal(Enumerable.Range(1, buttons.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), buttons.Select(b => b.keyText!.text));
        var shield = buttons.Single(b => b.skillId == "energy_shield");
        Assert.Equal("", shield.cooldownText!.text);
        Time.TimeScale = 0.1f;
        shield.GetComponent<Button>()!.Press();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(SkillsManager.Ins.GetActiveSkill("energy_shield")!.IsActive);

        t.Step(2);
        // Sampled two frames after the press, once the cooldown display has had time to update;
        // the later value must be larger.
        var fill = shield.imageFilled!.FillAmount;
        t.Step(60);
        Assert.True(shield.imageFilled.FillAmount > fill, "the cooldown fill grows while the skill recharges");
        var skill = SkillsManager.Ins.GetActiveSkill("energy_shield")!;
        // The label rounds the remaining seconds up, so 7.2 s left reads 8.
        var left = skill.stats!.cooldownTime.Value - skill.CurCooldownTime;
        Assert.Equal(((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture), shield.cooldownText.text);
        Assert.NotEqual(shield.readyColor, shield.hudIcon!.color);
    }
}
