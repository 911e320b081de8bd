/*
 * Plays a whole shipped mission with six skills unlocked, an autopilot installed and the number
 * keys pressed at intervals, until a battle result line arrives. It then checks that there is one
 * result, that the skills stand in the expected order, that each was active at some time, and that
 * no error was logged.
 */
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Skills;
using Xunit;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Skills;

public sealed class SkillsInBattleTests
{
    [Fact]
    public void Shipped_mission_with_every_skill_unlocked_and_fired_by_number_keys_ends_with_a_result()
    {
        PlatformStore.UseMemoryOnly();
        // A fixed seed keeps the random rolls the same from run to run.
        Rng.Reseed(5);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        foreach (var id in new[] { "energy_shield", "survival", "wave_bomb", "supporters", "sticky_missiles", "missiles_call" })
            GamePrefs.SetSkillUnlocked(id, true);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));

        var fired = new HashSet<string>();
        // The cap of 28,800 frames stops the loop if no result comes; Assert.Single then fails.
        for (var frame = 0; frame < 60 * 60 * 8 && lines.Count == 0; frame++)
        {
            // Keys are down for 2 frames in 120, so each round is a new press and not one long
            // hold.
            var press = frame % 120 < 2;
            InputState.SetKey(Key.Digit1, press);
            InputState.SetKey(Key.Digit2, press);
            InputState.SetKey(Key.Digit3, press);
            InputState.SetKey(Key.Digit4, press);
            t.Step();
            if (SkillsManager.HasInstance)
                foreach (var skill in SkillsManager.Ins.activeSkills)
                    if (skill.IsActive)
                        fired.Add(skill.id);
        }
        // InputState is static, so a key left down would carry over into later tests.
        InputState.SetKey(Key.Digit1, false);
        InputState.SetKey(Key.Digit2, false);
        InputState.SetKey(Key.Digit3, false);
        InputState.SetKey(Key.Digit4, false);

        Assert.Single(lines);
        Assert.Equal(["energy_shield", "survival", "wave_bomb", "supporters", "sticky_missiles", "missiles_call"], SkillsManager.Ins.activeSkills.Select(s => s.id));
        Assert.Equal(["energy_shield", "missiles_call", "sticky_missiles", "supporters", "survival", "wave_bomb"], fired.Order());
        Assert.Empty(t.LogLines.Of(LogLevel.Error));
    }
}
