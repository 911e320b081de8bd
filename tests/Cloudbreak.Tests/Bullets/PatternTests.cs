/*
 * Pins down what the shot patterns emit: headings, places, speeds and timing. Make builds one
 * configured pattern for each name in the Geometry table, and a single theory fires them and
 * compares headings. The other tests set up patterns directly for aiming, randomness, state
 * carried between shots, timing and misuse. A typical test calls Shot, steps the arena and reads
 * the flying bullets, with headings of 0 pointing up and positive angles turning left.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Tests.Bullets;

public class PatternTests
{
    /// <summary>Builds a named pattern set up for the geometry table below.</summary>
    private static ShotPattern Make(BulletArena arena, string kind, float rotation)
    {
        switch (kind)
        {
            case "linear":
                // The three bullets share one heading, 20 degrees off the pattern's own.
                var linear = arena.Pattern<LinearShot>(rotation: rotation);
                linear.bulletNum = 3;
                linear.angle = 20f;
                return linear;
            case "spread":
                // Centred on the pattern's heading: five bullets 15 apart reach from -30 to 30,
                // with one in the middle.
                var spread = arena.Pattern<SpreadShot>(rotation: rotation);
                spread.bulletNum = 5;
                spread.betweenAngle = 15f;
                return spread;
            case "spread-even":
                // An even number leaves the middle empty: four bullets 10 apart start at -15 and
                // give -15, -5, 5 and 15.
                var even = arena.Pattern<SpreadShot>(rotation: rotation);
                even.bulletNum = 4;
                even.betweenAngle = 10f;
                return even;
            case "ring":
                // Four bullets share the full turn at 360 / 4 = 90 degrees, starting from the
                // angle of 10.
                var ring = arena.Pattern<RingShot>(rotation: rotation);
                ring.bulletNum = 4;
                ring.angle = 10f;
                return ring;
            case "ring-volleys":
                // Each volley is two opposite bullets, turned 30 further than the last: 0 and 180,
                // 30 and 210, 60 and 240.
                var turning = arena.Pattern<RingShot>(rotation: rotation);
                turning.bulletNum = 2;
                turning.volleys = 3;
                turning.volleyTurn = 30f;
                return turning;
            case "spiral":
                // Here bulletNum counts steps, not bullets: each step fires both arms, half a turn
                // apart, and then turns by 10, giving six bullets.
                var spiral = arena.Pattern<SpiralShot>(rotation: rotation);
                spiral.bulletNum = 3;
                spiral.arms = 2;
                spiral.spiralTurn = 10f;
                return spiral;
            case "wave":
                // The heading swings as a sine of firing time. One cycle a second sampled every
                // 0.25 s gives 0, 30, 0 and -30 degrees.
                var wave = arena.Pattern<WaveShot>(rotation: rotation);
                wave.bulletNum = 4;
                wave.betweenDelay = 0.25f;
                wave.waveAngle = 30f;
                wave.waveFrequency = 1f;
                return wave;
            case "arc":
                // The sweep includes both of its ends, so three bullets over 90 degrees go to -45,
                // 0 and 45.
                var arc = arena.Pattern<ArcSweepShot>(rotation: rotation);
                arc.bulletNum = 3;
                arc.sweepAngle = 90f;
                return arc;
            case "flower":
                // The bullet number is for one volley. With volleys left at its default the table
                // expects two, the second turned by half the 90 degree gap, to 45.
                var flower = arena.Pattern<FlowerShot>(rotation: rotation);
                flower.bulletNum = 4;
                return flower;
            case "line":
                var line = arena.Pattern<LineShot>(rotation: rotation);
                line.bulletNum = 3;
                return line;
            case "paint":
                // Each X is a bullet and each space a gap, so these rows fire three bullets,
                // parallel like those of the plain line.
                var paint = arena.Pattern<LineShot>(rotation: rotation);
                paint.rows = ["X.X", " X "];
                return paint;
            case "accel":
                var accel = arena.Pattern<AccelShot>(rotation: rotation);
                accel.bulletNum = 3;
                accel.betweenAngle = 10f;
                return accel;
            case "delayed":
                // The arena holds no target here, so the bullets keep the headings of their 90
                // degree spread.
                var delayed = arena.Pattern<DelayedAimShot>(rotation: rotation);
                delayed.bulletNum = 3;
                delayed.spreadAngle = 90f;
                return delayed;
            default:
                // A table row with a misspelt kind fails here and does not pass with some other
                // pattern.
                throw new ArgumentException(kind);
        }
    }

    public static TheoryData<string, float, float[]> Geometry => new()
    {
        { "linear", 0f, [20, 20, 20] },
        { "spread", 0f, [-30, -15, 0, 15, 30] },
        { "spread", 180f, [-30, -15, 0, 15, 30] },
        { "spread-even", 0f, [-15, -5, 5, 15] },
        { "ring", 0f, [10, 100, 190, 280] },
        { "ring", -90f, [10, 100, 190, 280] },
        { "ring-volleys", 0f, [0, 180, 30, 210, 60, 240] },
        { "spiral", 0f, [0, 180, 10, 190, 20, 200] },
        { "wave", 0f, [0, 30, 0, -30] },
        { "arc", 0f, [-45, 0, 45] },
        { "flower", 0f, [0, 90, 180, 270, 45, 135, 225, 315] },
        { "line", 0f, [0, 0, 0] },
        { "paint", 0f, [0, 0, 0] },
        { "accel", 0f, [-10, 0, 10] },
        { "delayed", 0f, [-45, 0, 45] },
    };

    /// <summary>
    /// Table angles are relative to the pattern, whose rotation is added before comparing. They are
    /// listed in firing order for reading only, since both sides are normalised and sorted; 190 and
    /// -170 count as the same heading.
    /// </summary>
    [Theory]
    [MemberData(nameof(Geometry))]
    public void Each_pattern_emits_its_bullets_at_its_angles(string kind, float rotation, float[] expected)
    {
        using var arena = new BulletArena();
        var pattern = Make(arena, kind, rotation);
        pattern.Shot();
        // Long enough for the slowest row: the wave's last bullet leaves after 3 * 0.25 = 0.75 s.
        arena.StepSeconds(1.1f);

        BulletArena.AssertAngles(expected.Select(a => a + rotation), arena.Flying().Select(b => BulletArena.Normalize(b.Heading)).OrderBy(a => a));
        Assert.False(pattern.IsShooting);
        foreach (var bullet in arena.Flying())
        {
            // The bullet flies along its own up axis, as game code reading the transform expects.
            BulletArena.AssertNear(bullet.Direction, bullet.Transform.Up);
            Assert.Same(pattern, bullet.Pattern);
        }
    }

    [Fact]
    public void Line_and_paint_place_bullets_across_the_line_of_fire()
    {
        using var arena = new BulletArena();
        arena.Shooter.Transform.Rotation = 180f;
        var paint = arena.Pattern<LineShot>();
        paint.lineWidth = 2f;
        paint.bulletSpeed = 0f;
        // Three columns over a width of 2 stand at -1, 0 and 1. The first row fills the ends and
        // the second the middle.
        paint.rows = ["X.X", " X "];
        paint.Shot();
        arena.Step();

        var xs = arena.Flying().Select(b => MathF.Round(b.Transform.Position.X, 3)).OrderBy(x => x).ToArray();
        // Two rows fired together with no speed: the gaps of the first are filled only by the second.
        Assert.Equal([-1f, 0f, 1f], xs);
        Assert.All(arena.Flying(), b => Assert.Equal(0f, b.Transform.Position.Y, 3));
    }

    /// <summary>
    /// Headings run from the up axis, positive to the left: a target up and to the right is at -45,
    /// one straight below at 180, one to the left at 90.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, -45f)]
    [InlineData(0f, -4f, 180f)]
    [InlineData(-2f, 0f, 90f)]
    public void Aimed_shots_point_at_the_tagged_target(float x, float y, float expected)
    {
        using var arena = new BulletArena();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector2(x, y);
        var aimed = arena.Pattern<AimedShot>();
        aimed.bulletNum = 2;
        aimed.Shot();
        arena.Step();

        BulletArena.AssertAngles([expected, expected], arena.RelativeHeadings());
    }

    [Fact]
    public void Aimed_shots_track_a_moving_target_unless_the_aim_is_locked()
    {
        using var arena = new BulletArena();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector2(0f, 5f);
        var tracking = arena.Pattern<AimedShot>("Tracking");
        var locked = arena.Pattern<AimedShot>("Locked");
        locked.lockAim = true;
        // Both patterns fire a first bullet at the target above, heading 0, and a second half a
        // second later. By then the target is to the left, so only the tracking pattern's second
        // bullet heads 90.
        foreach (var p in new ShotPattern[] { tracking, locked })
        {
            p.bulletNum = 2;
            p.betweenDelay = 0.5f;
            p.Shot();
        }
        arena.Step();
        player.Transform.Position = new Vector2(-5f, 0f);
        arena.StepSeconds(0.6f);

        float[] Of(ShotPattern p) => arena.Flying().Where(b => b.Pattern == p).Select(b => BulletArena.Normalize(b.Heading)).OrderBy(a => a).ToArray();
        BulletArena.AssertAngles([0f, 90f], Of(tracking));
        BulletArena.AssertAngles([0f, 0f], Of(locked));
    }

    [Fact]
    public void Aimed_shots_fire_straight_when_there_is_no_target()
    {
        using var arena = new BulletArena();
        var aimed = arena.Pattern<AimedShot>();
        aimed.angle = 5f;
        // With nothing tagged as a target, the angle is applied to the pattern's own heading, here
        // 0.
        aimed.Shot();
        arena.Step();
        BulletArena.AssertAngles([5f], arena.RelativeHeadings());
    }

    [Fact]
    public void Random_spread_stays_inside_its_arc_and_speed_range_and_replays_with_the_seed()
    {
        // A new arena for each run keeps bullets from mixing, and reseeding after it is built
        // gives the shot the same start of the random sequence.
        float[] Fire(int seed)
        {
            using var arena = new BulletArena();
            Rng.Reseed(seed);
            var burst = arena.Pattern<RandomSpreadShot>();
            burst.bulletNum = 40;
            burst.spreadAngle = 60f;
            burst.bulletSpeed = 4f;
            burst.speedRange = 1f;
            burst.Shot();
            arena.Step();
            var bullets = arena.Flying();
            Assert.Equal(40, bullets.Count);
            // An arc of 60 degrees is 30 to either side, with a little room for rounding; a range
            // of 1 round a speed of 4 gives 3 to 5.
            Assert.All(bullets, b => Assert.InRange(BulletArena.Normalize(b.Heading), -30.001f, 30.001f));
            Assert.All(bullets, b => Assert.InRange(b.Speed, 3f, 5f));
            return bullets.Select(b => b.Heading).Order().ToArray();
        }

        var first = Fire(7);
        Assert.Equal(first, Fire(7));
        // Equal runs alone would also pass if the bullets shared one heading, so they must cover
        // more than half of the arc.
        Assert.True(first.Max() - first.Min() > 30f, "the burst should scatter");
    }

    [Fact]
    public void Flower_petals_vary_the_speed_round_the_ring()
    {
        using var arena = new BulletArena();
        var flower = arena.Pattern<FlowerShot>();
        flower.bulletNum = 8;
        flower.volleys = 1;
        flower.petals = 2;
        flower.petalDepth = 0.5f;
        flower.bulletSpeed = 4f;
        flower.Shot();
        arena.Step();

        // Keyed by whole degrees, which needs distinct headings: eight bullets in one volley are
        // 45 apart, while a second volley on the same headings would make ToDictionary throw.
        var byAngle = arena.Flying().ToDictionary(b => MathF.Round(BulletArena.Normalize(b.Heading)), b => b.Speed);
        // The values follow 4 * (1 + 0.5 * cos(2 * angle)): two petals peak at 0 and 180 with 6,
        // dip to 2 at 90 and pass through the base speed of 4 at 45.
        Assert.Equal(6f, byAngle[0f], 3);
        Assert.Equal(2f, byAngle[90f], 3);
        Assert.Equal(6f, byAngle[180f], 3);
        Assert.Equal(4f, byAngle[45f], 3);
    }

    [Fact]
    public void Spiral_can_carry_its_turn_into_the_next_shot()
    {
        using var arena = new BulletArena();
        var spiral = arena.Pattern<SpiralShot>();
        spiral.bulletNum = 3;
        spiral.spiralTurn = 20f;
        spiral.keepTurning = true;
        spiral.Shot();
        // Accepted straight after the first because, with no delay between steps, that shot has
        // already finished inside its own call. It carries on from 3 * 20 = 60 degrees.
        spiral.Shot();
        arena.Step();
        BulletArena.AssertAngles([0, 20, 40, 60, 80, 100], arena.RelativeHeadings());
    }

    [Fact]
    public void Arc_sweep_ping_pong_reverses_every_other_shot()
    {
        using var arena = new BulletArena();
        var arc = arena.Pattern<ArcSweepShot>();
        arc.bulletNum = 3;
        arc.betweenDelay = 0.1f;
        arc.sweepAngle = 90f;
        arc.pingPong = true;

        // Fires one sweep and reads its order from age, oldest first. Half a second covers the 0.2
        // s sweep, and the release leaves the next call only its own bullets. The direction is
        // remembered by the pattern, so the three calls below depend on their order.
        float[] FiringOrder()
        {
            arc.Shot();
            arena.StepSeconds(0.5f);
            var oldestFirst = arena.Flying().OrderByDescending(b => b.Age).Select(b => MathF.Round(BulletArena.Normalize(b.Heading))).ToArray();
            BulletPools.ReleaseAll();
            return oldestFirst;
        }

        Assert.Equal([-45f, 0f, 45f], FiringOrder());
        Assert.Equal([45f, 0f, -45f], FiringOrder());
        Assert.Equal([-45f, 0f, 45f], FiringOrder());
    }

    [Fact]
    public void A_stream_keeps_exact_spacing_at_any_frame_rate()
    {
        using var arena = new BulletArena();
        var linear = arena.Pattern<LinearShot>();
        linear.bulletNum = 8;
        // Not a whole number of frames, so most bullets fall due between two frames. Even gaps of
        // 6 * 0.07 = 0.42 units need each bullet to be moved on by the time since it was due. The
        // last leaves at 0.49 s, well before the 0.7 s are over.
        linear.betweenDelay = 0.07f;
        linear.bulletSpeed = 6f;
        linear.Shot();
        arena.StepSeconds(0.7f);

        var ys = arena.Flying().Select(b => b.Transform.Position.Y).OrderByDescending(y => y).ToArray();
        Assert.Equal(8, ys.Length);
        for (var i = 1; i < ys.Length; i++)
            Assert.Equal(6f * 0.07f, ys[i - 1] - ys[i], 3);
    }

    [Fact]
    public void Bullets_start_at_the_spawn_radius_and_the_shot_follows_the_gun()
    {
        using var arena = new BulletArena();
        arena.Shooter.Transform.Position = new Vector2(2f, 1f);
        arena.Shooter.Transform.Rotation = 90f;
        var ring = arena.Pattern<RingShot>();
        ring.bulletNum = 1;
        // The offset runs along the bullet's heading: from (2, 1), half a unit towards -x gives
        // (1.5, 1). With no speed, the place after a step is still the starting place.
        ring.spawnRadius = 0.5f;
        ring.bulletSpeed = 0f;
        ring.Shot();
        arena.Step();

        var bullet = Assert.Single(arena.Flying());
        // Turned a quarter left, the gun's up axis points to world -x.
        BulletArena.AssertNear(new Vector2(1.5f, 1f), bullet.Transform.Position);
        Assert.Equal(90f, bullet.Heading, 3);
    }

    [Fact]
    public void A_pattern_without_a_template_says_so_once_and_fires_nothing()
    {
        using var arena = new BulletArena();
        var ring = arena.Pattern<RingShot>("Ring");
        ring.bulletTemplate = null;
        ring.bulletNum = 6;
        ring.Shot();
        // Repeats the failing call to show that the message is logged once for the pattern and not
        // once per shot.
        ring.Shot();
        arena.Step();

        Assert.Empty(arena.Flying());
        Assert.Single(arena.Runtime.LogLines.Lines, l => l.Message.Contains("Ring (RingShot) has no bullet template"));

        ring.SetBulletTemplate(arena.ExternalBullet);
        ring.Shot();
        // Read without a step: with no delay between steps, the six bullets have left inside Shot.
        // The earlier failures must not keep the pattern from firing once it has a template.
        Assert.Equal(6, arena.Flying().Count);
        Assert.All(arena.Flying(), b => Assert.Equal("Slug", b.GameObject.Name));
    }

    [Fact]
    public void A_second_shot_while_one_runs_is_ignored_and_stop_ends_it()
    {
        using var arena = new BulletArena();
        var linear = arena.Pattern<LinearShot>();
        linear.bulletNum = 5;
        linear.betweenDelay = 0.1f;
        linear.Shot();
        // Must neither restart the running shot nor start another beside it. Bullets leave at 0
        // and 0.1 s, so exactly two are out at 0.15 s; a doubled shot would have fired four.
        linear.Shot();
        Assert.True(linear.IsShooting);
        arena.StepSeconds(0.15f);
        linear.StopShot();
        // Time enough for the three remaining bullets to leave if the shot were still running. The
        // two already fired stay in flight, as stopping affects only the shot.
        arena.StepSeconds(1f);

        Assert.False(linear.IsShooting);
        Assert.Equal(2, arena.Flying().Count);
    }
}
