/*
 * Checks whom a DamageCreator hurts, which of its events it raises, and that event calls authored
 * in a template run ahead of listeners added in code. Source and Target build the two sides of a
 * hit inside a TestRuntime, and a Dummy on the target records what reaches it. Damage is summed
 * per Dummy, but Marks is static and shared by them all, so a test that reads it has to clear it
 * first.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Tests.Battle;

public sealed class Dummy : Behaviour, IDamageTaker
{
    /// <summary>
    /// A running sum rather than the last value, so a hit dealt twice would show as 14 instead of
    /// 7.
    /// </summary>
    public float taken;

    public void TakeDamage(float damage) => taken += damage;

    /// <summary>
    /// Called by name from the template text in the last test, so a rename here must be made there
    /// too; the compiler does not see the link.
    /// </summary>
    public void Mark(string text) => Marks.Add(text);

    public static List<string> Marks { get; } = [];
}

public class DamageModelTests
{
    /// <summary>
    /// The shooter is tagged Player but is never the Target object, so the Player rows below test
    /// the tag rule and not the shooter's own exemption.
    /// </summary>
    private static (DamageCreator Source, GameObject Shooter) Source(TestRuntime t, DamageTo to)
    {
        var shooter = new GameObject("shooter") { Tag = "Player" };
        var source = new GameObject("bullet").AddComponent<DamageCreator>();
        source.Init(7, to, shooter, false);
        return (source, shooter);
    }

    private static GameObject Target(string tag, bool taker = true)
    {
        var go = new GameObject(tag) { Tag = tag };
        if (taker)
            go.AddComponent<Dummy>();
        return go;
    }

    /// <summary>
    /// The columns after the tag are the damage taken, the OnHit count and the OnObstacleHit count.
    /// An obstacle takes no damage although it carries a Dummy here, and raises only its own event,
    /// even under NONE.
    /// </summary>
    [Theory]
    [InlineData(DamageTo.PLAYER, "Player", 7f, 1, 0)]
    [InlineData(DamageTo.PLAYER, "Enemy", 0f, 0, 0)]
    [InlineData(DamageTo.AI, "Enemy", 7f, 1, 0)]
    [InlineData(DamageTo.ALL, "Enemy", 7f, 1, 0)]
    [InlineData(DamageTo.ALL, "Player", 7f, 1, 0)]
    [InlineData(DamageTo.NONE, "Player", 0f, 0, 0)]
    [InlineData(DamageTo.NONE, "Obstacle", 0f, 0, 1)]
    [InlineData(DamageTo.AI, "Obstacle", 0f, 0, 1)]
    public void Targets_follow_the_damage_rule_and_obstacles_raise_their_own_event(DamageTo to, string tag, float dealt, int hits, int obstacleHits)
    {
        using var t = new TestRuntime();
        var (source, _) = Source(t, to);
        int onHit = 0, onObstacle = 0;
        source.OnHit.AddListener(() => onHit++);
        source.OnObstacleHit.AddListener(() => onObstacle++);
        var target = Target(tag);
        source.ApplyDamage(target);
        Assert.Equal(dealt, target.GetComponent<Dummy>()!.taken);
        Assert.Equal((hits, obstacleHits), (onHit, onObstacle));
    }

    [Fact]
    public void The_shooter_itself_and_an_unfired_source_are_never_hurt_and_a_taker_is_optional()
    {
        using var t = new TestRuntime();
        // ALL would hurt a Player, as the rows above show, so only being the shooter can keep the
        // damage at zero.
        var (source, shooter) = Source(t, DamageTo.ALL);
        var shooterTaker = shooter.AddComponent<Dummy>();
        var hits = 0;
        source.OnHit.AddListener(() => hits++);
        source.ApplyDamage(shooter);
        Assert.Equal(0, shooterTaker.taken);

        source.ApplyDamage(Target("Enemy", taker: false));
        // The count of 1 also shows that the earlier call on the shooter raised no hit.
        Assert.Equal(1, hits); // consumed even without a taker

        var unfired = new GameObject("unfired").AddComponent<DamageCreator>();
        // The rule is opened to ALL without calling Init, so the target rule cannot be what spares
        // the victim.
        unfired.dealDamageTo = DamageTo.ALL;
        var victim = Target("Enemy");
        unfired.ApplyDamage(victim);
        Assert.Equal(0, victim.GetComponent<Dummy>()!.taken);
    }

    [Fact]
    public void Authored_event_calls_reach_components_by_path_before_code_listeners()
    {
        Dummy.Marks.Clear();
        using var content = new TempContent().Write("templates/shooter.json", """
            { "name": "Shooter", "components": [ { "type": "DamageCreator",
                "OnHit": { "calls": [ { "target": "Fx", "component": "Dummy", "method": "Mark", "argument": "authored" } ] } } ],
              "children": [ { "name": "Fx", "components": [ { "type": "Dummy" } ] } ] }
            """);
        using var t = new TestRuntime(content.Root);
        // The asset is named without its .json extension, and the target "Fx" in the event
        // resolves to the child of that name.
        var go = t.Runtime.Content.LoadOrThrow<Cloudbreak.Engine.Content.TemplateAsset>("templates/shooter").Instantiate(t.Runtime, default);
        var source = go.GetComponent<DamageCreator>()!;
        source.OnHit.AddListener(() => Dummy.Marks.Add("code"));
        source.OnHit.Invoke();
        Assert.Equal(["authored", "code"], Dummy.Marks);
    }
}
