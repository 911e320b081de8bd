/*
 * Checks how sprites react to events, first on bare objects and then in a running mission. The
 * small tests drive HitFlash and FlashVfx step by step and read the lit state or colour after each
 * one. The battle test starts m01_patrol, waits for an enemy, then damages the player and the
 * enemy to follow the effects through to the health bar, the sound and the explosion. Its steps
 * build on one another, so their order matters.
 */
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.UI;
using Cloudbreak.Game.Vfx;
using Xunit;

namespace Cloudbreak.Tests.Vfx;

public sealed class VisualReactionTests
{
    /// <summary>
    /// Leaves both colours at the component's defaults, so callers compare with flash.normalColor
    /// and flash.flashColor instead of fixed values. The caller owns the runtime and must keep it
    /// alive while using the pair.
    /// </summary>
    private static (FlashVfx Flash, SpriteRenderer Sprite) Flasher(TestRuntime t)
    {
        var go = t.Runtime.CreateObject("Pickup");
        var sprite = go.AddComponent<SpriteRenderer>();
        var flash = go.AddComponent<FlashVfx>();
        flash.spriteRenderers = [sprite];
        flash.flashRate = 0.1f;
        return (flash, sprite);
    }

    [Fact]
    public void A_hit_flash_under_steady_fire_blinks_instead_of_staying_lit()
    {
        using var t = new TestRuntime(frameSeconds: 1f / 60f);
        var go = t.Runtime.CreateObject("Boss");
        var hit = go.AddComponent<HitFlash>();
        hit.spriteRenderers = [go.AddComponent<SpriteRenderer>()];
        var lit = 0;
        // Two seconds at 60 steps a second. A cycle of 0.06 s lit and 0.08 s dark gives about 120
        // * 0.06 / 0.14 = 51 lit frames; if each hit restarted the flash, all 120 would be lit.
        for (var i = 0; i < 120; i++)
        {
            hit.Flash(); // a hit every frame
            t.Step();
            lit += hit.IsLit ? 1 : 0;
        }
        // Lit for its 0.06 s, then unlit for its 0.08 s rest: under half the frames, and never all of them.
        Assert.InRange(lit, 30, 60);
    }

    [Fact]
    public void A_flash_blinks_for_its_time_once_however_often_it_is_asked_and_ends_normal()
    {
        using var t = new TestRuntime();
        var (flash, sprite) = Flasher(t);
        flash.Flash(0.5f);
        flash.Flash(5f); // ignored: the running flash keeps its own time
        var seen = new List<Color>();
        for (var i = 0; i < 90; i++)
        {
            t.Step();
            seen.Add(sprite.color);
        }
        // A 5 s flash would still be running after these 90 steps, so this also shows that the
        // second request did not replace or extend the first.
        Assert.False(flash.IsFlashing);
        Assert.Equal(flash.normalColor, sprite.color);
        Assert.Contains(flash.flashColor, seen);
        // Half a second of flashing is over well before the second half of the run.
        Assert.All(seen.Skip(60), c => Assert.Equal(flash.normalColor, c));
    }

    [Fact]
    public void A_flash_does_nothing_on_an_inactive_object_and_switching_off_restores_the_colour()
    {
        using var t = new TestRuntime();
        var (flash, sprite) = Flasher(t);
        flash.Flash(2f);
        t.Step(2);
        Assert.Equal(flash.flashColor, sprite.color);
        flash.GameObject.SetActive(false);
        // Read without a step in between: switching the object off must itself restore the colour,
        // since an inactive object gets no further chance to blink back.
        Assert.Equal(flash.normalColor, sprite.color);
        flash.Flash(2f);
        Assert.False(flash.IsFlashing);
        flash.GameObject.SetActive(true);
        // Stepping after reactivation shows that the refused request was dropped, not held back
        // until the object became active.
        t.Step(5);
        Assert.Equal(flash.normalColor, sprite.color);
    }

    [Fact]
    public void In_the_shipped_battle_hits_light_planes_up_the_health_bar_follows_and_a_destroyed_enemy_explodes()
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(3);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        EnemyController? enemy = null;
        // Waits at most 1800 steps and stops at the first active enemy; if none appears, the null
        // check below fails the test instead of looping on.
        for (var frame = 0; frame < 60 * 30 && enemy is null; frame++)
        {
            InputState.SetPointer(new System.Numerics.Vector2(270f, 850f), held: true); // the finger down: full speed
            t.Step();
            enemy = t.Runtime.FindObjectsOfType<EnemyController>().FirstOrDefault(e => e.GameObject.ActiveInHierarchy);
        }
        Assert.NotNull(enemy);
        t.Step(30);

        var plane = GameManager.Ins.Player!;
        plane.TakeDamage(30f);
        // No step separates the damage from this check, so the bar must already match the
        // remaining share of health, to three decimals.
        Assert.Equal(plane.CurHp / plane.Stats!.hp.Value, GameGUIManager.Ins.hbBar!.FillAmount, 3);
        Assert.True(GameGUIManager.Ins.hbBar.FillAmount < 1f);
        Assert.True(plane.GetComponent<SpriteRenderer>()!.flashAmount > 0f);

        var body = enemy.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        enemy.TakeDamage(1f);
        Assert.True(body.flashAmount > 0f);
        t.Step(10);
        Assert.Equal(0f, body.flashAmount);

        t.Step(60); // past the hit's short invulnerability
        // Taken before the killing blow, as the explosion must appear where the enemy was at that
        // moment.
        var at = enemy.Transform.Position;
        // The backend is shared static state. It is swapped only around the killing blow, so the
        // last one-shot recorded comes from that call, and the finally block puts it back even if
        // TakeDamage throws.
        var previousBackend = AudioDevice.Backend;
        var sounds = new NullAudioBackend();
        AudioDevice.Backend = sounds;
        try
        {
            enemy.TakeDamage(1e6f);
        }
        finally
        {
            AudioDevice.Backend = previousBackend;
        }
        Assert.Equal("audio/sfx/explosion_small", sounds.LastOneShot?.Path);
        Assert.False(enemy.GameObject.ActiveSelf);
        // Single also fails when more than one effect is active, so the kill must leave exactly
        // one explosion showing.
        var explosion = t.Runtime.FindObjectsOfType<VfxController>().Single(e => e.GameObject.ActiveInHierarchy);
        Assert.Equal(at, explosion.Transform.Position);
        t.Step(60);
        Assert.False(explosion.GameObject.ActiveInHierarchy);
        Assert.Empty(t.LogLines.Of(LogLevel.Error));
    }
}
