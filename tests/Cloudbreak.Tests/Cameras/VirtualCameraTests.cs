/*
 * Checks what a VirtualCamera and its NoiseChannel do to the main Camera: shaking it, following a
 * target, keeping inside a Confiner and easing with damping. Rig starts a runtime and builds the
 * camera objects; a test sets fields on them, steps frames and reads ShakeOffset, ViewCenter or
 * the camera's position. Time.TimeScale is shared static state, while the rest belongs to the rig,
 * which each test disposes at its end.
 */
using System.Numerics;
using Cloudbreak.Engine.Cameras;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Cameras;

public class VirtualCameraTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so the runtime exists before the first
        /// GameObject is made.
        /// </summary>
        public Rig()
        {
            Camera = new GameObject("Main Camera").AddComponent<Camera>();
            var go = new GameObject("Virtual Camera");
            Virtual = go.AddComponent<VirtualCamera>();
            Noise = go.AddComponent<NoiseChannel>();
        }

        public TestRuntime Runtime { get; } = new();

        public Camera Camera { get; }

        public VirtualCamera Virtual { get; }

        public NoiseChannel Noise { get; }

        /// <summary>The shake offset after each of the next frames.</summary>
        public List<Vector2> Offsets(int frames)
        {
            var list = new List<Vector2>();
            for (var i = 0; i < frames; i++)
            {
                Runtime.Step();
                list.Add(Camera.ShakeOffset);
            }
            return list;
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 7f)]
    public void An_amplitude_gain_of_zero_leaves_the_camera_perfectly_still(float amplitudeGain, float frequencyGain)
    {
        using var rig = new Rig();
        rig.Noise.amplitudeGain = amplitudeGain;
        rig.Noise.frequencyGain = frequencyGain;
        // Compared exactly, without a tolerance: a frequency gain of 7 must add nothing while the
        // amplitude gain is zero.
        Assert.All(rig.Offsets(300), o => Assert.Equal(Vector2.Zero, o));
        Assert.Equal(Vector2.Zero, rig.Camera.ViewCenter);
    }

    [Theory]
    [InlineData(0.2f, 3f)]
    [InlineData(2f, 10f)]
    public void A_shake_moves_the_view_smoothly_within_its_amplitude(float amplitudeGain, float frequencyGain)
    {
        using var rig = new Rig();
        rig.Noise.amplitudeGain = amplitudeGain;
        rig.Noise.frequencyGain = frequencyGain;
        var offsets = rig.Offsets(600);

        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -amplitudeGain, amplitudeGain);
            Assert.InRange(o.Y, -amplitudeGain, amplitudeGain);
        });
        // The range check above would also pass for a shake that hardly moves. With a gain of 2,
        // some frame must go beyond 0.8 on each axis.
        Assert.True(offsets.Max(o => MathF.Abs(o.X)) > 0.4f * amplitudeGain, "the shake should use its range");
        Assert.True(offsets.Max(o => MathF.Abs(o.Y)) > 0.4f * amplitudeGain, "the shake should use its range");
        // Smooth: no frame jumps further than the fastest sine could carry it.
        var maxStep = amplitudeGain * 2f * MathF.PI * 2.65f * frequencyGain / 60f;
        // A sine of amplitude A and frequency f moves at most 2πfA a second, and a frame is a
        // sixtieth of that. For gains of 0.2 and 3 the limit is about 0.167 a frame, plus 5
        // percent for tolerance.
        for (var i = 1; i < offsets.Count; i++)
            Assert.True(Vector2.Distance(offsets[i], offsets[i - 1]) <= maxStep * 1.05f, $"jump at frame {i}");
        // No target is set, so the camera stays at the origin and the view centre equals the last
        // shake offset.
        Assert.Equal(offsets[^1], rig.Camera.ViewCenter);
    }

    [Fact]
    public void The_noise_replays_for_a_seed_and_differs_between_seeds()
    {
        // Builds a new rig each time, so both runs begin from the same state and only the seed can
        // make them differ.
        List<Vector2> Run(int seed)
        {
            using var rig = new Rig();
            rig.Noise.seed = seed;
            rig.Noise.amplitudeGain = 1f;
            rig.Noise.frequencyGain = 4f;
            return rig.Offsets(120);
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void The_shake_runs_in_game_time_and_stops_when_the_gain_drops()
    {
        using var rig = new Rig();
        rig.Noise.amplitudeGain = 1f;
        rig.Noise.frequencyGain = 2f;
        Time.TimeScale = 0f;
        var frozen = rig.Offsets(30);
        // Compared with the first frame and not with zero: stopped time holds the shake where it
        // is, it does not centre the view.
        Assert.All(frozen, o => Assert.Equal(frozen[0], o));

        Time.TimeScale = 1f;
        // Lets the shake get going again, so that the zero after the next single frame comes from
        // the dropped gain.
        rig.Offsets(10);
        rig.Noise.amplitudeGain = 0f;
        Assert.Equal(Vector2.Zero, rig.Offsets(1)[0]);

        rig.Noise.amplitudeGain = 1f;
        rig.Offsets(1);
        rig.Virtual.Enabled = false;
        // Read without stepping a frame: disabling the virtual camera must clear the offset at
        // once.
        Assert.Equal(Vector2.Zero, rig.Camera.ShakeOffset);
    }

    [Fact]
    public void The_view_follows_its_target_inside_the_confiner()
    {
        using var rig = new Rig();
        var target = new GameObject("Target");
        var confiner = new GameObject("Bounds").AddComponent<Confiner>();
        // Position and size, so x runs from -5 to 5 and y from -10 to 10.
        confiner.bounds = new RectF(-5f, -10f, 10f, 20f);
        rig.Virtual.follow = target.Transform;
        rig.Virtual.followOffset = new Vector2(0f, 1f);
        rig.Virtual.confiner = confiner;
        var half = rig.Camera.ViewSize / 2f;

        target.Transform.Position = new Vector2(1f, 2f);
        rig.Runtime.Step();
        Assert.Equal(new Vector2(1f, 3f), rig.Camera.Transform.Position);

        target.Transform.Position = new Vector2(40f, -40f);
        rig.Runtime.Step();
        // The offset makes the wanted point (40, -39), beyond the right and lower limits. Half the
        // view is taken off each limit because the edge of the view, not its centre, must stop at
        // the bounds.
        Assert.Equal(new Vector2(5f - half.X, -10f + half.Y), rig.Camera.Transform.Position);

        // Bounds narrower than the view keep it centred on them.
        confiner.bounds = new RectF(0f, -10f, 1f, 20f);
        rig.Runtime.Step();
        Assert.Equal(0.5f, rig.Camera.Transform.Position.X);
    }

    [Fact]
    public void Damping_eases_the_view_towards_the_target()
    {
        using var rig = new Rig();
        var target = new GameObject("Target");
        rig.Virtual.follow = target.Transform;
        rig.Virtual.damping = 0.5f;
        // Settles the camera on the target at the origin first, so the jump that follows opens a
        // gap of exactly 10.
        rig.Runtime.Step();

        target.Transform.Position = new Vector2(0f, 10f);
        // One damping time, so the expected height is 10 · (1 − 1/e), about 6.32.
        rig.Runtime.Host.RunSeconds(0.5f);
        // After one damping time about two thirds of the gap is closed.
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), rig.Camera.Transform.Position.Y, 2);
        // Eleven damping times have now passed in all, leaving a gap of about 0.0002, which two
        // decimals do not show.
        rig.Runtime.Host.RunSeconds(5f);
        Assert.Equal(10f, rig.Camera.Transform.Position.Y, 2);
    }
}
