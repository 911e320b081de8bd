using System.Text.RegularExpressions;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Battle;

/// <summary>A test that plays a shipped mission; skipped, with the reason, while its mission template is not in the content.</summary>
public sealed class MissionContentFactAttribute : FactAttribute
{
    public MissionContentFactAttribute(string missionId)
    {
        var file = Path.Combine(ContentDatabase.FindContentRoot(), "templates", "missions", missionId + ".json");
        if (!File.Exists(file))
            Skip = $"the mission template templates/missions/{missionId} is not in the content yet";
    }
}

public partial class AutopilotBattleTests
{
    [GeneratedRegex(@"^result: m01_patrol (success|failed) stars=[0-3] score=\d+ destroyed=\d+/\d+ rescued=\d+ time=\d+\.\d\d$")]
    private static partial Regex ResultLine();

    private static string PlayFirstMission(int seed)
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(seed);
        using var t = new TestRuntime();
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        t.Host.Run(60 * 60 * 8, () => lines.Count > 0);
        Assert.True(t.Runtime.QuitRequested);
        return Assert.Single(lines);
    }

    [MissionContentFact("m01_patrol")]
    public void The_autopilot_plays_the_first_mission_to_its_result_line_the_same_way_for_a_seed()
    {
        var first = PlayFirstMission(1234);
        Assert.Matches(ResultLine(), first);
        Assert.Equal(first, PlayFirstMission(1234));
    }

    [Fact]
    public void The_autopilot_declines_the_extra_life_and_the_failure_is_reported()
    {
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 1);
        var lines = new List<string>();
        BattleResult.Install(lines.Add);
        Autopilot.Install();
        b.Game.Enemiesdestroyed = 2;
        b.Game.TotalEnemySpawned = 7;
        b.KillPlane();
        b.StepSeconds(1.2f);
        Assert.Equal([DialogType.ExtraLife, DialogType.MissionFailed], b.Shown);
        b.Step();
        Assert.Equal("result: m1 failed stars=0 score=0 destroyed=2/7 rescued=0 time=", Assert.Single(lines)[..^4]);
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
        Assert.StartsWith("result: m1 success stars=2 score=1500 destroyed=6/10 rescued=0 time=5.", Assert.Single(lines));
    }

    [Fact]
    public void The_launcher_names_the_playable_missions_and_refuses_others()
    {
        using var b = new BattleFixture(start: false);
        var (ids, error) = BattleLauncher.ListMissions(b.T.Runtime.Content);
        Assert.Null(error);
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
        Assert.InRange(b.Plane.Transform.Position.X, 1.2f, 1.8f);

        var pool = Cloudbreak.Engine.Bullets.BulletPools.Get(b.T.Runtime.Content.Load<TemplateAsset>("templates/test/bullet"))!;
        var threat = pool.Spawn(b.Plane.Transform.Position + new System.Numerics.Vector2(0f, 1.6f), 180f, 4f);
        var projectile = threat.GetComponent<Projectile>()!;
        projectile.Init(10f, DamageTo.PLAYER, enemy, false);
        projectile.canDealDamage = true;
        var hp = b.Plane.CurHp;
        b.StepSeconds(0.6f);
        Assert.True(System.Numerics.Vector2.Distance(threat.Transform.Position, b.Plane.Transform.Position) > 0.4f);
        Assert.Equal(hp, b.Plane.CurHp);
    }
}
