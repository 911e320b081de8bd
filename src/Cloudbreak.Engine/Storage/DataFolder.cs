namespace Cloudbreak.Engine.Storage;

/// <summary>
/// Where the game keeps the store and its logs: the folder given on the command line, else the per-user data
/// folder of the system (<c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> on Linux, <c>%APPDATA%</c> on Windows,
/// <c>~/Library/Application Support</c> on macOS) with a <c>Cloudbreak</c> folder inside.
/// </summary>
public static class DataFolder
{
    public const string GameName = "Cloudbreak";

    /// <summary>The desktop systems whose conventions place the data folder.</summary>
    public enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// Finds the data folder and creates it (readable by the user only) when it does not exist. On failure
    /// <paramref name="error"/> says which folder and why, and nothing is created.
    /// </summary>
    public static bool TryPrepare(string? overridePath, out string folder, out string error)
    {
        if (!TryLocate(overridePath, CurrentSystem(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out folder, out error))
            return false;
        return TryCreate(folder, out error);
    }

    /// <summary>Makes sure <paramref name="folder"/> exists as a folder, creating it (mode 0700) when missing.</summary>
    public static bool TryCreate(string folder, out string error)
    {
        error = "";
        if (File.Exists(folder))
        {
            error = $"The data folder '{folder}' is a file, not a folder.";
            return false;
        }
        if (Directory.Exists(folder))
            return true;
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"The data folder '{folder}' cannot be created: {e.Message}";
            return false;
        }
    }

    internal static bool TryLocate(string? overridePath, HostSystem system, Func<string, string?> environment, string home,
        out string folder, out string error)
    {
        folder = "";
        error = "";
        if (overridePath is not null)
        {
            if (string.IsNullOrWhiteSpace(overridePath))
            {
                error = "The data folder given is empty.";
                return false;
            }
            return TryFullPath(overridePath, out folder, out error);
        }
        string? root = system switch
        {
            HostSystem.Windows => NonEmpty(environment("APPDATA")) ?? InHome(home, "AppData", "Roaming"),
            HostSystem.MacOS => InHome(home, "Library", "Application Support"),
            _ => Absolute(environment("XDG_DATA_HOME")) ?? InHome(home, ".local", "share"),
        };
        if (root is null)
        {
            error = "The per-user data folder cannot be found because the home folder is unknown; give one with --data-dir.";
            return false;
        }
        return TryFullPath(Path.Combine(root, GameName), out folder, out error);
    }

    private static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    // A relative XDG_DATA_HOME is invalid and must be ignored.
    private static string? Absolute(string? value) => NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : null;

    private static string? InHome(string home, params string[] parts) =>
        NonEmpty(home) is { } h ? Path.Combine([h, .. parts]) : null;

    private static bool TryFullPath(string path, out string folder, out string error)
    {
        error = "";
        try
        {
            folder = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            folder = "";
            error = $"The data folder '{path}' is not a usable path: {e.Message}";
            return false;
        }
    }
}
