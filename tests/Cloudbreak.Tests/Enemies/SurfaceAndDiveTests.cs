/*
 * Covers enemies with special movement and whether touching them hurts the player. The first class
 * adds one movement component to a plain plane template, launches it through a normal group and
 * reads the plane's velocity after a set number of frames. The second class uses the project's
 * real content instead: it starts a mission, spawns a group by key and holds its enemy on top of
 * the player. That part goes through static input, storage and random state, which it sets before
 * the runtime starts or resets at the end.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Tests.Enemies;

/// <summary>Surface targets move with the backdrop; kamikaze planes turn on the player and then commit.</summary>
public class SurfaceAndDiveTests
{
    /// <summary>
    /// The component's JSON is inserted as the last entry of the list, so the text passed in must
    /// be one complete object without a trailing comma.
    /// </summary>
    private static EnemiesFixture Fixture(string extraComponent) => new(frameSeconds: 0.05f, files => files
        .Write("templates/special.json", $$"""
            { "name": "Special", "tag": "Enemy", "components": [ { "type": "EnemyController", "gunPoint": "." },
              { "type": "Rigidbody2D", "bodyType": "Kinematic" }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.3 }, {{extraComponent}} ] }
            """)
        .Write("pools/special.json", """{ "id": "special", "target": "AI", "pools": [ { "poolName": "S", "id": "special", "template": "templates/special" } ] }"""));

    private static EnemyController Launch(EnemiesFixture f, int planes = 1)
    {
        // The pool has to be registered before the group starts, because the group looks up
        // "special" there when it puts out its planes.
        PoolersManager.Ins.objectPoolers = [.. PoolersManager.Ins.objectPoolers, f.Pooler("pools/special")];
        var group = f.Group(beforeInit: g =>
        {
            g.enemies = [.. Enumerable.Repeat("special", planes)];
            g.autoSort = false;
        });
        // Returns as soon as a plane is out, so the frames a test steps afterwards are counted
        // from about the moment of launch.
        f.StepUntil(() => group.GameObject.GetComponentInChildren<EnemyController>() is not null);
        return group.GameObject.GetComponentInChildren<EnemyController>()!;
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 1.5f)]
    public void A_surface_target_moves_with_the_backdrop_plus_its_cruise_and_faces_down(bool withBackdrop, float scroll)
    {
        using var f = Fixture("""{ "type": "SurfaceDrift", "cruise": [0.2, -0.3], "fallbackScroll": 0.6 }""");
        // The backdrop's speed replaces fallbackScroll when a backdrop exists. Without one the
        // fall is 0.6 + 0.3 = 0.9; with one it is 1.5 + 0.3 = 1.8. The sideways cruise of 0.2 is
        // the same in both cases.
        if (withBackdrop)
            new GameObject("Backdrop").AddComponent<MapBackground>().speed = scroll;
        var ship = Launch(f);
        f.T.Step(5);

        Assert.Equal(new Vector2(0.2f, -scroll - 0.3f), ship.Velocity);
        Assert.Equal(-90f, ship.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_kamikaze_turns_towards_the_player_after_its_delay_and_flies_on_straight_once_close()
    {
        using var f = Fixture("""{ "type": "KamikazeDive", "aimDelay": 0.5, "diveSpeed": 6, "turnRate": 720, "acceleration": 40, "commitDistance": 1.5 }""");
        var player = new GameObject("Player");
        var plane = Launch(f);
        var start = plane.Transform.Position;
        // The player is put 5 units away and off to the side: far outside the commit distance of
        // 1.5, and at an angle that straight flight down would miss.
        player.Transform.Position = start + new Vector2(3f, -4f);
        GameManager.Ins.Player = player.AddComponent<Player>();
        var dive = plane.GetComponent<KamikazeDive>()!;

        // Four frames of 0.05 s are 0.2 s, inside the aimDelay of 0.5 s, so the plane must not
        // have turned yet.
        f.T.Step(4);
        Assert.Equal(0f, plane.Velocity.X, 3);

        // Now at about 0.7 s, the plane has had some four frames to aim. At 36 degrees and 2 units
        // of speed per frame, that is enough to face the player and reach the dive speed of 6.
        f.T.Step(10);
        var toPlayer = Vector2.Normalize(player.Transform.Position - plane.Transform.Position);
        Assert.True(Vector2.Dot(Vector2.Normalize(plane.Velocity), toPlayer) > 0.99f);
        Assert.Equal(6f, plane.Velocity.Length(), 2);

        f.StepUntil(() => dive.Committed, 100);
        var heading = plane.Velocity;
        // Moving the player well aside would bend the path of a plane that still aims; an
        // unchanged velocity shows that the commitment is final.
        player.Transform.Position += new Vector2(-5f, 0f);
        f.T.Step(5);
        Assert.Equal(heading, plane.Velocity);
    }
}

/// <summary>The player's plane flies over surface targets but collides with planes.</summary>
public class SurfaceContactTests
{
    [Theory]
    [InlineData("gunboats_sea", false)]
    [InlineData("kamikaze_dive", true)]
    public void Only_planes_hurt_the_player_by_contact(string groupKey, bool hurts)
    {
        // Storage is switched to memory before the runtime starts, so the mission neither reads
        // nor writes saved progress on disk.
        Engine.Storage.PlatformStore.UseMemoryOnly();
        Engine.Mathx.Rng.Reseed(3);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        // A null result means that the mission started.
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        // The finger down (full speed) at the bottom of the screen, until the plane's start-up invincibility is over.
        Engine.Input.InputState.SetPointer(new Vector2(270f, 60f), held: true);
        t.Step(150);
        var player = GameManager.Ins.Player!;
        Assert.Equal(PlayerState.NORMAL, player.state);
        var group = PoolersManager.Ins.Spawn(PoolerTarget.AISPAWN, groupKey, default, 0f)!.GetComponent<EnemyManager>()!;
        // A group taken straight from the pool has no spawner to start it, so Init is called by
        // hand.
        group.Init();
        // The limit of 400 frames keeps a group that never puts out a plane from hanging the run;
        // the test then fails on the missing enemy.
        for (var i = 0; i < 400 && group.GameObject.GetComponentInChildren<EnemyController>() is null; i++)
            t.Step();
        var enemy = group.GameObject.GetComponentInChildren<EnemyController>()!;
        var hp = player.CurHp;

        for (var i = 0; i < 10; i++)
        {
            // The enemy is put back on the player before each frame, because both keep moving and
            // a single placement might not last long enough for a contact.
            enemy.Transform.Position = player.Transform.Position;
            t.Step();
        }
        // The pointer is static, so it is released here to keep a held finger from reaching later
        // tests.
        Engine.Input.InputState.SetPointer(default, held: false);

        Assert.Equal(hurts, player.CurHp < hp);
    }
}
