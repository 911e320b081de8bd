using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The texts of the current language, loaded from "localization/" + the language's name. A missing
/// language falls back to English; a missing English file keeps the table as it was.
/// </summary>
public static class Locale
{
    public const string STR_LOCALIZATION_KEY = "locale";
    public const string STR_LOCALIZATION_PREFIX = "localization/";

    internal static string currentLanguage = "";
    internal static bool currentLanguageFileHasBeenFound;
    internal static bool currentLanguageHasBeenSet;
    internal static TextAsset? currentLocalizationText;

    /// <summary>Key to text of the current language, replaced in place on every load.</summary>
    public static Dictionary<string, string> CurrentLanguageStrings { get; } = new(StringComparer.Ordinal);

    public static string CurrentLanguage
    {
        get => currentLanguage;
        set => Load(value);
    }

    public static bool CurrentLanguageHasBeenSet => currentLanguageHasBeenSet;

    public static bool CurrentLanguageFileHasBeenFound => currentLanguageFileHasBeenFound;

    /// <summary>Where the configured default language is read when no configuration manager is alive yet.</summary>
    public const string GameConfigPath = "data/game_config";

    /// <summary>
    /// The language code stored under "locale" in the platform store; before one is stored, the device language when
    /// the game has texts for it, else the configured default language (quietly: a first run in a language the game
    /// does not speak is normal).
    /// </summary>
    public static int PlayerLanguage
    {
        get => PlatformStore.Current.TryGetInt(STR_LOCALIZATION_KEY, out var stored) ? stored : (int)FirstRunLanguage();
        set
        {
            PlatformStore.SetInt(STR_LOCALIZATION_KEY, value);
            PlatformStore.Save();
        }
    }

    /// <summary>The device language when a language file exists for it, else the configured default, else English.</summary>
    public static SystemLanguage FirstRunLanguage()
    {
        var device = DeviceInfo.SystemLanguage;
        if (Runtime.Current?.Content is not { } content)
            return device;
        if (device != SystemLanguage.Unknown && content.Exists(STR_LOCALIZATION_PREFIX + device + ".txt"))
            return device;
        var config = ConfigController.HasInstance ? ConfigController.Ins.config : null;
        if (config is null && content.TryLoad(typeof(GameConfig), GameConfigPath, out var asset, out _))
            config = asset as GameConfig;
        return config?.defaultLanguage ?? SystemLanguage.English;
    }

    /// <summary>The text of a key, or the key itself (with a warning) when the language lacks it.</summary>
    public static string Text(string key)
    {
        if (CurrentLanguageStrings.TryGetValue(key, out var text))
            return text;
        Log.Warning($"The language '{currentLanguage}' has no text for '{key}'.");
        return key;
    }

    /// <summary>The file name of a language code: the language's name, or the number when it has none.</summary>
    public static string LanguageName(int code) => Enum.IsDefined(typeof(SystemLanguage), code) ? ((SystemLanguage)code).ToString() : code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Forgets the loaded language (a new run, or a test).</summary>
    public static void Reset()
    {
        currentLanguage = "";
        currentLanguageFileHasBeenFound = false;
        currentLanguageHasBeenSet = false;
        currentLocalizationText = null;
        CurrentLanguageStrings.Clear();
    }

    private static void Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return;
        var content = Runtime.Current?.Content;
        if (content is null)
            return;
        currentLanguage = name;
        var file = TryLoad(content, name);
        if (file is null)
        {
            Log.Warning($"Missing locale '{name}', loading English.");
            currentLanguage = nameof(SystemLanguage.English);
            file = TryLoad(content, currentLanguage);
        }
        if (file is null)
        {
            Log.Error($"Locale Language '{name}' not found!");
            return;
        }
        currentLanguageFileHasBeenFound = true;
        currentLocalizationText = file;
        CurrentLanguageStrings.Clear();
        foreach (var (key, value) in LanguageFile.Parse(file.Text, STR_LOCALIZATION_PREFIX + currentLanguage))
            CurrentLanguageStrings[key] = value;
    }

    private static TextAsset? TryLoad(ContentDatabase content, string name) =>
        content.TryLoad(typeof(TextAsset), STR_LOCALIZATION_PREFIX + name, out var asset, out _) ? (TextAsset)asset! : null;
}
