/*
 * Runs enemy groups (EnemyManager) in a fixture runtime that moves only when a test calls
 * f.T.Step, so each claim is tied to a number of frames. A test changes a group's fields or sends
 * it modifiers in the beforeInit callback, which runs before the group starts; the group then puts
 * out EnemyController planes as its children, and the tests read those back. The random generator,
 * GameManager.Ins and the anchor records are shared, so seeding and the order in which groups are
 * made affect the results.
 */
using System.Numerics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using static Cloudbreak.Game.Enemies.MissionController;

namespace Cloudbreak.Tests.Enemies;

public class EnemyGroupTests
{
    /// <summary>
    /// The list is a snapshot: planes taken here stay reachable after they die or the group
    /// switches off, which the test of the group's end relies on.
    /// </summary>
    private static List<EnemyController> Planes(EnemyManager group) =>
        group.GameObject.GetComponentsInChildren<EnemyController>().ToList();

    [Fact]
    public void Four_planes_in_a_row_sit_symmetric_about_the_group_and_other_counts_follow_the_formula()
    {
        const float w = 5.4f;
        // With W = 5.4 and n = 4, s is 1.35 + 0.1227 = 1.4727, so x runs from -2.2091 to 2.2091.
        // The row is centred only where s * (n - 1) equals W - s/1.5, and for this formula that
        // holds at n = 4 alone.
        var four = Enumerable.Range(0, 4).Select(i => EnemyManager.RowOffset(i, 4, w, 0)).ToList();
        for (var i = 0; i < 4; i++)
            Assert.Equal(-four[i].X, four[3 - i].X, 4);

        // s = W/n + W/n/11; x = s*i - (W - s/1.5)/2.
        var three = EnemyManager.RowOffset(2, 3, w, 0);
        var s = w / 3 + w / 3 / 11;
        Assert.Equal(s * 2 - 0.5f * (w - s / 1.5f), three.X, 5);
        // For three planes s is 1.9636, which puts the ends at -2.0455 and 1.8818. Their sum of
        // about -0.16 shows the row leans left, so a change that centres every row would fail
        // here.
        Assert.NotEqual(0f, EnemyManager.RowOffset(0, 3, w, 0).X + EnemyManager.RowOffset(2, 3, w, 0).X, 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_group_without_a_path_places_every_plane_at_once_in_a_row_sloping_by_b(int b)
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        // The group draws its anchor, then b: find a seed that gives the wanted b.
        var seed = Enumerable.Range(0, 1000).First(n =>
        {
            // Replays the group's draws in the same order. The first result is thrown away because
            // only its effect on the generator matters; another draw added to the group ahead of b
            // would make the seeds found here wrong.
            var r = new RandomSource(n);
            r.Range(0, 1);
            return r.Range(-1, 1) == b;
        });
        // Reseeding comes directly before the group is made, so nothing else can use up a draw in
        // between.
        Rng.Reseed(seed);
        var group = f.Group();
        var start = f.Anchor("row").StartingPosition();
        Assert.Equal(start, group.Transform.Position);
        Assert.Empty(Planes(group));

        f.T.Step(6);

        // Sorting by X recovers the row index, since RowOffset grows by a positive s with each i;
        // the order of the children is not relied on.
        var planes = Planes(group).OrderBy(p => p.Transform.LocalPosition.X).ToList();
        Assert.Equal(4, planes.Count);
        Assert.Equal(4, GameManager.Ins.TotalEnemySpawned);
        for (var i = 0; i < 4; i++)
        {
            var expected = EnemyManager.RowOffset(i, 4, GameManager.camSize.X, b);
            Assert.Equal(expected.X, planes[i].Transform.LocalPosition.X, 4);
            Assert.True(planes[i].canMove);
            Assert.Equal(new Vector2(0.8f, 0.8f), planes[i].Transform.LocalScale);
        }
        // The planes launch straight down from their place in the row.
        Assert.All(planes, p => Assert.True(p.Velocity.Y < 0));
        // Heights are compared with plane 0 rather than with RowOffset, because the planes are
        // already flying down and their common fall cancels out. With b = -1 the fourth plane sits
        // 3 units below the first; with b = 0 the row is level.
        for (var i = 1; i < 4; i++)
            Assert.Equal(b * i, planes[i].Transform.LocalPosition.Y - planes[0].Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_group_with_a_path_sends_its_planes_one_after_another_canMoveDelay_apart()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.05f);
        var group = f.Group(beforeInit: g => g.anchors = ["circle"]);

        // Frames last 0.05 s, so the checks fall at 0.55 s, 0.8 s and 1.8 s. One plane is out at
        // the first, two at the second and all four at the last, which brackets the delay without
        // fixing its exact frame.
        f.T.Step(11);
        Assert.Single(Planes(group));
        f.T.Step(5);
        Assert.Equal(2, Planes(group).Count);
        f.T.Step(20);
        Assert.Equal(4, Planes(group).Count);
    }

    [Fact]
    public void A_group_without_planes_ends_on_its_first_frame_and_still_reports_to_its_spawner()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission("""[ { "type": 1, "spawners": [ { "_rate": 0.25, "spawnPointIdxs": [1], "enemies": [ { "_repeat": 1, "objects": ["empty"] } ] } ] } ]""");

        f.T.Step(10);
        var group = f.Pooler("pools/groups").pools[3].pooledObjects.Single()!.GetComponent<EnemyManager>()!;

        Assert.False(group.GameObject.ActiveSelf);
        // The spawner's count goes up although no plane ever existed or died: the end of the group
        // is what is reported. Without that report the wave would wait forever and the mission
        // could not complete.
        Assert.Equal(1, mission.waves[0].spawnerEnemiesKilled);
        f.T.Step();
        Assert.Equal(SpawnStates.MissionComplete, mission.spawnState);
    }

    [Fact]
    public void The_group_ends_when_its_last_plane_has_ended_strips_its_modifiers_and_raises_OnDeactive()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var events = new List<string>();
        var group = f.Group(beforeInit: g =>
        {
            g.HealthUp("5");
            g.DamageUp("1");
            g.BonusesUp("2");
            g.OnDeactive.AddListener(() => events.Add($"deactive hp={g.Hp.Value} body={g.bodyDamage.Value} gun={g.gunDamage.Value}"));
        });
        // The gun damage of 2 plus the raise of 1 is already in place once the group has started,
        // before any plane is out.
        Assert.Equal(3f, group.damage);
        f.T.Step(6);
        var planes = Planes(group);
        Assert.All(planes, p => Assert.Equal((15f, 6f), (p.Hp, p.BodyDamage)));

        // Three of four deaths must leave the group active; only the fourth ends it, on the
        // following frame.
        foreach (var plane in planes.Take(3))
            plane.Die();
        f.T.Step();
        Assert.True(group.GameObject.ActiveSelf);
        planes[3].Die();
        f.T.Step();

        Assert.False(group.GameObject.ActiveSelf);
        // OnDeactive runs after hit points and contact damage are stripped but before the rest.
        Assert.Equal(["deactive hp=10 body=5 gun=3"], events);
        // Once the end is complete the gun is back from 3 to 2 and the score from 5 to 3, and the
        // count of dead planes is cleared, so the object can be used again with its plain values.
        Assert.Equal((2f, 3f, 0), (group.gunDamage.Value, group.maxScore.Value, group.EnemyDeadCounting));
    }

    /// <summary>
    /// Unraised values are 10, 5, 2, 3 and 0, in the order of the parameters. HealthUp takes
    /// fractions but ignores zero, negatives and text that is no number; BonusesUp also ignores
    /// "1.5", as it needs a whole number. DamageUp raises contact and gun damage together.
    /// </summary>
    [Theory]
    [InlineData("HealthUp", "2.5", 12.5f, 5f, 2f, 3f, 0f)]
    [InlineData("HealthUp", "0", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("HealthUp", "-5", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("HealthUp", "lots", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("DamageUp", "1.5", 10f, 6.5f, 3.5f, 3f, 0f)]
    [InlineData("BonusesUp", "2", 10f, 5f, 2f, 5f, 0f)]
    [InlineData("BonusesUp", "", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("BonusesUp", "0", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("BonusesUp", "1.5", 10f, 5f, 2f, 3f, 0f)]
    [InlineData("SupportSpawnRateUp", "0.25", 10f, 5f, 2f, 3f, 0.25f)]
    public void Difficulty_modifiers_add_a_flat_raise_only_for_texts_that_pass_their_test(string op, string text, float hp, float body, float gun, float score, float support)
    {
        using var f = new EnemiesFixture();
        var group = f.Group(beforeInit: g => SpawnMessageDispatcher.Send(g.GameObject, op, text));

        Assert.Equal((hp, body, gun, score, support), (group.Hp.Value, group.bodyDamage.Value, group.gunDamage.Value, group.maxScore.Value, group.supportSpawnRate.Value));
        Assert.Equal(score, group.minScore.Value);
        // The lowest coin reward starts at 1, two below the score, and rises by the same amount: a
        // raise of 2 gives a score of 5 and 3 coins.
        Assert.Equal(score - 2f, group.minCoins.Value);
    }

    [Fact]
    public void SpeedUp_sent_before_the_start_raises_the_record_the_group_picks_and_the_end_of_the_group_removes_only_its_own()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var record = f.Anchor("circle");
        var first = f.Group(beforeInit: g =>
        {
            g.anchors = ["circle"];
            g.SpeedUp("1");
        });
        // The raise arrives before the group has picked an anchor, so it is held until the pick
        // and then written to the record. Path speed goes from 2 to 3, and turn speed gains a
        // fifth of the raise.
        Assert.Equal((3f, 0.2f), (record.pathSpeed.Value, record.speedTurn.Value));

        // A speed raise on a running group goes straight to its record, shared by every user of the id.
        first.SpeedUp("0.5");
        Assert.Equal(3.5f, record.pathSpeed.Value);
        var second = f.Group(beforeInit: g =>
        {
            g.anchors = ["circle"];
            g.SpeedUp("2");
        });
        Assert.Equal(5.5f, record.pathSpeed.Value);

        first.Deactive();
        // The first group takes back both of its raises, 1 + 0.5, so 5.5 falls to 4. What stays is
        // the second group's raise of 2: 2 on move speed and 0.4 on turn speed.
        Assert.Equal((4f, 0.4f, 2f), (record.pathSpeed.Value, record.speedTurn.Value, record.moveSpeed.Value));
        second.Deactive();
        Assert.Equal((2f, 0f, 0f), (record.pathSpeed.Value, record.speedTurn.Value, record.moveSpeed.Value));
    }

    [Fact]
    public void Reward_ranges_leave_out_their_upper_bound_and_equal_bounds_pay_that_value()
    {
        using var f = new EnemiesFixture();
        var group = f.Group();
        // Each read of the property draws again, so 300 reads make it practically certain that
        // both possible values turn up.
        var coins = Enumerable.Range(0, 300).Select(_ => group.CoinsBonus).ToHashSet();
        var score = Enumerable.Range(0, 50).Select(_ => group.ScoreBonus).ToHashSet();

        Assert.Equal([1, 2], coins.Order());
        Assert.Equal([3], score);
        Assert.Equal(0, group.EnergyBonus);
    }

    [Theory]
    [InlineData(1f, 200)]
    [InlineData(0f, 0)]
    public void The_support_roll_succeeds_always_at_rate_1_and_practically_never_at_rate_0(float rate, int expected)
    {
        using var f = new EnemiesFixture();
        var group = f.Group();
        group.supportSpawnRate.BaseValue = rate;

        Assert.Equal(expected, Enumerable.Range(0, 200).Count(_ => group.RollSupport()));
    }

    [Fact]
    public void A_group_whose_anchor_is_missing_says_so_in_one_line_however_often_it_is_sent()
    {
        using var f = new EnemiesFixture();

        for (var i = 0; i < 3; i++)
            f.Group(beforeInit: g => g.anchors = ["nowhere"]);

        // The filter lets through every line of warning level or above, so an unrelated warning
        // would fail this test as well.
        var line = Assert.Single(f.T.LogLines.Lines, l => l.Level >= Engine.Diagnostics.LogLevel.Warning);
        Assert.Contains("anchor \"nowhere\" is not in the anchors registry (data/anchors)", line.Message, StringComparison.Ordinal);
    }
}
