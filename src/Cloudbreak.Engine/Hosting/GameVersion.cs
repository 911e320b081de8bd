using System.Reflection;

namespace Cloudbreak.Engine.Hosting;

/// <summary>The game's version, defined once for the whole build (Version in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
            return "0.0.0";
        // A build from source control may append "+commit"; the version players see is the part before it.
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
