/*
 * Tests a gun written wholly as a template: a ShotController on the root whose list refers to
 * patterns on its children. Both tests instantiate it, start the routine and step one second, then
 * look at the bullets in flight. The first checks counts, headings and the way back from bullet to
 * shooter; the second swaps the bullet template before firing.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Tests.Bullets;

public class GunTemplateTests
{
    /// <summary>
    /// The list names its patterns by child object, so "Ring" and "Fan" must match the children's
    /// names. With the repeat counted twice the delays add up to 0.9 s, so one second is enough for
    /// the list to end, as loop is off.
    /// </summary>
    private const string Gun = """
        {
          "name": "TwinGun",
          "components": [
            { "type": "ShotController", "loop": false, "shotList": [
              { "pattern": "Ring", "delay": 0.5 },
              { "pattern": "Fan", "delay": 0.2, "repeat": 2 }
            ] }
          ],
          "children": [
            { "name": "Ring", "components": [ { "type": "RingShot", "bulletTemplate": "templates/bullet", "bulletNum": 8 } ] },
            { "name": "Fan", "rotation": 180, "components": [
              { "type": "SpreadShot", "bulletTemplate": "templates/bullet", "bulletNum": 3, "betweenAngle": 20 }
            ] }
          ]
        }
        """;

    [Fact]
    public void An_authored_gun_fires_its_list_and_its_bullets_lead_back_to_gun_and_shooter()
    {
        using var arena = new BulletArena("templates/twin_gun", Gun);
        var runtime = arena.Runtime.Runtime;
        var gun = runtime.Instantiate(arena.Load("templates/twin_gun"), Vector2.Zero, 0f, arena.Shooter.Transform);
        var controller = gun.GetComponent<ShotController>()!;
        // A null here would mean that a name in the list was not resolved to a pattern.
        Assert.All(controller.shotList, line => Assert.NotNull(line.pattern));

        controller.StartShotRoutine();
        arena.StepSeconds(1f);

        var bullets = arena.Flying();
        // The ring fires once with 8 bullets and the fan twice with 3.
        Assert.Equal(8 + 2 * 3, bullets.Count);
        Assert.Equal(6, bullets.Count(b => b.Pattern!.Name == "Fan"));
        Assert.All(bullets, b =>
        {
            // A bullet keeps its pattern, whose parent is the gun and whose root is the shooter,
            // because the gun was instantiated under the shooter's transform.
            Assert.Same(gun.Transform, b.Pattern!.Transform.Parent);
            Assert.Same(arena.Shooter.Transform, b.Pattern.Transform.Root);
        });
        // Two fans of three, 20 degrees apart round 180. AssertAngles normalises and sorts only
        // the expected side, so the headings are prepared here; 200, for one, becomes -160 and
        // sorts first.
        BulletArena.AssertAngles([160, 160, 180, 180, 200, 200], bullets.Where(b => b.Pattern!.Name == "Fan").Select(b => BulletArena.Normalize(b.Heading)).OrderBy(a => a));
        Assert.False(controller.IsShooting);
    }

    [Fact]
    public void Every_pattern_of_a_gun_takes_a_new_bullet_template()
    {
        using var arena = new BulletArena("templates/twin_gun", Gun);
        var gun = arena.Runtime.Runtime.Instantiate(arena.Load("templates/twin_gun"), Vector2.Zero);
        var controller = gun.GetComponent<ShotController>()!;
        // The swap comes before the routine starts, so no plain bullet is in flight when the names
        // are checked.
        foreach (var line in controller.shotList)
            line.pattern?.SetBulletTemplate(arena.ExternalBullet);

        controller.StartShotRoutine();
        arena.StepSeconds(1f);
        Assert.All(arena.Flying(), b => Assert.Equal("Slug", b.GameObject.Name));
    }
}
