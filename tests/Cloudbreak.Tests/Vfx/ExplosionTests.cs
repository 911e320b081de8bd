/*
 * Instantiates the shipped explosion templates directly, without a battle, and steps a test
 * runtime to watch LayeredExplosion. Activating the object starts the layers, running out its
 * Lifetime switches it off, and activating it again must replay it from a clean state. The tests
 * cover that cycle, the boss variant's cut-out debris and use of the game's random source, and the
 * limits of FitTo.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Tests.Vfx;

public sealed class ExplosionTests
{
    [Fact]
    public void A_shipped_explosion_plays_its_layers_then_goes_back_to_its_pool_and_plays_again_from_the_start()
    {
        using var t = new TestRuntime();
        var boom = EngineObject.Instantiate(t.Runtime.Content.Load<TemplateAsset>("templates/vfx/explosion_big")!, Vector2.Zero);
        var layers = boom.GetComponent<LayeredExplosion>()!;
        var renderers = boom.GetComponentsInChildren<SpriteRenderer>();
        // Each debris piece counts itself plus its trail puffs, so 5 pieces with 3 puffs each
        // would add 20 renderers.
        Assert.Equal(1 + 1 + layers.smokePuffs + layers.bursts + (layers.debrisPieces * (1 + layers.trailPuffs)), renderers.Count);
        var flash = boom.Transform.Children.Single(c => c.GameObject.Name == "Flash").GetComponent<SpriteRenderer>()!;
        var debris = boom.Transform.Children.First(c => c.GameObject.Name == "Debris");

        t.Step(3);
        Assert.True(flash.Enabled && flash.color.A is > 0f and < 1f, "the flash fades from the first frames");
        var early = debris.LocalPosition.Length();
        t.Step(20);
        Assert.False(flash.Enabled);
        Assert.True(debris.LocalPosition.Length() > early, "debris flies out");

        // Turns seconds into steps at 60 a second. The cast drops any fraction, which the 23 steps
        // already taken make up for.
        t.Step((int)(layers.Lifetime * 60f));
        Assert.False(boom.ActiveSelf);
        boom.SetActive(true);
        t.Step();
        Assert.True(flash.Enabled);
        // The early distance was measured after three steps and this one after a single step, so
        // debris left where the first run ended would be too far out.
        Assert.True(debris.LocalPosition.Length() < early + 0.01f, "played again from the centre");
    }

    [Fact]
    public void A_boss_blast_throws_pieces_of_the_boss_picture_and_draws_from_the_game_random_source_only_what_replays_need()
    {
        using var t = new TestRuntime();
        var picture = t.Runtime.Content.Load<Sprite>("sprites/enemies/boss_fortress")!;
        var boom = EngineObject.Instantiate(t.Runtime.Content.Load<TemplateAsset>("templates/vfx/explosion_boss")!, Vector2.Zero);
        var layers = boom.GetComponent<LayeredExplosion>()!;
        // Reads the sprites afresh on each call and returns a finished list, so an earlier result
        // stays a snapshot while the explosion changes.
        List<Sprite?> DebrisSprites() => [.. boom.Transform.Children.Where(c => c.GameObject.Name == "Debris").Select(c => c.GetComponent<SpriteRenderer>()!.sprite)];
        boom.SetActive(false);

        // Seeded runs replay only if a blast draws from the game's source as it always has: four draws per
        // smoke puff and three per debris piece; bursts, trails and shards take theirs elsewhere.
        Rng.Reseed(11);
        boom.SetActive(true);
        // Keeps the state reached by the activation, then winds the same seed forward by the
        // expected number of draws. With 5 puffs and 4 pieces that would be 20 + 12 = 32; one draw
        // more or less leaves a different state.
        var drawn = Rng.Source.State;
        Rng.Reseed(11);
        for (var i = 0; i < (4 * layers.smokePuffs) + (3 * layers.debrisPieces); i++)
            _ = Rng.Source.NextUInt();
        Assert.Equal(Rng.Source.State, drawn);

        layers.CutFrom(picture);
        var cut = DebrisSprites();
        Assert.Equal(layers.shardPieces, cut.Count(s => s!.Texture == picture.Texture));
        // Only the centre of each shard has to lie inside the picture's rectangle; its edges are
        // not checked.
        Assert.All(cut.Where(s => s!.Texture == picture.Texture), s => Assert.True(picture.Rect.Contains(s!.Rect.Center)));

        // Played again from its pool for something with no picture: plain debris only.
        t.Step((int)(layers.Lifetime * 60f) + 1);
        Assert.False(boom.ActiveSelf);
        boom.SetActive(true);
        Assert.DoesNotContain(DebrisSprites(), s => s!.Texture == picture.Texture);
    }

    /// <summary>
    /// The first two rows fit extent / 1.7, giving 1 and 2. The others hit the bounds: 0.2 / 1.7 is
    /// about 0.12 but yields 0.6, and 50 / 1.7 is about 29 but yields 3.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(3.4f, 2f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(50f, 3f)]
    public void An_explosion_is_sized_to_what_blew_up_within_its_bounds(float extent, float scale)
    {
        using var t = new TestRuntime();
        var boom = EngineObject.Instantiate(t.Runtime.Content.Load<TemplateAsset>("templates/vfx/explosion_big")!, Vector2.Zero);
        boom.GetComponent<LayeredExplosion>()!.FitTo(extent);
        Assert.Equal(scale, boom.Transform.LocalScale.X, 3);
    }
}
