/*
 * Covers choosing the data folder and creating it. Location is tested purely as a calculation:
 * system, environment lookup and home folder are all passed in, so each platform's rules can be
 * checked on any machine. Creation is tested on the real disk inside a temporary folder.
 */
using Cloudbreak.Engine.Storage;
using static Cloudbreak.Engine.Storage.DataFolder;

namespace Cloudbreak.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A given path wins over everything. Otherwise Linux uses XDG_DATA_HOME, but only if it is
    /// absolute, and Windows uses APPDATA; both fall back to a folder under home. macOS ignores the
    /// XDG variable.
    /// </summary>
    public static TheoryData<string?, HostSystem, string?, string?, string> Locations => new()
    {
        { null, HostSystem.Linux, null, null, "/home/ada/.local/share/Cloudbreak" },
        { null, HostSystem.Linux, "/data/xdg", null, "/data/xdg/Cloudbreak" },
        { null, HostSystem.Linux, "relative/xdg", null, "/home/ada/.local/share/Cloudbreak" },
        { null, HostSystem.Windows, null, "/users/ada/roaming", "/users/ada/roaming/Cloudbreak" },
        { null, HostSystem.Windows, null, null, "/home/ada/AppData/Roaming/Cloudbreak" },
        { null, HostSystem.MacOS, "/data/xdg", null, "/home/ada/Library/Application Support/Cloudbreak" },
        { "/games/cb-data", HostSystem.Linux, "/data/xdg", null, "/games/cb-data" },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void The_data_folder_follows_the_system_conventions_unless_one_is_given(
        string? overridePath, HostSystem system, string? xdgDataHome, string? appData, string expected)
    {
        // Stands in for the process environment, so variables set on the test machine can't change
        // the outcome.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "APPDATA" => appData,
            _ => null,
        };

        Assert.True(TryLocate(overridePath, system, Environment, Home, out var folder, out var error), error);
        // GetFullPath adapts the expected text to the running system, since Windows adds a drive
        // and turns the slashes.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void A_relative_folder_given_is_taken_from_the_working_folder() =>
        Assert.Equal(Path.GetFullPath("saves"), TryLocate("saves", HostSystem.Linux, _ => null, Home, out var folder, out _) ? folder : "");

    /// <summary>
    /// An empty override is an error and doesn't fall back to the default location as null does.
    /// </summary>
    [Theory]
    [InlineData("", "/home/ada", "empty")]
    [InlineData(null, "", "home folder is unknown")]
    public void A_folder_that_cannot_be_named_gives_a_clear_message(string? overridePath, string home, string message)
    {
        Assert.False(TryLocate(overridePath, HostSystem.Linux, _ => null, home, out _, out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_message_naming_it()
    {
        using var temp = new TempFolder();
        var file = temp.File("occupied");
        // A plain file blocks the path, both as the folder itself and as the parent of a deeper
        // one.
        File.WriteAllText(file, "");

        Assert.False(TryCreate(file, out var error));
        Assert.Contains(file, error, StringComparison.Ordinal);
        Assert.False(TryCreate(Path.Combine(file, "below"), out error));
        Assert.Contains(Path.Combine(file, "below"), error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_created_folder_is_for_the_user_only()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "Cloudbreak");

        Assert.True(TryPrepare(folder, out var prepared, out var error), error);
        Assert.Equal(folder, prepared);
        Assert.True(Directory.Exists(folder));
        // Unix permission bits can't be read on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
