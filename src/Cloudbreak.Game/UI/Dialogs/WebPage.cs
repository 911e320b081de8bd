using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Opens a page in the browser; when no browser starts, a toast says so (the address, too long for a toast's one
/// line, is in the log).
/// </summary>
public static class WebPage
{
    public const string TextKey = "browser_failed_txt";
    public const float Seconds = 6f;

    public static bool Open(string url)
    {
        if (UrlOpener.Open(url))
            return true;
        var message = LocalizeBase.GetLocalizedString(TextKey) is { Length: > 0 } text ? text : "No browser could be opened.";
        if (Toast.Ensure() is { } toast)
            toast.ShowMessage(message, Seconds);
        else
            Log.Warning($"Not shown to the player: {message}");
        return false;
    }
}
