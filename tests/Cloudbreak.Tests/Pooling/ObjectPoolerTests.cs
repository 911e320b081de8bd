/*
 * Pins which copy a pooler hands out and in what state, across growth, reuse, parenting and
 * destruction. Each test spawns from the pooler that PoolingFixture loads from JSON, then checks
 * object identity, the pool's pooledObjects list and the places PoolProbe recorded. A copy counts
 * as busy while it is switched on, so the order of SetActive and Spawn calls decides which object
 * the next Spawn returns. Separate tests cover keys that yield nothing and the id map used for
 * authoring.
 */
using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;

namespace Cloudbreak.Tests.Pooling;

public sealed class ObjectPoolerTests : PoolingFixture
{
    [Fact]
    public void A_busy_pool_grows_by_one_and_reuses_the_earliest_switched_off_copy()
    {
        var a = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        var b = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        var c = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        // The list keeps the order of spawning, and this order settles which free copy is taken
        // first.
        Assert.Equal([a, b, c], Bullets.pooledObjects);

        // c is switched off before b on purpose: b still comes back first, because its place in
        // the list counts and not the time it was switched off.
        c.SetActive(false);
        b.SetActive(false);

        Assert.Same(b, Weapons.Spawn("bullet", Vector2.Zero, 0f));
        Assert.Same(c, Weapons.Spawn("bullet", Vector2.Zero, 0f));
        Assert.Equal(3, Bullets.pooledObjects.Count);
        // b and c are busy again and a was never switched off, so no copy is free and the list
        // grows from 3 to 4.
        Assert.NotSame(a, Weapons.Spawn("bullet", Vector2.Zero, 0f));
        Assert.Equal(4, Bullets.pooledObjects.Count);
    }

    [Fact]
    public void A_reused_copy_is_switched_on_before_it_moves_and_a_new_copy_starts_in_place()
    {
        var fresh = Weapons.Spawn("bullet", new Vector2(1, 2), 45f)!;
        var probe = fresh.GetComponent<PoolProbe>()!;
        // A new copy already stands at its spawn point when OnEnable runs, so the probe records
        // (1, 2).
        Assert.Equal([new Vector2(1, 2)], probe.EnabledAt);
        Assert.Equal(45f, fresh.Transform.Rotation);

        fresh.SetActive(false);
        var reused = Weapons.Spawn("bullet", new Vector2(5, 6), 90f)!;

        Assert.Same(fresh, reused);
        // The second record is the old place, not (5, 6): on reuse OnEnable runs before the move,
        // so enable code must not rely on the new position.
        Assert.Equal([new Vector2(1, 2), new Vector2(1, 2)], probe.EnabledAt);
        Assert.Equal(new Vector2(5, 6), reused.Transform.LocalPosition);
        Assert.Equal(90f, reused.Transform.LocalRotation);
    }

    [Fact]
    public void A_parent_is_applied_to_reused_copies_with_their_local_place_but_not_to_new_ones()
    {
        var mount = new GameObject("Mount");
        mount.Transform.Position = new Vector2(10, 0);

        var fresh = Weapons.Spawn("bullet", new Vector2(1, 1), 0f, mount.Transform)!;
        // The parent argument has no effect on a new copy, so (1, 1) is its world position.
        Assert.Null(fresh.Transform.Parent);
        Assert.Equal(new Vector2(1, 1), fresh.Transform.Position);

        fresh.SetActive(false);
        var reused = Weapons.Spawn("bullet", new Vector2(1, 1), 0f, mount.Transform)!;
        Assert.Same(mount.Transform, reused.Transform.Parent);
        Assert.Equal(new Vector2(1, 1), reused.Transform.LocalPosition);
        // The mount at (10, 0) plus the local place (1, 1) gives (11, 1).
        Assert.Equal(new Vector2(11, 1), reused.Transform.Position);
    }

    [Fact]
    public void A_new_copy_keeps_the_template_off_state_so_the_next_spawn_takes_it()
    {
        var first = Weapons.Spawn("dormant", Vector2.Zero, 0f)!;
        // The dormant template has "active": false, and Spawn does not switch a new copy on, so
        // OnEnable has not run.
        Assert.False(first.ActiveSelf);
        Assert.Empty(first.GetComponent<PoolProbe>()!.EnabledAt);

        // Being off, the copy passes for a free one, and only this second spawn, through the reuse
        // path, switches it on.
        Assert.Same(first, Weapons.Spawn("dormant", Vector2.One, 0f));
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void Destroyed_copies_are_dropped_from_the_list_also_after_a_scene_load()
    {
        var a = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        var b = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        a.SetActive(false);
        b.SetActive(false);
        EngineObject.Destroy(a);
        // Destroy only marks the object; stepping one frame lets the destruction finish before the
        // pool is asked again.
        new HeadlessHost(Runtime).Step();

        Assert.Same(b, Weapons.Spawn("bullet", Vector2.Zero, 0f));
        Assert.Equal([b], Bullets.pooledObjects);

        Runtime.Scenes.CreateEmpty("next battle");
        // The scene load destroyed b while the pooler asset lived on with its list, so this spawn
        // must not return the dead entry.
        var c = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        Assert.True(b.IsDestroyed);
        Assert.Equal([c], Bullets.pooledObjects);
    }

    [Fact]
    public void A_copy_being_destroyed_this_frame_is_not_handed_out()
    {
        var a = Weapons.Spawn("bullet", Vector2.Zero, 0f)!;
        a.SetActive(false);
        EngineObject.Destroy(a);

        // a is switched off and first in the list, so a check of the active state alone would pick
        // it.
        Assert.NotSame(a, Weapons.Spawn("bullet", Vector2.Zero, 0f));
    }

    [Theory]
    [InlineData("Bullet")] // keys are case-sensitive
    [InlineData("nothing")]
    [InlineData("empty")] // a pool without a template
    public void Unknown_keys_and_pools_without_template_give_nothing_silently(string key)
    {
        Assert.Null(Weapons.Spawn(key, Vector2.Zero, 0f));
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_key_equal_only_to_a_culture_aware_comparison_is_reported_as_misspelt()
    {
        var key = "bullet\u00AD"; // a soft hyphen, which culture-aware comparison ignores
        // The result depends on the platform's culture data, so the test ends early, and passes,
        // where the two strings compare as different.
        if (string.Compare(key, "bullet", CultureInfo.CurrentCulture, CompareOptions.None) != 0)
            return; // this platform compares such keys exactly; the case cannot arise

        // The existence check accepts the key while the lookup in Spawn finds no pool for it; this
        // disagreement is what gets logged as an error, unlike a plainly unknown key, which stays
        // silent.
        Assert.True(Weapons.IsPoolerExist(key));
        Assert.Null(Weapons.Spawn(key, Vector2.Zero, 0f));
        Assert.Equal($"There's no pool named \"{key}\"! Check the spelling or add a new pool with that name.", Assert.Single(Logged.Of(LogLevel.Error)));
    }

    [Fact]
    public void Pool_ids_for_authoring_are_keyed_by_category_and_pool_name()
    {
        // Each map key is the category name, a slash and the pool name. "nowhere" matches no
        // category and the Empty pool names none, so both keys begin with the slash.
        Assert.Equal(new Dictionary<string, string> { ["Bullets/Bullet"] = "bullet", ["/Dormant"] = "dormant", ["/Empty"] = "empty" }, Weapons.GetPoolIds());
        Assert.Equal("Bullets", Weapons.GetCategoryName("bul"));
        Assert.Equal("", Weapons.GetCategoryName("nowhere"));
    }
}
