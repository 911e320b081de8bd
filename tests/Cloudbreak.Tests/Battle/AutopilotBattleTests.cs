/*
 * Plays battles with the Autopilot in control and checks the line that BattleResult reports. Play
 * is the path for shipped missions: it fixes storage and seed, builds a runtime, installs the
 * reporter and the autopilot, launches the mission and runs frames until the runtime is asked to
 * quit. The other tests use BattleFixture's small battle, where counters are set by hand or a
 * threat is placed near the plane, so their outcomes are known in advance.
 */
using System.Text.RegularExpressions;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Battle;

/// <summary>Tests that play the shipped missions; skipped, with the reason, while a mission template is not in the content.</summary>
public sealed class MissionContentTheoryAttribute : TheoryAttribute
{
    public MissionContentTheoryAttribute(params string[] missionIds)
    {
        // xUnit skips a theory whose Skip is not null, so one missing template skips all of its
        // rows. When several are missing, the reason names the last.
        foreach (var id in missionIds)
            if (!File.Exists(Path.Combine(ContentDatabase.FindContentRoot(), "templates", "missions", id + ".json")))
                Skip = $"the mission template templates/missions/{id} is not in the content yet";
    }
}

public partial class AutopilotBattleTests
{
    /// <summary>
    /// Anchored at both ends, so extra text fails too. A matching line is "result: m01_patrol
    /// success stars=2 score=1500 destroyed=6/10 rescued=0 time=95.20".
    /// </summary>
    [GeneratedRegex(@"^result: (?<id>\w+) (success|failed) stars=[0-3] score=\d+ destroyed=\d+/\d+ rescued=\d+ time=\d+\.\d\d$")]
    private static partial Regex ResultLine();

    private static string Play(string missionId, int seed)
    {
        // Storage and seed are set before the runtime exists, so two calls with the same seed
        // start from the same state.
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(seed);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        // StartMission returns an error text, or null when the mission was launched.
        Assert.Null(BattleLauncher.StartMission(t.Runtime, missionId));
        // The limit is 28,800 frames, eight minutes at 60 frames a second; reaching it without a
        // quit request fails the next assertion.
        var frames = t.Host.Run(60 * 60 * 8); // until the reporter quits, shortly after its line
        Console.WriteLine(lines.FirstOrDefault());
        Assert.True(t.Runtime.QuitRequested, $"no result after {frames} frames:\n" + string.Join("\n", t.LogLines.Lines.Where(l => l.Level != Cloudbreak.Engine.Diagnostics.LogLevel.Info).Take(30).Select(l => l.Message)));
        return Assert.Single(lines);
    }

    [MissionContentTheory("m01_patrol", "m02_convoy", "m03_fortress")]
    [InlineData("m01_patrol")]
    [InlineData("m02_convoy")]
    [InlineData("m03_fortress")]
    public void The_autopilot_plays_a_shipped_mission_to_its_result_line(string missionId)
    {
        var line = Play(missionId, 1234);
        var match = ResultLine().Match(line);
        Assert.True(match.Success, line);
        Assert.Equal(missionId, match.Groups["id"].Value);
    }

    /// <summary>
    /// The whole line is compared, including the time to a hundredth of a second, so even a small
    /// drift between the two runs shows.
    /// </summary>
    [MissionContentTheory("m01_patrol")]
    [InlineData(1234)]
    public void A_seed_replays_the_same_battle(int seed) => Assert.Equal(Play("m01_patrol", seed), Play("m01_patrol", seed));

    [Fact]
    public void The_autopilot_declines_the_extra_life_and_the_failure_is_reported()
    {
        // With a single life, one kill leads straight to the extra-life offer, and the failure
        // dialog follows once the offer is declined.
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 1);
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        b.Game.Enemiesdestroyed = 2;
        b.Game.TotalEnemySpawned = 7;
        b.KillPlane();
        b.StepSeconds(3f);
        Assert.Equal([DialogType.ExtraLife, DialogType.MissionFailed], b.Shown);
        b.Step();
        // The last four characters are the time, such as 3.12, and are cut off because only the
        // counters are fixed by the test.
        Assert.Equal("result: m1 failed stars=0 score=0 destroyed=2/7 rescued=0 time=", Assert.Single(lines)[..^4]);
        b.StepSeconds(2f);
        Assert.True(b.T.Runtime.QuitRequested);
    }

    [Fact]
    public void A_success_reports_its_stars_and_counters()
    {
        using var b = new BattleFixture();
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        b.Game.TotalEnemySpawned = 10;
        b.Game.Enemiesdestroyed = 6;
        b.Game.Score = 1500;
        b.Game.MissionComplete();
        b.StepSeconds(5.2f);
        // The expected text stops after the whole seconds, leaving the hundredths free.
        Assert.StartsWith("result: m1 success stars=2 score=1500 destroyed=6/10 rescued=0 time=5.", Assert.Single(lines));
    }

    [Fact]
    public void The_launcher_names_the_playable_missions_and_refuses_others()
    {
        using var b = new BattleFixture(start: false);
        var (ids, error) = BattleLauncher.ListMissions(b.T.Runtime.Content);
        Assert.Null(error);
        // The ids keep the catalogue's order, with m5 ahead of m4. m3 is left out because its
        // entry names no mission controller, and StartMission refuses it for the same reason.
        Assert.Equal(["m1", "m2", "m5", "m4"], ids);
        Assert.Equal("'m3' is not a mission; the missions are: m1, m2, m5, m4", BattleLauncher.StartMission(b.T.Runtime, "m3"));
    }
}

public class AutopilotSteeringTests
{
    [Fact]
    public void The_autopilot_lines_up_under_an_enemy_and_keeps_out_of_a_bullets_way()
    {
        using var b = new BattleFixture();
        Autopilot.Install();
        var enemy = new GameObject("enemy") { Tag = "Enemy" };
        enemy.Transform.Position = new System.Numerics.Vector2(1.5f, 3f);
        enemy.AddComponent<Cloudbreak.Game.Enemies.EnemyController>();
        b.StepSeconds(2f);
        // The enemy stands at x = 1.5, so the plane has to come within 0.3 of being directly below
        // it.
        Assert.InRange(b.Plane.Transform.Position.X, 1.2f, 1.8f);

        var pool = Cloudbreak.Engine.Bullets.BulletPools.Get(b.T.Runtime.Content.Load<TemplateAsset>("templates/test/bullet"))!;
        var threat = pool.Spawn(b.Plane.Transform.Position + new System.Numerics.Vector2(0f, 1.6f), 180f, 4f);
        var projectile = threat.GetComponent<Projectile>()!;
        // The template is the plane's own bullet, so Init turns its damage on the player, and
        // canDealDamage makes a touch count. Without these the unchanged hit points below would
        // prove nothing.
        projectile.Init(10f, DamageTo.PLAYER, enemy, false);
        projectile.canDealDamage = true;
        var hp = b.Plane.CurHp;
        b.StepSeconds(0.6f);
        Assert.True(System.Numerics.Vector2.Distance(threat.Transform.Position, b.Plane.Transform.Position) > 0.4f);
        Assert.Equal(hp, b.Plane.CurHp);
    }
}
