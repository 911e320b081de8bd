/*
 * Checks that WebPage.Open returns the opener's answer and puts up a toast only when no browser
 * opened. The browser is replaced through the static UrlOpener.Opener, so no real page is opened.
 */
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

public sealed class WebPageTests : IDisposable
{
    private readonly DialogScene _s = new();
    /// <summary>
    /// Keeps the opener found at the start, because the static field is shared with other tests and
    /// must be put back.
    /// </summary>
    private readonly Func<string, bool> _opener = UrlOpener.Opener;

    public void Dispose()
    {
        UrlOpener.Opener = _opener;
        _s.Dispose();
    }

    [Fact]
    public void A_page_no_browser_opens_is_told_in_a_toast_and_an_opened_one_is_not()
    {
        // German is set so that the expected text also proves the notice is translated.
        LocalizeBase.SetCurrentLanguage((int)SystemLanguage.German);
        UrlOpener.Opener = _ => true;
        Assert.True(WebPage.Open("https://example.com/terms"));
        _s.Step();
        Assert.Empty(_s.Runtime.FindObjectsOfType<Toast>());

        UrlOpener.Opener = _ => false;
        Assert.False(WebPage.Open("https://example.com/privacy"));
        _s.Step();

        var toast = Assert.Single(_s.Runtime.FindObjectsOfType<Toast>());
        Assert.Equal("Kein Browser ließ sich öffnen.",
            toast.messageTransform!.GameObject.GetComponent<Text>()!.text);
    }
}
