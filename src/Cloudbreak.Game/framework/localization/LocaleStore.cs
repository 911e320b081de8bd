namespace Cloudbreak.Game.Framework;

// PLACEHOLDER until the platform store lands: the chosen language lives in memory only.
internal static class LocaleStore
{
    private static readonly Dictionary<string, int> Values = [];

    public static int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = value;

    public static void Save()
    {
    }
}
