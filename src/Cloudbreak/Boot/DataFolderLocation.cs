namespace Cloudbreak.Boot;

/// <summary>Where the store, logs and screenshots live: --data-dir when given, else the per-user data folder of the OS.</summary>
public static class DataFolderLocation
{
    public const string AppFolderName = "Cloudbreak";

    public static string Resolve(string? dataDirOption) =>
        dataDirOption is not null
            ? Path.GetFullPath(dataDirOption)
            : PerUserFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Unix);

    public enum Platform
    {
        Unix,
        Windows,
        MacOS,
    }

    /// <summary>
    /// Unix: $XDG_DATA_HOME (when absolute) or ~/.local/share; Windows: %APPDATA%;
    /// macOS: ~/Library/Application Support. Each with "Cloudbreak" appended.
    /// </summary>
    public static string PerUserFolder(Func<string, string?> environment, string home, Platform platform)
    {
        string baseFolder;
        switch (platform)
        {
            case Platform.Windows:
                var appData = environment("APPDATA");
                baseFolder = !string.IsNullOrEmpty(appData) ? appData : Path.Combine(home, "AppData", "Roaming");
                break;
            case Platform.MacOS:
                baseFolder = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                var xdg = environment("XDG_DATA_HOME");
                // The XDG rules say a relative value is invalid and must be ignored.
                baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                break;
        }
        return Path.Combine(baseFolder, AppFolderName);
    }
}
