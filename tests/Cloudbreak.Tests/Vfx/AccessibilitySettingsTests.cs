/*
 * Switches accessibility settings through PlayerSettings and checks what they change in time,
 * camera, flashes and bullets. The speed test runs a whole battle fixture; the others put single
 * components into a bare runtime. The settings are shared static state, so the class switches the
 * store to memory before and after each test, and each test sets an option before the code that
 * should react to it.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Vfx;
using Cloudbreak.Tests.Battle;

namespace Cloudbreak.Tests.Vfx;

/// <summary>What each accessibility setting changes in a battle.</summary>
public sealed class AccessibilitySettingsTests : IDisposable
{
    public AccessibilitySettingsTests() => PlatformStore.UseMemoryOnly();

    public void Dispose() => PlatformStore.UseMemoryOnly();

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(85, 0.85f)]
    [InlineData(70, 0.7f)]
    public void The_game_speed_slows_game_time_in_battle_and_a_scene_change_ends_it(int percent, float factor)
    {
        using var b = new BattleFixture(start: false);
        PlayerSettings.GameSpeed = percent;
        b.Step(4);
        b.HoldAtPlane();
        b.Step();
        Assert.Equal(factor, Time.GameSpeed);
        // Only game time is scaled: 85 percent gives 0.85/60 s a frame, while the unscaled delta
        // stays at 1/60.
        Assert.Equal(factor / 60f, Time.DeltaTime, 5);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        CUtils.LoadScene(0, false);
        // Read with no frame in between, so loading a scene must reset the speed itself.
        Assert.Equal(1f, Time.GameSpeed);
    }

    [Fact]
    public void Screen_shake_off_keeps_the_camera_still_and_reduced_flashing_softens_flashes()
    {
        using var t = new TestRuntime();
        var cam = t.Runtime.CreateObject("Cam").AddComponent<CamController>();
        PlayerSettings.ScreenShake = false;
        cam.ShakeTrigger(0.5f, 2f, 3f, true);
        Assert.False(cam.IsShaking);
        PlayerSettings.ScreenShake = true;
        cam.ShakeTrigger(0.5f, 2f, 3f, true);
        Assert.True(cam.IsShaking);

        var sprite = t.Runtime.CreateObject("Plane").AddComponent<SpriteRenderer>();
        SpriteTints.SetFlash([sprite], 0.8f);
        // ReducedFlashing has not been set yet, so this relies on it being off by default.
        Assert.Equal(0.8f, sprite.flashAmount);
        PlayerSettings.ReducedFlashing = true;
        SpriteTints.SetFlash([sprite], 0.8f);
        Assert.Equal(0.8f * PlayerSettings.ReducedFlashShare, sprite.flashAmount, 5);
        // Written out in full because the plain name Prefs would resolve to the namespace
        // Cloudbreak.Tests.Prefs from here.
        Assert.True(Cloudbreak.Game.Framework.Prefs.reducedFlashing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void High_contrast_enemy_bullets_are_drawn_larger_over_an_outline(bool on)
    {
        using var t = new TestRuntime();
        // Set before the bullet is instantiated, so its look is settled with the option in place.
        PlayerSettings.HighContrastBullets = on;
        t.Runtime.CreateObject("Camera").AddComponent<Camera>();
        var template = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/projectiles/enemy/proj_enemy_orb");
        var bullet = t.Runtime.Instantiate(template, Vector2.Zero);
        var sprite = bullet.GetComponentInChildren<SpriteRenderer>()!;
        t.Step();

        var commands = t.Host.LastFrame.Commands.Where(c => c.Kind == DrawKind.Sprite && c.Texture == sprite.sprite!.Texture).ToList();
        Assert.Equal(on ? 2 : 1, commands.Count);
        Assert.Equal(on ? 1.2f : 1f, sprite.Transform.LocalScale.X, 3);
        if (on)
        {
            // Commands draw in list order, so the larger copy, flashed fully white, lies under the
            // bullet and shows as a rim.
            Assert.Equal((1f, Color.White), (commands[0].Flash, commands[0].FlashColor));
            Assert.True(commands[0].Size.X > commands[1].Size.X);
        }
    }
}
