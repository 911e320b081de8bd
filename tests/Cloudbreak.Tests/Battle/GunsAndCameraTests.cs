/*
 * Covers the delayed start of a gun and the shaking of the camera. Gun and Rig each build their
 * object while it is inactive and switch it on last, so the components come alive with their
 * references set. For guns, CanShoot tells that fire was requested and IsShooting that the shot
 * pattern is running; the tests watch the gap between the two. Time is counted in frames, 30 of
 * them making half a second.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Cameras;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Tests.Battle;

public class GunsAndCameraTests
{
    private sealed class Gun
    {
        public Gun()
        {
            Object = new GameObject("gun");
            Object.SetActive(false);
            Manager = Object.AddComponent<GunsManager>();
            Controller = Object.AddComponent<ShotController>();
            var pattern = new GameObject("pattern");
            pattern.Transform.SetParent(Object.Transform);
            // The pattern sits on a child object, and the gun needs at least this one entry to
            // have something to fire.
            Controller.shotList = [new ShotEntry { pattern = pattern.AddComponent<LinearShot>(), delay = 0.1f }];
            Manager.shootDelay = 0.5f;
            Manager.shotCtrls = [Controller];
            Object.SetActive(true);
        }

        public GameObject Object { get; }

        public GunsManager Manager { get; }

        public ShotController Controller { get; }
    }

    [Fact]
    public void A_gun_fires_once_after_its_delay_and_a_second_shot_request_changes_nothing()
    {
        using var t = new TestRuntime();
        var gun = new Gun();
        gun.Manager.Shot();
        // The delay of 0.5 seconds is 30 frames. The second request comes at frame 15 and the gun
        // is firing by frame 32; had that request restarted the wait, it would be silent until
        // frame 45.
        t.Step(15);
        gun.Manager.Shot();
        t.Step(14); // 29 frames: still short of the delay counted from the first request
        Assert.True(gun.Manager.CanShoot);
        Assert.False(gun.Controller.IsShooting);
        t.Step(3);
        Assert.True(gun.Controller.IsShooting);
        gun.Manager.StopShot();
        Assert.Equal((false, false), (gun.Manager.CanShoot, gun.Controller.IsShooting));
    }

    [Fact]
    public void An_inactive_gun_ignores_shot_and_a_gun_switched_off_while_waiting_stays_requested()
    {
        using var t = new TestRuntime();
        var gun = new Gun();
        gun.Object.SetActive(false);
        gun.Manager.Shot();
        Assert.False(gun.Manager.CanShoot);

        gun.Object.SetActive(true);
        gun.Manager.Shot();
        gun.Object.SetActive(false);
        gun.Object.SetActive(true);
        gun.Manager.Shot(); // ignored: the request still stands
        // Twice the delay passes without a shot: switching the gun off ended the wait, but the
        // request stayed and blocks a new one.
        t.Step(60);
        Assert.True(gun.Manager.CanShoot);
        Assert.False(gun.Controller.IsShooting);
        // StopShot withdraws the old request, so the next Shot starts a fresh wait, which 40
        // frames cover.
        gun.Manager.StopShot();
        gun.Manager.Shot();
        t.Step(40);
        Assert.True(gun.Controller.IsShooting);
    }

    private static (CamController Cam, NoiseChannel Noise) Rig()
    {
        var go = new GameObject("cam");
        go.SetActive(false);
        var noise = go.AddComponent<NoiseChannel>();
        // Starts above zero so that the test can see the controller silence the noise when it
        // wakes.
        noise.amplitudeGain = 5f;
        var virtualCamera = go.AddComponent<VirtualCamera>();
        var cam = go.AddComponent<CamController>();
        cam.virtualCamera = virtualCamera;
        go.SetActive(true);
        return (cam, noise);
    }

    [Fact]
    public void A_running_shake_is_replaced_only_when_overriding_and_ends_in_game_time()
    {
        using var t = new TestRuntime();
        var (cam, noise) = Rig();
        Assert.Equal((0f, 0f), (noise.amplitudeGain, noise.frequencyGain)); // a still camera from the start

        cam.ShakeTrigger(1f, 1f, 1f, false);
        t.Step();
        cam.ShakeTrigger(0.5f, 2f, 3f, false);
        t.Step();
        // Still the values of the first shake, because the second call did not ask to override.
        Assert.Equal((1f, 1f), (noise.amplitudeGain, noise.frequencyGain));

        cam.ShakeTrigger(0.5f, 2f, 3f, true);
        t.Step();
        Assert.Equal((2f, 3f), (noise.amplitudeGain, noise.frequencyGain));
        t.Step(30);
        // Only the amplitude is cleared at the end; the frequency keeps its last value, 3, which
        // has no effect without amplitude.
        Assert.Equal((0f, 3f, false), (noise.amplitudeGain, noise.frequencyGain, cam.IsShaking));
    }

    [Fact]
    public void A_shake_of_no_duration_ends_at_its_first_step()
    {
        using var t = new TestRuntime();
        var (cam, noise) = Rig();
        cam.ShakeTrigger(0f, 2f, 3f, true);
        t.Step();
        Assert.Equal((0f, false), (noise.amplitudeGain, cam.IsShaking));
        // The offset must be back at zero as well, or the camera would stay displaced after the
        // shake.
        Assert.Equal(Vector2.Zero, noise.Offset);
    }
}
