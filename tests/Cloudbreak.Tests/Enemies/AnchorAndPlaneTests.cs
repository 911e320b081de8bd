/*
 * Checks the anchor records that set where a group enters and how its planes fly, and the planes'
 * own damage, death, reward and arming. Each test builds an EnemiesFixture, starts groups or edits
 * a record, steps fixed-length frames and compares the result with numbers worked out from the
 * frame length and the fixture's JSON. The records loaded here are the same objects the game looks
 * up, so tests that fly planes edit them before starting the group.
 */
using Cloudbreak.Engine.Mathx;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;

namespace Cloudbreak.Tests.Enemies;

public class AnchorAndPlaneTests
{
    private static List<EnemyController> Planes(EnemyManager group) =>
        group.GameObject.GetComponentsInChildren<EnemyController>().ToList();

    /// <summary>
    /// Compares by distance, since float sums such as 3 - 4.8 do not land exactly on -1.8.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    [Fact]
    public void Entry_points_sit_two_units_outside_the_view_and_the_centre_points_keep_x_0_when_the_camera_moves()
    {
        using var f = new EnemiesFixture();
        var record = f.Anchor("row");
        // Half of 5.6 by 10 is 2.8 by 5, and two more units give the 4.8 by 7 expected below.
        // These values are static; the fixture's Dispose puts the earlier ones back.
        GameManager.camSize = new Vector2(5.6f, 10f);
        GameManager.positionCam = Vector2.Zero;

        record.StartingPosition();
        Assert.Equal(new Vector2(4.8f, 7f), record.size);
        Assert.Equal((new Vector2(0, 7), new Vector2(-4.8f, 7), new Vector2(4.8f, 0), new Vector2(4.8f, -7)), (record.top, record.top_left, record.right, record.botton_right));

        // With the camera at x = 3 the left and right points become 3 - 4.8 = -1.8 and 3 + 4.8 =
        // 7.8, once StartingPosition has run again.
        GameManager.positionCam = new Vector2(3f, 0f);
        record.anchorStart = AnchorStart.bottom;
        Assert.Equal(new Vector2(0, -7), record.StartingPosition());
        Near(new Vector2(-1.8f, 7), record.top_left);
        Near(new Vector2(7.8f, 0), record.right);
        Assert.Equal(new Vector2(0, 7), record.top);
        record.anchorStart = AnchorStart.bottom_left;
        Near(new Vector2(-1.8f, -7), record.StartingPosition());
        record.anchorStart = (AnchorStart)42;
        Assert.Equal(Vector2.Zero, record.StartingPosition());
    }

    [Fact]
    public void A_record_without_a_path_reports_no_move_delay_after_its_first_use_and_ids_are_matched_exactly()
    {
        using var f = new EnemiesFixture();
        var record = f.Anchor("row");
        record.canMoveDelay = 0.5f;
        // This first use clears the delay because row has typePath none. The circle record read
        // below has not been used yet and still shows its authored 0.25.
        record.StartingPosition();
        Assert.Equal(0f, record.canMoveDelay);
        Assert.Equal(0.25f, f.Anchor("circle").canMoveDelay);

        Assert.Same(record, AnchorsManager.Ins.GetData("row"));
        // A miss is said by the group that could not start (one line naming it), not by the lookup as well.
        Assert.Null(AnchorsManager.Ins.GetData("Row"));
    }

    [Fact]
    public void Derived_entry_points_cannot_be_authored()
    {
        using var f = new EnemiesFixture(extra: c => c.Write("data/anchors/bad.json", """{ "anchorStart": "top", "top": [1, 2] }"""));

        var error = Assert.ThrowsAny<Exception>(() => f.Anchor("bad"));
        Assert.Contains("no setting named 'top'", error.Message);
    }

    [Fact]
    public void A_hit_while_invulnerable_is_ignored_even_when_lethal_and_the_guard_lifts_after_invincibleTime()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var group = f.Group();
        f.T.Step(6);
        var plane = Planes(group)[0];
        var hits = 0;
        plane.OnTakeDamage.AddListener(() => hits++);

        // Hp starts at 10, so this hit leaves 6 and starts the 0.5 s guard that swallows the next
        // one.
        plane.TakeDamage(4);
        plane.TakeDamage(100);
        Assert.Equal((6f, 1, false), (plane.Hp, hits, plane.IsDead));

        // Six frames of 0.1 s outlast the guard, and 6 damage is exactly the Hp left, so reaching
        // zero counts as dead.
        f.T.Step(6);
        plane.TakeDamage(6);
        Assert.True(plane.IsDead && plane.KillbyPlayer);
    }

    [Fact]
    public void A_plane_shot_down_pays_kill_and_score_and_one_that_leaves_alive_only_counts_for_its_group()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var group = f.Group();
        f.T.Step(6);
        var (shot, left) = (Planes(group)[0], Planes(group)[1]);
        var dead = 0;
        shot.OnDead.AddListener(() => dead++);
        left.OnDead.AddListener(() => dead++);
        var game = GameManager.Ins;

        shot.TakeDamage(10);
        // minScore and maxScore are both 3 in the group template, which makes the score exact.
        Assert.Equal((1, 3, 1, 1), (game.Enemiesdestroyed, game.Score, dead, group.EnemyDeadCounting));
        Assert.False(shot.GameObject.ActiveSelf);

        // Set by hand so that Die has something to clear. The second Die must change nothing: the
        // group's count goes from 1 to 2, not 3.
        left.inScene = true;
        left.Die();
        left.Die();
        Assert.Equal((1, 3, 1, 2), (game.Enemiesdestroyed, game.Score, dead, group.EnemyDeadCounting));
        Assert.False(left.inScene || left.KillbyPlayer || left.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clockwise_with_no_turn_flies_straight_along_the_right_axis_at_pathSpeed()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.02f);
        var group = f.Group(beforeInit: g => g.anchors = ["circle"]);
        f.T.Step(26);
        var plane = Planes(group)[0];
        var before = plane.Transform.Position;

        f.T.Step(50);

        // Fifty frames of 0.02 s are one second, so pathSpeed 2 gives 2 units; the 0.05 tolerance
        // covers one frame's 0.04.
        var moved = plane.Transform.Position - before;
        Assert.Equal(2.0, moved.X, 0.05);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, plane.Transform.Rotation);
    }

    [Fact]
    public void Counter_clockwise_turns_left_and_flies_against_its_right_axis()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.02f);
        var record = f.Anchor("circle");
        record.typePath = TypePath.Counter_Clockwise;
        record.speedTurn.BaseValue = 2f;
        var group = f.Group(beforeInit: g => g.anchors = ["circle"]);
        f.T.Step(26);
        var plane = Planes(group)[0];
        var rotation = plane.Transform.LocalRotation;

        f.T.Step(10);

        // Ten frames at 2 degrees each make 20, with one step of slack either way.
        Assert.InRange(plane.Transform.LocalRotation - rotation, 18f, 22f);
        Assert.Equal(-0.8f, plane.Transform.LocalScale.X);
        Assert.True(plane.Transform.Position.X < group.Transform.Position.X);
    }

    [Theory]
    [InlineData(TypePath.Clockwise, -1f)]
    [InlineData(TypePath.Counter_Clockwise, 1f)]
    public void Circling_planes_turn_speedTurn_a_step_on_a_circle_that_starts_along_their_flight(TypePath path, float side)
    {
        using var f = new EnemiesFixture(frameSeconds: 0.02f);
        var record = f.Anchor("circle");
        record.typePath = path;
        record.speedTurn.BaseValue = 10f;
        var group = f.Group(beforeInit: g => g.anchors = ["circle"]);
        // The 26 frames must end just as the flight sets off: one turning step more would tilt the
        // measured chord by 10 degrees.
        f.T.Step(26);
        var plane = Planes(group)[0];
        var (start, rotation) = (plane.Transform.Position, plane.Transform.Rotation);

        f.T.Step(18);

        // Half a turn of 10-degree steps of 0.04 units each: across the circle's diameter, square to the way
        // the plane was flying (both paths set off along the x axis and curve downwards).
        var diameter = 0.04f / MathF.Sin(5f * MathHelpers.Deg2Rad);
        Assert.Equal(side * 180f, plane.Transform.Rotation - rotation, 3);
        // The end point lies straight below the start only if the 18 headings average a right
        // angle to the flight. Headings of 0 to 170 degrees would average 85 and end 0.04 to the
        // side, far beyond the tolerance of Near.
        Near(start + new Vector2(0f, -diameter), plane.Transform.Position);
    }

    [Fact]
    public void A_stop_record_makes_planes_fly_down_and_hold_at_the_stop_line_and_its_path_becomes_none()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.02f);
        var record = f.Anchor("stop");
        var group = f.Group(beforeInit: g => g.anchors = ["stop"]);
        f.T.Step(26);
        // Starting the group rewrote the shared record, which was authored as a line.
        Assert.Equal(TypePath.none, record.typePath);
        var plane = Planes(group)[0];
        Assert.Equal(-90f, plane.Transform.Rotation);

        f.T.Step(600);

        // A frame at moveSpeed 4 covers 0.08, so a plane may halt that far past the line and still
        // be inside the 0.1 band.
        Assert.All(Planes(group), p => Assert.InRange(p.Transform.Position.Y, record.stopPoint - 0.1f, record.stopPoint));
        Assert.All(Planes(group), p => Assert.Equal(Vector2.Zero, p.Velocity));
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0f, 0)]
    public void The_arming_chance_of_1_arms_every_plane_and_0_practically_none(float rate, int armed)
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        // The rate is set before Init; two groups of four planes give the 8 expected at rate 1.
        var groups = new[] { f.Group(beforeInit: g => g.canShootRate = rate), f.Group(beforeInit: g => g.canShootRate = rate) };
        f.T.Step(6);

        var planes = groups.SelectMany(Planes).ToList();
        Assert.Equal(armed, planes.Count(p => p.Gun is not null));
        Assert.All(planes.Where(p => p.Gun is not null), p => Assert.Same(p.gunPoint, p.Gun!.Transform.Parent));
    }

    [Fact]
    public void A_plane_switched_off_returns_its_gun_and_forgets_it()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var group = f.Group(beforeInit: g => g.canShootRate = 1f);
        f.T.Step(6);
        var plane = Planes(group)[0];
        // Kept in a local because plane.Gun is null after Die, while the gun itself must still
        // exist, inactive and detached.
        var gun = plane.Gun!;

        plane.Die();

        Assert.Null(plane.Gun);
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.Null(gun.Transform.Parent);
        Assert.False(gun.IsDestroyed);
    }
}
