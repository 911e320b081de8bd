/*
 * Keeps settings as text in one static in-memory dictionary, so entries last no longer than the
 * process. The number setters format with the invariant culture, and the getters parse the text
 * back, giving the caller's default when the key is missing or the text does not parse. A key has
 * one slot whatever the type, so a write through another setter replaces the earlier value.
 */
namespace Cloudbreak.Game.Framework;

// PLACEHOLDER: signatures only, backed by memory. The enciphering store replaces this file.
public static class CPlayerPrefs
{
    private static readonly Dictionary<string, string> Entries = [];

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    public static void DeleteKey(string key) => Entries.Remove(key);

    public static void DeleteAll() => Entries.Clear();

    public static void Save()
    {
    }

    public static void SetInt(string key, int val) => Entries[key] = val.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Text that is not a whole number counts as a miss: after SetFloat(key, 1.5f), GetInt(key, 7)
    /// gives 7.
    /// </summary>
    public static int GetInt(string key, int defaultValue) => Entries.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : defaultValue;

    public static int GetInt(string key) => GetInt(key, 0);

    public static void SetString(string key, string val) => Entries[key] = val;

    public static string GetString(string key, string defaultValue) => Entries.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key) => GetString(key, "");

    public static void SetFloat(string key, float val) => Entries[key] = val.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static float GetFloat(string key, float defaultValue) => Entries.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>
    /// The default covers only a missing key; a present entry is true only when it reads as 1, so a
    /// stored 2 gives false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue) => HasKey(key) ? GetInt(key) == 1 : defaultValue;

    public static void SetDouble(string key, double value) => Entries[key] = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public static double GetDouble(string key, double defaultValue) => Entries.TryGetValue(key, out var v) && double.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : defaultValue;

    public static double GetDouble(string key) => GetDouble(key, 0.0);

    public static void useRijndael(bool use)
    {
    }

    public static void useXor(bool use)
    {
    }
}
