using Cloudbreak.Game.Battle;
using Xunit;

namespace Cloudbreak.Tests.Battle;

public sealed class ShotGrowthTests
{
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(0, 2f)]
    [InlineData(11, 2.4f)]
    [InlineData(30, 3f)]
    public void Bullets_grow_from_their_forms_size_by_a_share_per_upgrade_level_up_to_a_cap(int level, float scale)
    {
        var growth = new ShotGrowth { baseScale = 2f, perLevel = 0.02f, maxScale = 3f };
        Assert.Equal(scale, growth.ScaleFor(level), 4);
    }
}
