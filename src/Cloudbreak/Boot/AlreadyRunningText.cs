using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Boot;

/// <summary>
/// The line a second copy of the game shows in its window, in the player's language when the content has it. It is
/// read straight from the language file: the store, where the chosen language lives, belongs to the running copy.
/// </summary>
internal static class AlreadyRunningText
{
    public const string Key = "already_running_txt";

    public static string For(string? contentRoot, string dataFolder, string fallback)
    {
        if (contentRoot is null)
            return fallback;
        foreach (var language in new[] { DeviceInfo.SystemLanguage.ToString(), nameof(SystemLanguage.English) })
        {
            var file = Path.Combine(contentRoot, "localization", language + ".txt");
            try
            {
                if (!File.Exists(file))
                    continue;
                foreach (var (key, text) in LanguageFile.Parse(File.ReadAllText(file), "localization/" + language))
                    if (key == Key && text.Contains("{0}", StringComparison.Ordinal))
                        return text.Replace("{0}", dataFolder, StringComparison.Ordinal);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable language file leaves the English line.
            }
        }
        return fallback;
    }
}
