/*
 * Plays the death of the fortress boss from start to finish and checks the wreck that takes its
 * place. The test records how the boss looks, kills it, compares the wreck's sprites with the
 * record, then steps through the wreck's whole run to the final blast. The order matters: the
 * record must be taken while the boss is active, and the random state right after its death.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Tests.Vfx;

/// <summary>The shipped fortress boss shot down, with the shipped effect pools.</summary>
public sealed class BossWreckTests
{
    [Fact]
    public void A_downed_boss_leaves_a_picture_only_stand_in_where_it_was_that_blasts_and_goes_without_drawing_the_game_random_source()
    {
        using var t = new TestRuntime();
        var pools = new GameObject("Pools").AddComponent<PoolersManager>();
        pools.objectPoolers = [t.Runtime.Content.LoadOrThrow<ObjectPooler>("data/pools/effects")];
        var boss = EngineObject.Instantiate(t.Runtime.Content.Load<TemplateAsset>("templates/enemies/boss_fortress")!, new Vector2(1.5f, 3f));
        // Turned and off centre, so a copy that ignored the boss's position or rotation would fail
        // the comparison.
        boss.Transform.LocalRotation = 20f;
        // One turret shot off: its wreck shows instead of the turret.
        var part = boss.GetComponentInChildren<BossPart>()!;
        part.whole!.SetActive(false);
        part.wreck!.SetActive(true);
        t.Step();
        // ToList takes the values now; evaluated later, the query would find nothing enabled on
        // the switched-off boss.
        var shown = boss.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled)
            .Select(r => (r.sprite, r.sortingOrder, r.Transform.Position, r.Transform.Rotation)).ToList();

        // As the boss dies: its blast, then off at once.
        Rng.Reseed(9);
        boss.GetComponent<EnemyVisual>()!.OnDead();
        boss.SetActive(false);
        // Taken after OnDead, so the comparison at the end covers the frames in which the wreck
        // plays.
        var drawn = Rng.Source.State;

        var wreck = boss.GetComponent<EnemyVisual>()!.Wreck!;
        var copies = wreck.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.True(wreck.IsPlaying);
        Assert.Equal(new Vector2(1.5f, 3f), wreck.Centre);
        Assert.Equal(shown.Count, copies.Count);
        // Positions and angles may differ slightly, but sprite and sorting order must match
        // exactly.
        foreach (var (sprite, order, position, rotation) in shown)
            Assert.Contains(copies, c => c.sprite == sprite && c.sortingOrder == order
                && Vector2.Distance(c.Transform.Position, position) < 0.06f && MathF.Abs(c.Transform.Rotation - rotation) < 0.5f);
        Assert.Contains(copies, c => c.sprite == part.wreck.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Empty(wreck.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true));
        // Inactive children count too, so no gameplay component can hide on a switched-off copy.
        Assert.DoesNotContain(wreck.GameObject.GetComponentsInChildren<Behaviour>(includeInactive: true), b => b is not SpriteRenderer and not BossWreck);
        var body = copies.First(c => c.sortingOrder == 10);
        Assert.True(body.flashAmount > 0.5f, "it flashes white as it dies");

        // The big blast waits for the wreck; the chain's blasts go off across it meanwhile.
        var bigBlast = EngineObject.FindObjectsOfType<LayeredExplosion>().Single(e => e.Name.StartsWith("ExplosionBoss", StringComparison.Ordinal));
        var bigFire = bigBlast.GetComponent<SpriteRenderer>()!;
        var chain = 0;
        // Stops two frames short of the wreck's end, since the big blast must stay hidden
        // throughout; the ten steps afterwards carry it past the end.
        for (var frame = 0; frame < (int)(wreck.seconds * 60f) - 2; frame++)
        {
            t.Step();
            Assert.False(bigFire.Enabled);
            // Keeps the highest number seen in any one frame, because blasts come and go during
            // the run.
            chain = Math.Max(chain, EngineObject.FindObjectsOfType<LayeredExplosion>().Count(e => e.Name.StartsWith("ExplosionBig", StringComparison.Ordinal)));
        }
        Assert.True(chain >= 3, $"{chain} chain blasts at once at most");
        Assert.Equal(0f, body.flashAmount);
        Assert.True(body.color.R < 0.6f, "charred by the end");
        // The inactive boss still keeps its transforms, so its body serves as the unshrunk size to
        // compare with.
        Assert.True(body.Transform.LossyScale.X < boss.Transform.Find("Body")!.LossyScale.X * 0.9f, "sunk");

        t.Step(10);
        Assert.True(bigFire.Enabled, "the big blast at the end");
        Assert.False(wreck.IsPlaying);
        Assert.Equal(drawn, Rng.Source.State);
    }
}
