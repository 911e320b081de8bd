namespace Cloudbreak.Engine.Storage;

/// <summary>
/// The game's one key-value store. The host opens it once with the file in the data folder; until then (and in
/// tests that do not open one) it is an empty store in memory.
/// </summary>
public static class PlatformStore
{
    public static KeyValueStore Current { get; private set; } = new();

    /// <summary>Opens the store in <paramref name="filePath"/> (see <see cref="KeyValueStore.Open"/>) and makes it current.</summary>
    public static KeyValueStore Open(string filePath)
    {
        Current = KeyValueStore.Open(filePath);
        Current.SavingFails += reason => SavingFails?.Invoke(reason);
        return Current;
    }

    /// <summary><see cref="KeyValueStore.SavingFails"/> of the store opened from a file.</summary>
    public static event Action<string>? SavingFails;

    /// <summary>Opens <see cref="KeyValueStore.DefaultFileName"/> inside <paramref name="dataFolder"/> and makes it current.</summary>
    public static KeyValueStore OpenInFolder(string dataFolder) => Open(Path.Combine(dataFolder, KeyValueStore.DefaultFileName));

    /// <summary>Replaces the current store with an empty one in memory (nothing on disk is touched).</summary>
    public static void UseMemoryOnly() => Current = new KeyValueStore();

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static bool Save() => Current.Save();

    /// <summary><see cref="KeyValueStore.RequestSave"/> of the current store: saved once when the frame ends.</summary>
    public static void RequestSave() => Current.RequestSave();

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
}
