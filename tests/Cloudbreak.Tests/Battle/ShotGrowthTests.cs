/*
 * Checks the bullet scale that ShotGrowth works out from a plane's level, first as plain
 * arithmetic and then through Apply, which sets the draw style shared by the player's bullet
 * layer.
 */
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Xunit;

namespace Cloudbreak.Tests.Battle;

public sealed class ShotGrowthTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 1f)]
    [InlineData(11, 1.2f)]
    [InlineData(50, 1.6f)]
    public void Bullets_grow_by_a_share_per_upgrade_level_up_to_a_cap(int level, float scale)
    {
        // Level 11 is ten steps above the first: 1 + 10 x 0.02 = 1.2. Level 50 would give 1.98 and
        // is capped at 1.6, while level 0 does not shrink below 1.
        var growth = new ShotGrowth { perLevel = 0.02f, maxScale = 1.6f };
        Assert.Equal(scale, growth.ScaleFor(level), 4);
    }

    [Fact]
    public void A_shipped_plane_starting_a_life_sizes_the_player_bullets_by_its_level()
    {
        PlatformStore.UseMemoryOnly();
        Rng.Reseed(3);
        using var t = new TestRuntime();
        t.Runtime.Scenes.BuildList.AddRange(t.Runtime.Content.Project.scenes);
        Assert.Null(BattleLauncher.StartMission(t.Runtime, "m01_patrol"));
        t.Step(5);
        var player = GameManager.Ins.Player!;
        var layer = Layers.NameToLayer("PlayerBullet");
        Assert.Equal(1f, BulletPools.DrawStyleOf(layer).Scale);

        player.Stats!.level = 11;
        // Applied by hand after the level is raised, so the layer's style is worked out again.
        player.GetComponent<ShotGrowth>()!.Apply();
        Assert.Equal(1.2f, BulletPools.DrawStyleOf(layer).Scale, 4);
    }
}
