/*
 * Builds the game's shipped content and checks that the names linking its pieces lead somewhere.
 * The first test instantiates pickups, their weapons and effects, and the skills, and matches the
 * battle's drop table against the pickup pools. The second does the same for the effect names each
 * boss carries. Names are plain strings, so a misspelt one would otherwise show up only during
 * play.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;
using Xunit;

namespace Cloudbreak.Tests.Skills;

public sealed class ShippedContentTests
{
    [Fact]
    public void Every_pickup_pool_builds_its_object_and_the_battle_drop_table_names_only_pickup_pools()
    {
        using var t = new TestRuntime();
        var pickups = t.Runtime.Content.LoadOrThrow<ObjectPooler>("data/pools/pickups");
        foreach (var pool in pickups.pools)
        {
            var go = pool.template!.Instantiate(t.Runtime, System.Numerics.Vector2.Zero);
            Assert.NotNull(go.GetComponent<SupportBase>());
        }
        // These pools need only build; their objects are not required to carry a SupportBase.
        foreach (var path in new[] { "data/pools/pickup_weapons", "data/pools/pickup_effects" })
            foreach (var pool in t.Runtime.Content.LoadOrThrow<ObjectPooler>(path).pools)
                pool.template!.Instantiate(t.Runtime, System.Numerics.Vector2.Zero);

        var scene = t.Runtime.Content.LoadOrThrow<SceneAsset>("scenes/battle");
        Assert.NotNull(scene);
        // The scene has to be loaded before the managers' shared instances are read below.
        t.Runtime.Scenes.LoadAsset(scene);
        Assert.NotEmpty(SupportsManager.Ins.items);
        // The pool name is passed as the message, so a failure tells which entry is wrong.
        Assert.All(SupportsManager.Ins.items, item => Assert.True(pickups.IsPoolerExist(item!.pooled), item.pooled));
        Assert.NotEmpty(SkillsManager.Ins.skills);
        foreach (var item in SkillsManager.Ins.skills)
        {
            var skill = item!.skillTemplate!.Instantiate(t.Runtime, System.Numerics.Vector2.Zero).GetComponent<SkillBase>();
            Assert.NotNull(skill?.stats);
            Assert.NotNull(item.Hud);
        }
        // Catches problems that were logged rather than thrown while the objects were being built.
        Assert.Empty(t.LogLines.Of(Engine.Diagnostics.LogLevel.Error));
    }

    [Theory]
    [InlineData("boss_fortress")]
    [InlineData("boss_dreadnought")]
    [InlineData("boss_stormwing")]
    public void A_bosses_effects_name_pools_that_exist(string boss)
    {
        using var t = new TestRuntime();
        var template = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/enemies/" + boss);
        var phases = template.Instantiate(t.Runtime, System.Numerics.Vector2.Zero).GetComponent<Game.Enemies.BossPhases>()!;
        var weapons = t.Runtime.Content.LoadOrThrow<ObjectPooler>("data/pools/player_weapons");
        var effects = t.Runtime.Content.LoadOrThrow<ObjectPooler>("data/pools/effects");
        Assert.True(weapons.IsPoolerExist(phases.clearVfx), phases.clearVfx);
        // An empty phaseVfx is accepted as no effect, while clearVfx must always name a pool, and
        // in the weapons set rather than the effects.
        Assert.True(phases.phaseVfx.Length == 0 || effects.IsPoolerExist(phases.phaseVfx), phases.phaseVfx);
    }
}
