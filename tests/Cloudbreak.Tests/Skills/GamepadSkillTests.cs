/*
 * Plays the skill selection controls in a real battle, once with the gamepad and once with the
 * keyboard. The test unlocks three skills, starts a mission, holds the fire input until play
 * begins, then taps through the active skills and fires the chosen one. The local Tap function
 * turns a gamepad button into its key when the keyboard case runs, so both cases share the same
 * steps and checks.
 */
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Skills;

public sealed class GamepadSkillTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shoulders_or_Q_and_E_choose_a_skill_its_button_is_ringed_and_the_west_button_or_R_fires_it(bool keys)
    {
        PlatformStore.UseMemoryOnly();
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        foreach (var id in new[] { "energy_shield", "wave_bomb", "missiles_call" })
            GamePrefs.SetSkillUnlocked(id, true);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        // The right trigger, or Space, holds the finger.
        if (keys)
            InputState.SetKey(Key.Space, true);
        else
            InputState.SetGamepad(new GamepadState(true, 0, default, default, 0f, 1f));
        // Waits for at most 1200 frames and stops as soon as the battle is playing.
        t.Host.Run(60 * 20, () => GameManager.HasInstance && GameManager.Ins.gameState == GameState.Playing);
        var skills = SkillsManager.Ins;
        var active = skills.activeSkills.Where(s => s.type == SkillType.ACTIVE).ToList();
        // With fewer than two active skills, stepping and wrapping could not be told apart.
        Assert.True(active.Count >= 2);

        void Tap(GamepadButton button)
        {
            var key = button switch { GamepadButton.RightShoulder => Key.E, GamepadButton.LeftShoulder => Key.Q, _ => Key.R };
            if (keys)
                InputState.SetKey(key, true);
            else
                InputState.SetGamepadButton(button, true);
            // One frame down and one frame up, so that two taps in a row count as two separate
            // presses.
            t.Step();
            InputState.SetKey(key, false);
            InputState.SetGamepadButton(button, false);
            t.Step();
        }
        Tap(GamepadButton.RightShoulder);
        Tap(GamepadButton.RightShoulder);
        // Nothing is selected at first: the first tap takes index 0 and the second index 1.
        Assert.Same(active[1], skills.SelectedSkill);
        Tap(GamepadButton.LeftShoulder);
        Tap(GamepadButton.LeftShoulder);
        // From index 1, one tap left gives 0 and the next wraps to the last skill.
        Assert.Same(active[^1], skills.SelectedSkill); // round past the first
        var button = t.Runtime.FindObjectsOfType<SkillButton>().Single(b => b.skillId == active[^1].id);
        Assert.Same(button.GetComponent<Button>(), UiFocus.Marked);
        Assert.Same(button.GetComponent<Button>(), UiSystem.For(t.Runtime).Focus.Ringed);

        Tap(GamepadButton.West);
        // Either state proves that it fired, since a short skill may already be cooling down after
        // Tap's two frames.
        Assert.True(active[^1].IsActive || active[^1].IsInCooldown);
        Assert.False(active[0].IsActive);
        // Input state is static, so a held trigger or key would carry over into later tests.
        InputState.SetGamepad(default);
        InputState.SetKey(Key.Space, false);
    }
}
