/*
 * Flies a HomingMissile towards a motionless enemy and checks its path, target and heading. Sky
 * builds the scene in its own runtime, and the tests advance that runtime and then read the
 * missile's position and velocity. The flight has two phases, a straight climb and then the chase,
 * so the times chosen in the tests decide which phase is being checked.
 */
using Cloudbreak.Engine.Mathx;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Tests.Bullets;

namespace Cloudbreak.Tests.Battle;

public class HomingMissileTests
{
    /// <summary>A missile at the origin hunting enemies, with one enemy up and to the right of it.</summary>
    private sealed class Sky : IDisposable
    {
        public Sky(float frameSeconds)
        {
            T = new TestRuntime(frameSeconds: frameSeconds);
            Enemy = new GameObject("Enemy") { Tag = "Enemy" };
            // The distance from the origin is 5, well inside the search range of 9, and at the end
            // of the climb it is still less than that.
            Enemy.Transform.Position = new Vector2(4f, 3f);
            Enemy.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            Enemy.AddComponent<CircleCollider2D>().isTrigger = true;
            var go = new GameObject("Missile");
            // Kept inactive until the speeds and the range are set, so the missile does not start
            // with default values.
            go.SetActive(false);
            Body = go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().isTrigger = true;
            go.AddComponent<DamageCreator>().dealDamageTo = DamageTo.AI;
            Missile = go.AddComponent<HomingMissile>();
            Missile.searchRange = 9f;
            Missile.normalSpeed = 5f;
            Missile.attackSpeed = 9f;
            Missile.pullRate = 4f;
            go.SetActive(true);
        }

        public TestRuntime T { get; }

        public GameObject Enemy { get; }

        public Rigidbody2D Body { get; }

        public HomingMissile Missile { get; }

        public Vector2 Position => Missile.Transform.Position;

        public void AssertFacesItsFlight()
        {
            var v = Body.velocity;
            // A rotation of zero means facing up: straight up is 90 degrees for Atan2, less 90
            // gives 0, and flight to the right gives -90.
            Assert.Equal(MathF.Atan2(v.Y, v.X) * MathHelpers.Rad2Deg - 90f, Missile.Transform.Rotation, 3);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_missile_climbs_for_a_second_then_chases_its_target_the_same_at_any_frame_rate()
    {
        var ends = new List<Vector2>();
        foreach (var frame in new[] { 1f / 30f, 1f / 60f, 1f / 144f })
        {
            using var sky = new Sky(frame);
            sky.T.Host.RunSeconds(0.9f);
            Assert.False(sky.Missile.CanAttack);
            Assert.Equal(0f, sky.Position.X, 4);
            // 0.9 seconds at the normal speed of 5 make 4.5. The float argument is a tolerance,
            // whereas the whole number in the line above counts decimal places.
            Assert.Equal(4.5f, sky.Position.Y, 0.15f);
            sky.AssertFacesItsFlight();

            // Brings the flight to 1.5 seconds, half a second after the climb, which gives the
            // missile time to turn.
            sky.T.Host.RunSeconds(0.6f);
            Assert.Same(sky.Enemy, sky.Missile.Target);
            sky.AssertFacesItsFlight();
            ends.Add(sky.Position);
        }
        // Climbing past the enemy's height, it has turned back down towards it.
        Assert.True(ends[0].X > 0.5f, $"the missile at {ends[0]} has not turned towards the enemy");
        // The run at 30 frames a second is the reference; the other two must end within 0.1 of it.
        Assert.All(ends, end => BulletArena.AssertNear(ends[0], end, 0.1f));
    }

    [Fact]
    public void A_missile_whose_target_is_gone_flies_on_as_it_goes_and_faces_its_flight()
    {
        using var sky = new Sky(1f / 60f);
        // Later than the one-second climb, so the missile already has a target to lose.
        sky.T.Host.RunSeconds(1.3f);
        Assert.Same(sky.Enemy, sky.Missile.Target);

        sky.Enemy.SetActive(false);
        // Gives the missile two frames to notice the loss, so the velocity sampled next no longer
        // contains any steering.
        sky.T.Step(2);
        var velocity = sky.Body.velocity;
        sky.T.Host.RunSeconds(0.5f);

        Assert.Null(sky.Missile.Target);
        // Compared exactly: without a target neither the speed nor the direction may change during
        // the half second.
        Assert.Equal(velocity, sky.Body.velocity);
        sky.AssertFacesItsFlight();
    }
}
