using System.Diagnostics;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Hosting;

/// <summary>
/// Opens a web page in the user's browser through the system's opener (xdg-open on Linux, open on macOS, the
/// shell's URL handler on Windows), the address passed as one argument and never through a shell command line.
/// Only absolute http and https addresses are opened. Tests replace <see cref="Opener"/>.
/// </summary>
public static class UrlOpener
{
    /// <summary>Starts the browser on an address already checked; false when it could not be started.</summary>
    public static Func<string, bool> Opener { get; set; } = StartSystemOpener;

    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it is not a web address or nothing opened it.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Not opening '{url}': only http:// and https:// addresses are opened in the browser.");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri} in the browser.");
        return Opener(uri.AbsoluteUri);
    }

    private static bool StartSystemOpener(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
                start = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e)
        {
            Log.Warning($"The browser could not be started for {url}: {e.Message}");
            return false;
        }
    }
}
