/*
 * Starts the m01_patrol mission on a fixed seed, then checks explosion sizes in two ways. The size
 * worked out from each enemy kind's templates must rise strictly along a fixed list. An effect
 * that was switched off and is reused by a second Explode call must take that call's scale. The
 * mission is started and stepped before PoolersManager.Ins is asked for templates.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Vfx;
using Xunit;

namespace Cloudbreak.Tests.Vfx;

public sealed class ExplosionSizeTests
{
    [Fact]
    public void Each_kind_sizes_its_explosion_and_a_reused_effect_never_keeps_the_previous_size()
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(3);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        t.Step(3);

        // The drawn size of each kind's explosion: the effect's own size times the kind's scale.
        float Drawn(string kind)
        {
            var visual = EngineObject.Instantiate(PoolersManager.Ins.GetTemplate(PoolerTarget.AI, kind)!, new Vector2(0f, 50f)).GetComponent<EnemyVisual>()!;
            var effect = EngineObject.Instantiate(PoolersManager.Ins.GetTemplate(PoolerTarget.VFX, visual.explosionVfx)!, new Vector2(0f, 50f));
            return effect.GetComponent<Engine.Rendering.SpriteRenderer>()!.size.X * visual.explosionScale;
        }
        var sizes = new[] { "enemy_drone", "enemy_fighter", "enemy_gunboat", "enemy_bomber", "enemy_destroyer", "enemy_carrier", "boss_fortress", "boss_stormwing" }
            .Select(Drawn).ToList();
        // Equality with the sorted list allows ties, which the distinct count below rules out: 1,
        // 2, 2 would pass here but has 2 distinct values out of 3.
        Assert.Equal(sizes.Order(), sizes);
        Assert.Equal(sizes.Count, sizes.Distinct().Count());

        EnemyVisual.Explode("explosion_big", 1.5f, Vector2.Zero);
        var first = EngineObject.FindObjectsOfType<TimedEffect>().Single(e => e.Transform.LocalScale.X == 1.5f);
        first.GameObject.SetActive(false);
        EnemyVisual.Explode("explosion_big", 0.8f, Vector2.Zero);
        // The same object being active again proves it was reused, so the scale check below covers
        // a leftover 1.5.
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0.8f, 0.8f), first.Transform.LocalScale);
    }
}
