using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Menus;

public sealed class ScrollIndicatorTests
{
    [Theory]
    [InlineData(0.5f, 1f, 0.5f, 1f)]       // at the top: the handle's top at the track's top
    [InlineData(0.5f, 0f, 0f, 0.5f)]       // at the bottom
    [InlineData(0.25f, 0.5f, 0.375f, 0.625f)]
    [InlineData(0.05f, 0f, 0f, 0.12f)]     // a long list keeps a handle that can be seen
    [InlineData(0.5f, 1.3f, 0.5f, 1f)]     // pulled past the top (elastic) the handle stays on the track
    public void The_handle_covers_the_share_shown_where_the_view_is_scrolled(float shown, float position, float from, float to)
    {
        var span = ScrollIndicator.Span(shown, position, 0.12f);
        Assert.Equal(from, span.From, 4);
        Assert.Equal(to, span.To, 4);
    }
}
