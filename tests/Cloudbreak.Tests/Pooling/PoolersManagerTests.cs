/*
 * Pins how the manager routes a request for a target and key through its list of poolers. It tries
 * the poolers of that target in list order, returns the first hit, and warns only when none of
 * them can deliver. Spawn and GetTemplate share the same miss cases, so both must report a miss in
 * the same words. Further tests cover surviving a scene load, forgetting copies by target, and
 * null entries in the list.
 */
using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Pooling;

public sealed class PoolersManagerTests : PoolingFixture
{
    /// <summary>
    /// The placeholder takes the key, and the files are named in the order in which the manager
    /// template lists them.
    /// </summary>
    private const string NoKeyWeapon = "Pool key '{0}' is in none of the WEAPON poolers (content/pools/weapons.json, content/pools/weapons_extra.json).";

    [Fact]
    public void The_manager_is_kept_across_scene_loads_and_reached_through_its_instance()
    {
        var manager = CreateManager();
        Runtime.Scenes.CreateEmpty("next");

        Assert.Same(manager, PoolersManager.Ins);
        Assert.Equal(3, manager.objectPoolers.Length);
    }

    [Fact]
    public void A_key_found_only_in_the_second_pooler_of_a_target_is_spawned_from_it_without_warnings()
    {
        var manager = CreateManager();

        // The first WEAPON pooler has no "missile"; that partial miss must stay unlogged because
        // the second one delivers.
        var missile = manager.Spawn(PoolerTarget.WEAPON, "missile", Vector2.One, 0f);

        Assert.NotNull(missile);
        // Loading the path again yields the very asset the manager spawned from, so the copy shows
        // up in its list.
        Assert.Same(missile, Runtime.Content.LoadOrThrow<ObjectPooler>("pools/weapons_extra").pools[0].pooledObjects[0]);
        Assert.Same(manager.objectPoolers[1]!.pools[0].template, manager.GetTemplate(PoolerTarget.WEAPON, "missile"));
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// "empty" exists but has no template, and counts as a miss like the unknown "laser". "bullet"
    /// exists only under WEAPON, so asking VFX for it fails. AI has no pooler at all and gets its
    /// own message.
    /// </summary>
    public static TheoryData<PoolerTarget, string, string[]> Misses => new()
    {
        { PoolerTarget.WEAPON, "laser", [string.Format(NoKeyWeapon, "laser")] },
        { PoolerTarget.WEAPON, "empty", [string.Format(NoKeyWeapon, "empty")] },
        { PoolerTarget.VFX, "bullet", ["Pool key 'bullet' is in none of the VFX poolers (content/pools/vfx.json)."] },
        { PoolerTarget.AI, "bullet", ["PoolersManager 'Pools' has no pooler for AI; the pool key 'bullet' cannot be found. Add a pooler of that target to its objectPoolers."] },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_gives_nothing_and_its_warnings(PoolerTarget target, string key, string[] warnings)
    {
        var manager = CreateManager();

        Assert.Null(manager.Spawn(target, key, Vector2.Zero, 0f));
        // Comparing the whole list also proves that a miss warns once, not once per pooler
        // searched.
        Assert.Equal(warnings, Logged.Of(LogLevel.Warning));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_template_miss_gives_nothing_and_the_same_warnings(PoolerTarget target, string key, string[] warnings)
    {
        var manager = CreateManager();

        Assert.Null(manager.GetTemplate(target, key));
        Assert.Equal(warnings, Logged.Of(LogLevel.Warning));
    }

    [Fact]
    public void Clearing_forgets_copies_of_one_target_or_of_all_and_leaves_the_objects_alone()
    {
        var manager = CreateManager();
        var bullet = manager.Spawn(PoolerTarget.WEAPON, "bullet", Vector2.Zero, 0f)!;
        var missile = manager.Spawn(PoolerTarget.WEAPON, "missile", Vector2.Zero, 0f)!;
        var boom = manager.Spawn(PoolerTarget.VFX, "boom", Vector2.Zero, 0f)!;

        // Both WEAPON poolers must lose their copies, while the VFX pooler keeps its single one.
        manager.Clear(PoolerTarget.WEAPON);
        Assert.Empty(manager.objectPoolers[0]!.pools[0].pooledObjects);
        Assert.Empty(manager.objectPoolers[1]!.pools[0].pooledObjects);
        Assert.Single(manager.objectPoolers[2]!.pools[0].pooledObjects);

        manager.ClearAll();
        Assert.Empty(manager.objectPoolers[2]!.pools[0].pooledObjects);
        // Clearing empties the lists only, so the objects live on in the scene but can no longer
        // be reused by their pools.
        Assert.All([bullet, missile, boom], go => Assert.False(go.IsDestroyed || go.IsDestroyPending));
        // Only the bullet is checked because the missile comes from the dormant template and was
        // never on.
        Assert.True(bullet.ActiveSelf);
    }

    [Fact]
    public void Missing_entries_in_the_pooler_list_are_passed_over()
    {
        var manager = CreateManager();
        // The null goes in front so that each search and each clear has to step over it before
        // reaching a real pooler.
        manager.objectPoolers = [null, .. manager.objectPoolers];

        Assert.NotNull(manager.Spawn(PoolerTarget.WEAPON, "bullet", Vector2.Zero, 0f));
        manager.ClearAll();
        Assert.Empty(Logged.Lines);
    }
}
