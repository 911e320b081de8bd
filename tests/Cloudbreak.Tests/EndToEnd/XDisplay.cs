using System.Diagnostics;

namespace Cloudbreak.Tests.EndToEnd;

/// <summary>
/// An X display for window tests: the one in $DISPLAY when set, else a private Xvfb server started
/// here (it picks a free display number itself) and stopped when the tests are done. Windows and
/// macOS need none.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XDisplay()
        : this(alwaysOwn: false, [])
    {
    }

    private XDisplay(bool alwaysOwn, string[] serverArgs)
    {
        if (!NeedsX || (!alwaysOwn && (Unavailable() is not null || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })))
        {
            Name = NeedsX ? Environment.GetEnvironmentVariable("DISPLAY") : null;
            return;
        }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: Xvfb chooses an unused display number and prints it once it accepts connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(serverArgs))
            start.ArgumentList.Add(arg);
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop();
            throw new InvalidOperationException("Xvfb started but reported no display number within 20 s");
        }
        Name = ":" + line.Result.Trim();
    }

    /// <summary>An Xvfb server of its own, with no other client, started with <paramref name="serverArgs"/> whatever $DISPLAY says.</summary>
    public static XDisplay StartOwn(params string[] serverArgs) => new(alwaysOwn: true, serverArgs);

    /// <summary>The DISPLAY value for the game process (null where X is not used).</summary>
    public string? Name { get; }

    public static bool NeedsX => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable()
    {
        if (!NeedsX || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            return null;
        return OnPath("Xvfb") ? null : "no X display: DISPLAY is not set and Xvfb is not installed";
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    private void Stop()
    {
        if (_xvfb is null)
            return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }

    public void Dispose() => Stop();
}

/// <summary>A test that opens a real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsOwnXvfb = false)
    {
        var reason = XDisplay.Unavailable();
        if (reason is null && needsXdotool && (!XDisplay.NeedsX || !XDisplay.OnPath("xdotool")))
            reason = "xdotool is needed to move the pointer and is not installed";
        if (reason is null && needsOwnXvfb && (!XDisplay.NeedsX || !XDisplay.OnPath("Xvfb")))
            reason = "an X server of the test's own is needed (Xvfb, on Linux) and none can be started";
        if (reason is not null)
            Skip = reason;
    }
}
