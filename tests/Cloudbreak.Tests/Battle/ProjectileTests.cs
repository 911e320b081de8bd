/*
 * Follows bullets from gun to target: damage sums, obstacles, pooling, the content name of a
 * setting, and homing. Body places colliders whose Dummy component adds up the damage it takes.
 * Some tests let the fixture's plane fire by itself, while others build a gun, pool or missile in
 * code and step the runtime. Objects built in code are kept inactive until their fields are set,
 * then activated. Pools are fetched by bullet template.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Tests.Battle;

public class ProjectileTests
{
    /// <summary>A collider at a place: a trigger body that an enemy or an obstacle would have.</summary>
    private static GameObject Body(string tag, Vector2 at, float radius = 0.4f, bool taker = true)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        go.GetComponent<CircleCollider2D>()!.radius = radius;
        // Without a Dummy the body only collides and has nothing that records damage, as suits an
        // obstacle.
        if (taker)
            go.AddComponent<Dummy>();
        return go;
    }

    [Fact]
    public void A_bullet_deals_the_shooters_power_plus_the_guns_damage_times_the_level_factor()
    {
        using var b = new BattleFixture("m5"); // the third mission: level factor 3
        var enemy = Body("Enemy", new Vector2(0f, 0.5f));
        var dummy = enemy.GetComponent<Dummy>()!;
        // Runs at most 120 frames and stops at the first hit, so the sum checked next is that of a
        // single bullet.
        b.T.Host.Run(120, () => dummy.taken > 0f);
        Assert.Equal(16f, dummy.taken); // 10 + 2 x 3, before any armor
        // Inactive objects are included because the spent bullet is switched off, not destroyed.
        // Exactly one exists, so no second shot has been created yet.
        var bullet = Assert.Single(b.T.Runtime.FindObjectsOfType<Projectile>(includeInactive: true));
        Assert.False(bullet.GameObject.ActiveSelf); // consumed by its hit, back in the pool
        b.StepSeconds(0.3f);
        Assert.Equal(32f, dummy.taken); // the next shot reuses it
    }

    [Fact]
    public void An_enemy_gun_without_named_controllers_fires_its_own_and_hurts_the_plane_through_armor()
    {
        using var b = new BattleFixture();
        var shooter = new GameObject("EnemyGroup");
        shooter.Transform.Position = new Vector2(0f, 2f);
        // The group holds the shooter's damage of 6 and the side it hurts; the gun below it in the
        // hierarchy adds its own 2.
        var group = shooter.AddComponent<DamageCreator>();
        group.Init(6f, DamageTo.PLAYER, null, false);
        var gunObject = new GameObject("Gun");
        gunObject.SetActive(false);
        gunObject.Transform.SetParent(shooter.Transform, worldPositionStays: false);
        var gun = gunObject.AddComponent<GunsManager>();
        gun.ownDamage = new Cloudbreak.Game.Framework.CharacterStat(2f);
        gun.shootDelay = 0f;
        var controller = gunObject.AddComponent<ShotController>();
        var pattern = new GameObject("Aim");
        pattern.Transform.SetParent(gunObject.Transform, worldPositionStays: false);
        var aimed = pattern.AddComponent<AimedShot>();
        aimed.bulletSpeed = 8f;
        controller.shotList = [new ShotEntry { pattern = aimed, delay = 1f }];
        gunObject.SetActive(true);
        // Only a bullet is named here and no controllers, so the gun has to use the ShotController
        // on its own object.
        gun.Init("bullet_a");

        gun.Shot();
        var plane = b.Plane;
        // Stops at the first loss of hit points, so only one bullet counts: 6 + 2 - 5 = 3, leaving
        // 97.
        b.T.Host.Run(120, () => plane.CurHp < 100f);
        Assert.Equal(100f - (6f + 2f - 5f), plane.CurHp); // (group damage + own damage x 1) - armor
    }

    [Fact]
    public void A_bullet_without_a_gun_or_shooter_stays_harmless()
    {
        using var b = new BattleFixture();
        // The plane's own gun is silenced, since its bullets would damage the enemy and hide the
        // result.
        b.Plane.CurGun!.StopShot();
        var enemy = Body("Enemy", new Vector2(0f, 0f));
        var pool = BulletPools.Get(b.T.Runtime.Content.Load<TemplateAsset>("templates/test/bullet"))!;
        // Spawned straight from the pool, the bullet gets no shooter. At speed 6 it could cover
        // 4.8 units in 0.8 seconds, well past the enemy 2 units ahead.
        var bullet = pool.Spawn(new Vector2(0f, -2f), 0f, 6f);
        b.StepSeconds(0.8f);
        var projectile = bullet.GetComponent<Projectile>()!;
        Assert.Equal((false, DamageTo.NONE), (projectile.canDealDamage, projectile.dealDamageTo));
        Assert.Equal(0f, enemy.GetComponent<Dummy>()!.taken);
    }

    [Theory]
    [InlineData(PlayerState.NORMAL, false)]
    [InlineData(PlayerState.SHIELD_ACTIVE, true)]
    public void Only_a_shielded_players_bullets_pass_through_obstacles(PlayerState state, bool reachesEnemy)
    {
        using var b = new BattleFixture();
        b.Plane.state = state;
        // The obstacle lies on the bullets' way up to the enemy, so damage to the enemy means they
        // went through it.
        Body("Obstacle", new Vector2(0f, -1f), taker: false);
        var enemy = Body("Enemy", new Vector2(0f, 1f));
        b.StepSeconds(1f);
        Assert.Equal(reachesEnemy, enemy.GetComponent<Dummy>()!.taken > 0f);
    }

    [Theory]
    [InlineData("amplitude_sin_path")]
    [InlineData("amblitude_sin_path")] // its former, misspelt name
    public void The_sine_amplitude_loads_under_its_name_and_its_former_one(string setting)
    {
        // The two dollar signs make only double braces a placeholder, so the JSON's single braces
        // stay as text. Both spellings must fill the same field.
        using var content = new TempContent().Write("templates/wavy.json", $$"""
            { "name": "Wavy", "active": false, "components": [ { "type": "Projectile", "bullet_path": "sin", "{{setting}}": 2.5 } ] }
            """);
        using var t = new TestRuntime(content.Root);

        var wavy = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/wavy").Instantiate(t.Runtime, Vector2.Zero);

        Assert.Equal(2.5f, wavy.GetComponent<Projectile>()!.amplitude_sin_path);
    }

    [Fact]
    public void Bullets_leaving_the_destroy_area_go_back_to_their_pool()
    {
        using var content = new TempContent("""{ "layers": { "PlayerBullet": 10, "Bounds": 13 } }""");
        content.Write("templates/slug.json", """
            { "name": "Slug", "tag": "Projectile", "layer": "PlayerBullet", "components": [
              { "type": "FacilityBullet" }, { "type": "Rigidbody2D", "bodyType": "Kinematic" }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.05 } ] }
            """);
        using var t = new TestRuntime(content.Root);
        var area = new GameObject("Area");
        area.SetActive(false);
        area.AddComponent<BoxCollider2D>().isTrigger = true;
        area.GetComponent<BoxCollider2D>()!.size = new Vector2(2f, 2f);
        area.AddComponent<DestroyArea>();
        area.SetActive(true);
        var pool = BulletPools.Get(t.Runtime.Content.Load<TemplateAsset>("templates/slug"))!;
        // The area reaches 1 unit from its centre. At speed 4 the bullet has gone about 0.67 after
        // 10 frames and is still inside; after 40 frames it would be at 2.67.
        var leaving = pool.Spawn(Vector2.Zero, 0f, 4f);
        var staying = pool.Spawn(Vector2.Zero, 0f, 0f);
        t.Step(10);
        Assert.True(leaving.GameObject.ActiveSelf);
        t.Step(30);
        Assert.Equal((false, true), (leaving.GameObject.ActiveSelf, staying.GameObject.ActiveSelf));
        // One free bullet means that the leaving one was returned to the pool, while the
        // motionless one is still in use.
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_homing_missile_climbs_first_keeps_its_course_without_targets_and_then_chases_one()
    {
        using var t = new TestRuntime();
        var missile = new GameObject("Missile");
        missile.SetActive(false);
        var body = missile.AddComponent<Rigidbody2D>();
        var source = missile.AddComponent<DamageCreator>();
        source.dealDamageTo = DamageTo.AI;
        var homing = missile.AddComponent<HomingMissile>();
        homing.searchRange = 6f;
        homing.normalSpeed = 3f;
        homing.attackSpeed = 6f;
        missile.SetActive(true);

        // Half a second in, the missile is still climbing straight up at its normal speed of 3.
        t.Step(30);
        Assert.Equal(new Vector2(0f, 3f), body.velocity);
        t.Step(60); // past the first second, nothing in range: no steering
        Assert.Equal(new Vector2(0f, 3f), body.velocity);
        Assert.Equal(0f, missile.Transform.Rotation, 3);
        Assert.False(homing.CanAttack && homing.Target is not null);

        // The enemy appears 4 units to the right, inside the search range of 6, after the missile
        // has already flown without a target.
        Body("Enemy", missile.Transform.Position + new Vector2(4f, 0f), taker: false);
        t.Step(60);
        Assert.NotNull(homing.Target);
        Assert.True(body.velocity.X > 0.5f);
        // A negative rotation is clockwise, so a missile that pointed up now leans right.
        Assert.True(missile.Transform.Rotation < -10f); // turned towards its motion, to the right
    }
}
