/*
 * Checks pooled bullets that fly outside the physics world although their template has a body and
 * a trigger. The constructor writes that template and its sprite, starts the runtime on the
 * folder, then adds a camera and finds the pool through the loaded template. Tests spawn from the
 * pool, step the runtime, build a frame and compare its draw commands with the bullets. Layer-wide
 * release and draw styles are tested on the same setup.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Tests.Bullets;

public sealed class FlatBulletTests : IDisposable
{
    /// <summary>
    /// Has to equal the number given to EnemyBullet in the settings JSON below, because the pool
    /// calls take the layer by number while the template names it.
    /// </summary>
    private const int BulletLayer = 11;

    private readonly TempContent _content = new("""{ "layers": { "EnemyBullet": 11 } }""");
    private readonly TestRuntime _t;
    private readonly Camera _camera;
    private readonly BulletPool _pool;
    /// <summary>
    /// Used for several BuildFrame calls in a test; each build replaces the earlier commands, which
    /// is why it can be found empty after a release.
    /// </summary>
    private readonly RenderFrame _frame = new();

    public FlatBulletTests()
    {
        // A shipped-like enemy bullet: a body, a trigger and its sprite on a child.
        _content.Write("templates/round.json", """
            { "name": "Round", "layer": "EnemyBullet", "components": [
              { "type": "FacilityBullet" }, { "type": "Rigidbody2D", "bodyType": "Kinematic" },
              { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.1 } ],
              "children": [ { "name": "Sprite", "components": [ { "type": "SpriteRenderer", "sprite": "sprites/dot", "size": [0.2, 0.2] } ] } ] }
            """);
        Directory.CreateDirectory(Path.Combine(_content.Root, "sprites"));
        File.WriteAllBytes(Path.Combine(_content.Root, "sprites", "dot.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAEAQMAAACTPww9AAAABlBMVEX///////9VfPVsAAAADElEQVR4nGNgYGAAAAAEAAFVmcp3AAAAAElFTkSuQmCC"));
        _t = new TestRuntime(_content.Root);
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.orthographicSize = 4.8f;
        _pool = BulletPools.Get(_t.Runtime.Content.Load<TemplateAsset>("templates/round"))!;
    }

    public void Dispose()
    {
        // The runtime goes first, while the content folder it was started on still exists.
        _t.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_pooled_bullet_flies_outside_the_physics_world_is_drawn_where_it_is_and_its_transforms_follow()
    {
        var bullet = _pool.Spawn(Vector2.Zero, 0f, 2f);
        _t.Step(30);

        Assert.True(bullet.IsFlat);
        // The template asks for a Rigidbody2D and a CircleCollider2D, yet neither is registered
        // while the bullet flies flat.
        Assert.Equal((0, 0), (_t.Runtime.Physics.ColliderCount, _t.Runtime.Physics.BodyCount));
        // Thirty frames at 2 units a second make 1 unit. The flat position, the object's transform
        // and the sprite child's transform must agree on it.
        BulletArena.AssertNear(new Vector2(0f, 1f), bullet.Position, 1e-3f);
        BulletArena.AssertNear(bullet.Position, bullet.Transform.Position);
        BulletArena.AssertNear(bullet.Position, bullet.Transform.GetChild(0).Position);

        _t.Runtime.BuildFrame(_frame);
        var sprite = Assert.Single(_frame.Commands);
        BulletArena.AssertNear(_camera.WorldToScreen(bullet.Position), sprite.Position);
        Assert.Equal(0.2f * _camera.PixelsPerUnit, sprite.Size.X, 3);

        // Moved by hand, it flies on from there.
        bullet.Transform.Position = new Vector2(1f, 0f);
        // Half a second more adds 1 unit upwards to (1, 0). Flying on from the old flat position
        // would give (0, 2) instead.
        _t.Step(30);
        BulletArena.AssertNear(new Vector2(1f, 1f), bullet.Transform.Position, 1e-3f);
        bullet.Release();
        _t.Runtime.BuildFrame(_frame);
        Assert.Empty(_frame.Commands);
    }

    [Fact]
    public void Releasing_a_layer_takes_only_its_flying_bullets_and_says_where_each_was()
    {
        // This template names no layer, so its bullet has to survive the release of layer 11.
        _content.Write("templates/mine.json", """{ "name": "Mine", "components": [ { "type": "FacilityBullet" } ] }""");
        var other = BulletPools.Get(_t.Runtime.Content.Load<TemplateAsset>("templates/mine"))!;
        _pool.Spawn(new Vector2(1f, 2f), 0f);
        _pool.Spawn(new Vector2(-1f, 0f), 0f);
        var kept = other.Spawn(Vector2.Zero, 0f);
        _t.Step();

        var places = new List<Vector2>();
        // The callback gets one position for each bullet released, and the return value is their
        // number. A second call finds none flying and returns 0, although the two free bullets
        // still belong to the layer.
        Assert.Equal(2, BulletPools.ReleaseLayer(BulletLayer, places.Add));
        Assert.Equal(2, places.Count);
        Assert.Contains(places, p => Vector2.Distance(p, new Vector2(1f, 2f)) < 1e-3f);
        Assert.Equal((0, 2), (_pool.Count - _pool.FreeCount, _pool.FreeCount));
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.Equal(0, BulletPools.ReleaseLayer(BulletLayer));
    }

    [Fact]
    public void A_layers_draw_style_scales_its_bullets_and_outlines_every_one_before_any_is_drawn()
    {
        BulletPools.SetDrawStyle(BulletLayer, new BulletDrawStyle(1.5f, 2f, Color.Black));
        _pool.Spawn(Vector2.Zero, 0f);
        _pool.Spawn(new Vector2(1f, 0f), 0f);
        _t.Step();
        _t.Runtime.BuildFrame(_frame);

        // The style scales the 0.2 unit sprite by 1.5. An outline of 2 pixels on both sides makes
        // its copy 4 wider.
        var size = 0.2f * _camera.PixelsPerUnit * 1.5f;
        Assert.Equal(4, _frame.Commands.Count);
        // Two bullets give four commands, outlines first. Drawn bullet by bullet, the second
        // outline could cover the first body where they overlap.
        Assert.All(_frame.Commands.Take(2), c => Assert.Equal((1f, Color.Black, size + 4f), (c.Flash, c.FlashColor, c.Size.X)));
        Assert.All(_frame.Commands.Skip(2), c => Assert.Equal((0f, size), (c.Flash, c.Size.X)));

        // A scale of 0 is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => BulletPools.SetDrawStyle(BulletLayer, new BulletDrawStyle(0f, 0f, Color.White)));
        // Plain removes the outlines again, leaving one command for each bullet.
        BulletPools.SetDrawStyle(BulletLayer, BulletDrawStyle.Plain);
        _t.Runtime.BuildFrame(_frame);
        Assert.Equal(2, _frame.Commands.Count);
    }
}
