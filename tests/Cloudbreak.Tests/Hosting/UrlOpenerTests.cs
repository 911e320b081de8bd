/*
 * Checks which strings UrlOpener passes on to the system opener, and in what form.
 */
using Cloudbreak.Engine.Hosting;

namespace Cloudbreak.Tests.Hosting;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.cloudbreak.game", true)]
    [InlineData("http://127.0.0.1:5080/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    public void Only_web_addresses_reach_the_system_opener_each_as_one_argument(string url, bool opened)
    {
        // The list of opened addresses is shared, so the test compares counts from before and
        // after.
        var before = OpenedUrls.All.Count;
        Assert.Equal(opened, UrlOpener.Open(url));
        Assert.Equal(opened ? 1 : 0, OpenedUrls.All.Count - before);
        // The address goes out in escaped form, with the space in its path as %20.
        if (opened)
            Assert.Equal(new Uri(url).AbsoluteUri, OpenedUrls.All[^1]);
    }
}
