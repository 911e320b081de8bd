using System.Diagnostics;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Hosting;

/// <summary>
/// A notification on the user's desktop: through the freedesktop notification service (notify-send, the title
/// and body each one argument, never a shell command line) where it is installed; otherwise through the
/// window's attention request (the taskbar entry flashes), when the host offers one. May be called from any
/// thread. Tests replace <see cref="Sender"/>.
/// </summary>
public static class DesktopNotification
{
    public const string AppName = "Cloudbreak";

    /// <summary>Shows one notification; false when nothing could show it.</summary>
    public static Func<string, string, bool> Sender { get; set; } = SendThroughSystem;

    /// <summary>The host's attention request (taskbar flash), when it has one.</summary>
    public static Func<bool>? RequestAttention { get; set; }

    public static bool Send(string title, string body) => Sender(title, body);

    private static bool SendThroughSystem(string title, string body)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && OnPath("notify-send"))
        {
            try
            {
                var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
                foreach (var arg in new[] { "--app-name=" + AppName, "--", title, body })
                    start.ArgumentList.Add(arg);
                using var process = Process.Start(start);
                return process is not null;
            }
            catch (Exception e)
            {
                Log.Warning($"The desktop notification could not be sent: {e.Message}");
            }
        }
        if (RequestAttention?.Invoke() == true)
            return true;
        Log.Info($"No notification service: \"{title}: {body}\" is only logged.");
        return false;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
