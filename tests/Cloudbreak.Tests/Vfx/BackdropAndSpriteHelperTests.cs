/*
 * Checks small scenery and sprite components one at a time, each in a runtime of its own stepped
 * by hand. Where a component reads its fields on being enabled, the test keeps the object inactive
 * until the fields are set. Expected positions follow from frames of 1/60 s.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Vfx;
using Cloudbreak.Tests.Prefs;
using Xunit;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Vfx;

public sealed class BackdropAndSpriteHelperTests
{
    private static Transform Tile(TestRuntime t, string name, Transform parent)
    {
        var go = t.Runtime.CreateObject(name);
        go.Transform.SetParent(parent, false);
        var box = go.AddComponent<BoxCollider2D>();
        // The box is switched off and only carries the tile's size; its height of 10 is the
        // spacing the backdrop test expects between tiles.
        box.Enabled = false;
        box.size = new Vector2(5.4f, 10f);
        return go.Transform;
    }

    [Fact]
    public void Tiles_swap_when_the_lower_leaves_and_every_second_swap_rolls_the_rescues()
    {
        using var t = new TestRuntime();
        t.Runtime.CreateObject("Rescues").AddComponent<RescuesManager>();
        var map = t.Runtime.CreateObject("Map").AddComponent<Map>();
        var root = t.Runtime.CreateObject("Backdrop");
        root.SetActive(false);
        var first = Tile(t, "Sea1", root.Transform);
        var second = Tile(t, "Sea2", root.Transform);
        var backdrop = root.AddComponent<MapBackground>();
        (backdrop.bg1, backdrop.bg2, backdrop.speed) = (first, second, 6f); // 0.1 a frame
        root.SetActive(true);
        backdrop.SetMap(map);
        Assert.Equal((0f, 10f), (first.Position.Y, second.Position.Y));

        var rollsAtSwap = new List<int>();
        var lastTop = second;
        // A tile travels its height of 10 in 100 frames, so this covers four swaps, with five
        // frames to spare for rounding.
        for (var frame = 0; frame < 100 * 4 + 5; frame++)
        {
            t.Step();
            if (backdrop.bg2 != lastTop)
            {
                lastTop = backdrop.bg2!;
                rollsAtSwap.Add(map.RescueRolls);
                // The tile that left the view went on top of the other, one tile height up.
                Assert.Equal(backdrop.bg1!.Position.Y + 10f, backdrop.bg2.Position.Y, 3);
            }
        }
        // The roll count goes up at the first and third swaps and stays put at the second and
        // fourth.
        Assert.Equal([1, 1, 2, 2], rollsAtSwap);
        Assert.Same(first, backdrop.bg1); // four swaps: the roles are back where they started
    }

    [Fact]
    public void A_cloud_past_the_right_edge_comes_back_at_the_left()
    {
        using var t = new TestRuntime();
        // Half the view height is 5 / 540 x 960, about 8.89, which makes the view 10 units wide,
        // from x = -5 to 5.
        t.Runtime.CreateObject("Camera").AddComponent<Camera>().orthographicSize = 10f / 2f / Camera.ScreenSize.X * Camera.ScreenSize.Y;
        var cloud = t.Runtime.CreateObject("Cloud");
        cloud.Transform.Position = new Vector2(4.9f, 1f);
        cloud.AddComponent<CloudMove>().speed = 0.2f;
        t.Step(); // 1/60 s: one frame's drift
        // The drift to 5.1 crosses the edge, and the cloud is put exactly at -5: the 0.1 of
        // overshoot is dropped. The next step shows that speed counts units per 1/60 s frame, not
        // per second.
        Assert.Equal(-5f, cloud.Transform.Position.X, 3);
        Assert.Equal(1f, cloud.Transform.Position.Y);
        t.Step();
        Assert.Equal(-4.8f, cloud.Transform.Position.X, 3);
    }

    [Fact]
    public void A_shadow_sits_below_and_left_of_its_plane_leaning_away_from_the_light_and_takes_its_sprite()
    {
        using var t = new TestRuntime();
        var plane = t.Runtime.CreateObject("Plane");
        var body = plane.AddComponent<SpriteRenderer>();
        body.sprite = new Sprite(new Texture("p", "p.png", 10, 10), new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 100f);
        body.flipX = true;
        var shadow = t.Runtime.CreateObject("Shadow");
        shadow.Transform.SetParent(plane.Transform, false);
        var look = shadow.AddComponent<SpriteRenderer>();
        shadow.AddComponent<Shadow>().mirror = body;
        t.Step();
        // The length of (-5, -100), as 25 + 10000 = 10025. The shadow therefore lies one unit from
        // the plane in that direction, almost straight below it.
        var n = MathF.Sqrt(10025f);
        Assert.Equal(-5f / n, shadow.Transform.Position.X, 4);
        Assert.Equal(-100f / n, shadow.Transform.Position.Y, 4);
        Assert.Same(body.sprite, look.sprite);
        Assert.True(look.flipX);
    }

    [Fact]
    public void Sprites_take_fresh_orders_from_the_stored_counter_when_enabled()
    {
        using var t = new TestRuntime();
        using var prefs = new PrefsScope();
        GamePrefs.spriteOrder = 7;
        var go = t.Runtime.CreateObject("Group");
        go.SetActive(false);
        var renderers = new SpriteRenderer?[] { go.AddComponent<SpriteRenderer>(), null, go.AddComponent<SpriteRenderer>() };
        go.AddComponent<SpritesAutoOrder>().renderers = renderers;
        go.SetActive(true);
        // Numbering starts one above the stored 7. The empty slot uses up 9, so the third entry
        // gets 10, which is also what is stored back.
        Assert.Equal((8, 10), (renderers[0]!.sortingOrder, renderers[2]!.sortingOrder));
        Assert.Equal(10, GamePrefs.spriteOrder);
    }

    [Fact]
    public void A_disable_only_timer_switched_off_early_does_not_switch_the_object_off_again_later()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("Effect");
        go.SetActive(false);
        var timer = go.AddComponent<AutoDestroy>();
        (timer.disableOnly, timer.delay) = (true, 2f);
        go.SetActive(true);
        t.Host.RunSeconds(1f);
        go.SetActive(false);
        go.SetActive(true); // back before the first timer would have ended: only the new countdown counts
        t.Host.RunSeconds(1.5f);
        // 2.5 s after the first enabling but only 1.5 s after the second, so a surviving first
        // countdown would have switched the object off by now. The next 0.6 s takes the second one
        // past its 2 s.
        Assert.True(go.ActiveSelf);
        t.Host.RunSeconds(0.6f);
        Assert.False(go.ActiveSelf);
    }
}
