/*
 * Covers the player's plane in a running battle: hits and armor, invincibility, pointer steering,
 * time scale, the view's edge, death and respawn, and the choice of form. Each test builds its own
 * BattleFixture, sets plane, game or input state directly, and steps frames to let the plane
 * react. Waits are placed just before and just after a timer's end, which pins its length without
 * relying on an exact frame. Input, Time.TimeScale and the interface hook are static and shared
 * with other code.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Tests.Battle;

public class PlayerTests
{
    /// <summary>
    /// Armor of 5 comes off the hit first: 12 deals 7, so 100 becomes 93. Damage is also limited to
    /// the hit points left.
    /// </summary>
    [Theory]
    [InlineData(100f, 3f, 100f, false, 3)] // armor 5 swallows the hit: no loss, no invincibility
    [InlineData(7f, 12f, 0f, false, 2)] // dealt 7 of 7: a life lost
    [InlineData(100f, 12f, 93f, true, 3)]
    public void Hits_go_through_armor(float hp, float hit, float hpAfter, bool invincible, int lives)
    {
        using var b = new BattleFixture();
        var events = 0;
        b.Plane.OnTakeDamage.AddListener(() => events++);
        var died = 0;
        b.Plane.OnDead.AddListener(() => died++);
        b.Plane.CurHp = hp;
        b.Plane.TakeDamage(hit);
        // The damage event fires even when armor swallows the whole hit.
        Assert.Equal(1, events);
        Assert.Equal(lives, b.Game.CurLife);
        Assert.Equal(lives < 3 ? 1 : 0, died);
        // After a lost life the hit points are those of the respawned plane, so the row's value is
        // compared only while no life is gone.
        if (lives == 3)
            Assert.Equal(hpAfter, b.Plane.CurHp);
        Assert.Equal(invincible, b.Plane.state == PlayerState.INVINCIBLE);
        Assert.Equal(invincible || lives < 3 ? 13 : 8, b.Plane.GameObject.Layer); // a respawn has its own grace layer
    }

    [Theory]
    [InlineData(PlayerState.SHIELD_ACTIVE, false)]
    [InlineData(PlayerState.INVINCIBLE, false)]
    [InlineData(PlayerState.NORMAL, true)]
    public void Shielded_invincible_and_supporter_planes_ignore_hits_without_a_trace(PlayerState state, bool supporter)
    {
        using var b = new BattleFixture();
        var events = 0;
        b.Plane.OnTakeDamage.AddListener(() => events++);
        b.Plane.state = state;
        b.Plane.isSupporter = supporter;
        b.Plane.TakeDamage(50f);
        Assert.Equal((0, 100f, state), (events, b.Plane.CurHp, b.Plane.state));
    }

    [Fact]
    public void Invincibility_after_a_hurting_hit_ends_after_its_time()
    {
        using var b = new BattleFixture();
        // 20 less 5 armor still hurts, which starts the invincibility; it must end between 0.9 and
        // 1.1 seconds later.
        b.Plane.TakeDamage(20f);
        b.StepSeconds(0.9f);
        Assert.Equal(PlayerState.INVINCIBLE, b.Plane.state);
        b.StepSeconds(0.2f);
        Assert.Equal((PlayerState.NORMAL, 8), (b.Plane.state, b.Plane.GameObject.Layer));
    }

    [Theory]
    [InlineData(GameState.Playing, 0.1f, 1)]
    [InlineData(GameState.Starting, 1f, 0)]
    [InlineData(GameState.Pause, 1f, 0)]
    public void A_lifted_finger_slows_the_game_only_while_playing(GameState state, float timeScale, int untouched)
    {
        using var b = new BattleFixture();
        BattleFixture.Pointer(new Vector2(270, 700), held: true);
        // Half a second of holding builds up some speed, so the drop after the release can be
        // seen.
        b.StepSeconds(0.5f);
        var speed = b.Plane.CurSpeed;
        Assert.True(speed > 0f);
        var events = 0;
        b.Plane.OnUntouch.AddListener(() => events++);
        // The state changes while the finger is still down, so the release is the first thing
        // handled in it. The plane loses speed in all three states; only the time scale and the
        // event depend on Playing.
        b.Game.gameState = state;
        BattleFixture.Pointer(new Vector2(270, 700), held: false);
        b.Step();
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(untouched, events);
        Assert.True(b.Plane.CurSpeed < speed);
    }

    [Theory]
    [InlineData(GameState.Playing, 0.1f, 1f)]
    [InlineData(GameState.Pause, 0f, 0f)]
    public void A_held_flight_key_brings_full_speed_back_only_while_playing(GameState state, float before, float after)
    {
        using var b = new BattleFixture();
        BattleFixture.Pointer(Vector2.Zero, held: false);
        b.Game.gameState = state;
        // The scale is set by hand to what a lifted finger or a pause would leave, so the key is
        // the only cause of a change.
        Time.TimeScale = before;
        var start = b.Plane.Transform.Position;

        InputState.SetKey(Key.Down, true);
        b.Step(10);
        InputState.SetKey(Key.Down, false);

        Assert.Equal(after, Time.TimeScale);
        // In the paused row the plane must not move at all; in the other row it must have left its
        // start.
        Assert.Equal(after == 0f, b.Plane.Transform.Position == start);
    }

    [Fact]
    public void A_touch_on_an_interface_element_counts_as_the_finger_up()
    {
        using var b = new BattleFixture();
        // The hook is static, so the old one is kept and put back in the finally block; otherwise
        // a failure here would leave later tests with a pointer always over the interface.
        var overInterface = Player.PointerOverInterface;
        Player.PointerOverInterface = () => true;
        try
        {
            BattleFixture.Pointer(new Vector2(270, 100), held: true);
            var start = b.Plane.Transform.Position;
            b.StepSeconds(0.5f);
            Assert.Equal((0.1f, start), (Time.TimeScale, b.Plane.Transform.Position));
        }
        finally
        {
            Player.PointerOverInterface = overInterface;
        }
    }

    [Fact]
    public void A_far_target_moves_the_plane_by_speed_times_frame_time_times_a_third_of_the_cap()
    {
        using var b = new BattleFixture();
        var camera = Camera.Main!;
        // The plane steers to the point distanceToHand (100) pixels above the pointer; put that point far above.
        var target = new Vector2(0f, 4f);
        var pointer = camera.WorldToScreen(target) + new Vector2(0f, 100f);
        BattleFixture.Pointer(pointer, held: true);
        b.StepSeconds(1f);
        // Position and speed are read just before the measured step, because the expected distance
        // builds on that speed.
        var before = b.Plane.Transform.Position;
        var speed = b.Plane.CurSpeed;
        b.Step();
        var step = Vector2.Distance(before, b.Plane.Transform.Position);
        // The speed first grows by 4 a second, up to 8. From a speed of 4 that gives 4.067 / 60 x
        // 2, about 0.136 units.
        var expected = MathF.Min(speed + 4f / 60f, 8f) * (1f / 60f) * (6f / 3f);
        Assert.Equal(expected, step, 4);
        Assert.True(b.Plane.Transform.Position.Y > before.Y);
    }

    [Fact]
    public void The_plane_is_kept_inside_the_view()
    {
        using var b = new BattleFixture();
        // Both axes start outside, so one step must clamp each of them: with a view of 5.4 by 9.6
        // the plane ends at (2.7, -4.8).
        b.Plane.Transform.Position = new Vector2(9f, -9f);
        b.Step();
        Assert.Equal(new Vector2(GameManager.camSize.X / 2f, -GameManager.camSize.Y / 2f), b.Plane.Transform.Position);
        Assert.Equal(new Vector2(5.4f, 9.6f), GameManager.camSize);
    }

    [Fact]
    public void Death_with_lives_left_respawns_at_the_spawn_point_with_a_fresh_plane_and_control_after_a_grace_time()
    {
        using var b = new BattleFixture();
        b.Plane.Transform.Position = new Vector2(1.5f, 2f);
        b.Plane.TakeDamage(50f);
        // The hit's invincibility lasts about a second, so it is over before the plane is killed.
        b.StepSeconds(1.1f);
        b.KillPlane();
        Assert.Equal((PlayerState.NORMAL, 100f, new Vector2(0, -3)), (b.Plane.state, b.Plane.CurHp, b.Plane.Transform.Position));
        Assert.False(b.Plane.canControl);
        Assert.Equal(13, b.Plane.GameObject.Layer);
        Assert.True(b.Plane.CurGun is { CanShoot: true } gun && gun.Transform.Parent == b.Plane.gunPoint);
        // Control is still missing 1.4 seconds after the respawn and is back by 1.6.
        b.StepSeconds(1.4f);
        Assert.False(b.Plane.canControl);
        b.StepSeconds(0.2f);
        Assert.True(b.Plane.canControl);
        Assert.Equal(8, b.Plane.GameObject.Layer);
    }

    [Fact]
    public void A_plane_lost_during_its_respawn_grace_is_revived_with_control_on_its_normal_layer()
    {
        // With two lives, the second kill takes the last one, 0.2 seconds into the first respawn's
        // grace. The extra life must therefore clear the missing control and the layer left over
        // from that grace.
        using var b = new BattleFixture(maxLife: 2, maxRewardLife: 1);
        b.KillPlane();
        b.StepSeconds(0.2f);
        b.KillPlane(); // the last life, still without control and on the invincible layer
        b.StepSeconds(1.1f);
        b.Game.AddExtraLife();
        b.StepSeconds(2f);
        Assert.Equal((true, 8, PlayerState.NORMAL), (b.Plane.canControl, b.Plane.GameObject.Layer, b.Plane.state));
    }

    [Fact]
    public void Hit_points_set_from_outside_stay_within_the_hp_stat()
    {
        using var b = new BattleFixture();
        b.Plane.CurHp = 500f;
        Assert.Equal(100f, b.Plane.CurHp);
        b.Plane.CurHp = -3f;
        Assert.Equal(0f, b.Plane.CurHp);
    }

    [Fact]
    public void The_plane_of_the_current_form_is_made_ready_to_fly()
    {
        using var b = new BattleFixture();
        var manager = Cloudbreak.Game.Progression.MissionsManager.Ins.PlayerManager!;
        Assert.Equal("Plane", b.Plane.GameObject.Name);
        Assert.Equal((true, false), (b.Plane.canControl, b.Plane.isSupporter));
        b.PlaneStats.transLevel = 2;
        // Form 2 is saved before the block is set back to 1, so getting "Plane2" proves that the
        // form is read from storage.
        b.PlaneStats.SaveData();
        b.PlaneStats.transLevel = 1; // the stored form counts, not what the shared block last held
        var second = manager.CreatePlayer(new Vector2(1f, 0f))!;
        Assert.Equal(("Plane2", new Vector2(1f, 0f), 100f), (second.GameObject.Name, second.Transform.Position, second.CurHp));
        Assert.Same(b.PlaneStats, second.Stats);
        Assert.Null(manager.GetPlayerVersion(2));
    }
}
