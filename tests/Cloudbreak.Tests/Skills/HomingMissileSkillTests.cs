/*
 * Flies a mission on autopilot with two missile skills unlocked and watches the missiles in the
 * scene until both kinds have been seen steering at a target. Each frame it sets the skill key,
 * steps the game and compares every missile's velocity with the direction to its target.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Xunit;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Skills;

public sealed class HomingMissileSkillTests
{
    [Fact]
    public void Called_and_sticky_missiles_of_the_shipped_skills_pick_an_enemy_and_steer_at_it()
    {
        PlatformStore.UseMemoryOnly();
        // A fixed seed makes the random choices repeat from run to run.
        Rng.Reseed(11);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        BattleResult.Install(_ => { });
        Autopilot.Install();
        foreach (var id in new[] { "sticky_missiles", "missiles_call" })
            GamePrefs.SetSkillUnlocked(id, true);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));

        var steered = new HashSet<string>();
        for (var frame = 0; frame < 60 * 60 && steered.Count < 2; frame++)
        {
            // Down for 2 frames in every 120, so the skill is called again and again with fresh
            // presses.
            InputState.SetKey(Key.Digit1, frame % 120 < 2);
            t.Step();
            foreach (var missile in EngineObject.FindObjectsOfType<HomingMissile>())
            {
                var target = missile.Target;
                var v = missile.GetComponent<Engine.Physics.Rigidbody2D>()!.velocity;
                // Slow missiles are skipped too, as a velocity near zero has no usable direction
                // to normalize.
                if (target is null || !missile.CanAttack || v.LengthSquared() < 1f)
                    continue;
                var to = target.Transform.Position - missile.Transform.Position;
                // A dot product above 0.9 means within about 26 degrees of the target; very close
                // range is left out because the direction swings wildly there.
                if (to.Length() > 0.5f && Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(to)) > 0.9f)
                    steered.Add(missile.Name);
            }
        }
        InputState.SetKey(Key.Digit1, false);

        Assert.Equal(["call_missile", "sticky_missile"], steered.Order().Select(n => n.Split(' ')[0]));
    }
}
