using System.Diagnostics;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Hosting;

/// <summary>
/// A notification on the user's desktop: through the freedesktop notification service, by notify-send or else
/// by a D-Bus call through gdbus (each value one argument, never a shell command line), where one of them is
/// installed and the service answers; otherwise through the window's attention request (the taskbar entry
/// flashes), when the host offers one. May be called from any thread. Tests replace <see cref="Sender"/>.
/// </summary>
public static class DesktopNotification
{
    public const string AppName = "Cloudbreak";

    /// <summary>Shows one notification; false when nothing could show it.</summary>
    public static Func<string, string, bool> Sender { get; set; } = SendThroughSystem;

    /// <summary>The host's attention request (taskbar flash), when it has one.</summary>
    public static Func<bool>? RequestAttention { get; set; }

    public static bool Send(string title, string body) => Sender(title, body);

    /// <summary>Seconds a notification program may take before it counts as failed.</summary>
    private const int ProgramSeconds = 5;

    private static bool SendThroughSystem(string title, string body)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            if (OnPath("notify-send") && Run("notify-send", "--app-name=" + AppName, "--", title, body))
                return true;
            if (OnPath("gdbus") && Run("gdbus", "call", "--session", "--dest", "org.freedesktop.Notifications",
                    "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications.Notify",
                    GVariantString(AppName), "0", "''", GVariantString(title), GVariantString(body), "[]", "{}", "10000"))
                return true;
        }
        if (RequestAttention?.Invoke() == true)
            return true;
        Log.Info($"No notification service: \"{title}: {body}\" is only logged.");
        return false;
    }

    /// <summary>A string in GVariant's text form: single quotes, with backslashes, quotes and control characters escaped.</summary>
    public static string GVariantString(string s)
    {
        var text = new System.Text.StringBuilder("'");
        foreach (var c in s)
        {
            if (c is '\\' or '\'')
                text.Append('\\').Append(c);
            else if (char.IsControl(c))
                text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
        return text.Append('\'').ToString();
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process is null)
                return false;
            process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(ProgramSeconds)))
            {
                process.Kill();
                return false;
            }
            if (process.ExitCode == 0)
                return true;
            Log.Info($"{program} could not show the notification: {error.Result.Trim()}");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning($"The desktop notification could not be sent through {program}: {e.Message}");
            return false;
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
