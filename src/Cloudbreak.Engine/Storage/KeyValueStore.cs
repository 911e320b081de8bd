using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Storage;

/// <summary>
/// Typed entries (32-bit integers and strings) kept in memory and written by <see cref="Save"/> to one file.
/// Reading a key that holds the other type gives the default, as a missing key does; setting a key replaces its
/// entry whatever its type. A store made without a file lives in memory only. Used from the main thread only.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string DefaultFileName = "store.json";

    private readonly Dictionary<string, StoreEntry> _entries;
    private readonly StoreFile? _file;
    private bool _dirty;
    private bool _saveRequested;
    private bool _blockedReported;
    private int _failuresInARow;
    private bool _failingAnnounced;

    /// <summary>Saves that fail one after another before <see cref="SavingFails"/> is raised.</summary>
    public const int FailuresBeforeTellingThePlayer = 2;

    /// <summary>
    /// Raised once, with the reason, when saving keeps failing (or cannot be done at all this run), so the game can
    /// tell the player that progress is not being kept.
    /// </summary>
    public event Action<string>? SavingFails;

    /// <summary>A store in memory only: <see cref="Save"/> does nothing.</summary>
    public KeyValueStore()
    {
        _entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
    }

    private KeyValueStore(StoreFile file)
    {
        _file = file;
        _entries = file.Load();
        _dirty = file.RecoveredFromBackup;
    }

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; a damaged one is set
    /// aside with a log line and its previous version is used instead, or defaults when that is unreadable too. Never
    /// throws for what is on disk.
    /// </summary>
    public static KeyValueStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        return new KeyValueStore(new StoreFile(filePath));
    }

    /// <summary>The full path of the store file, or null for a store in memory.</summary>
    public string? FilePath => _file?.FilePath;

    public int Count => _entries.Count;

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(Checked(key)))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0)
            return;
        _entries.Clear();
        _dirty = true;
    }

    public void SetInt(string key, int value) => Set(key, StoreEntry.OfInt(value));

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var value) ? value : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        var found = _entries.TryGetValue(Checked(key), out var entry) && entry.Kind == StoreEntryKind.Int;
        value = found ? entry.IntValue : 0;
        return found;
    }

    public void SetString(string key, string value) => Set(key, StoreEntry.OfString(value ?? ""));

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var value) ? value : defaultValue;

    public bool TryGetString(string key, out string value)
    {
        var found = _entries.TryGetValue(Checked(key), out var entry) && entry.Kind == StoreEntryKind.String;
        value = found ? entry.StringValue : "";
        return found;
    }

    /// <summary>The type of the entry under the key, or null when there is none.</summary>
    public StoreEntryKind? KindOf(string key) => _entries.TryGetValue(Checked(key), out var entry) ? entry.Kind : null;

    /// <summary>
    /// Writes the entries to the store file when they changed since the last save. Returns whether the file now holds
    /// them; a failure is logged and the entries stay in memory for the next attempt.
    /// </summary>
    /// <summary>
    /// Asks for a <see cref="Save"/> when the frame ends (<see cref="SaveIfRequested"/>), so callers that each want their
    /// change kept (every manager entering a scene) cost one write a frame instead of one each.
    /// </summary>
    public void RequestSave() => _saveRequested = true;

    /// <summary>Whether a save was asked for with <see cref="RequestSave"/> and not done since.</summary>
    public bool SaveRequested => _saveRequested;

    /// <summary>Saves if <see cref="RequestSave"/> asked for it since the last save; the runtime calls it at the end of each frame.</summary>
    public void SaveIfRequested()
    {
        if (_saveRequested)
            Save();
    }

    public bool Save()
    {
        _saveRequested = false;
        if (_file is null)
            return true;
        if (_file.SavingBlockedReason is { } blocked)
        {
            if (!_blockedReported)
                Log.Error($"Store: not saving, because {blocked}; move it away by hand to save again.");
            _blockedReported = true;
            Failed(blocked, keepsFailing: true);
            return false;
        }
        if (!_dirty && File.Exists(_file.FilePath))
            return true;
        try
        {
            _file.Save(_entries);
            _dirty = false;
            _failuresInARow = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: could not save '{_file.FilePath}': {e.Message}. The changes stay in memory and are saved at the next attempt.");
            Failed(e.Message, keepsFailing: false);
            return false;
        }
    }

    private void Failed(string reason, bool keepsFailing)
    {
        _failuresInARow++;
        if (_failingAnnounced || (!keepsFailing && _failuresInARow < FailuresBeforeTellingThePlayer))
            return;
        _failingAnnounced = true;
        try
        {
            SavingFails?.Invoke(reason);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Store: telling the player that saving fails");
        }
    }

    private void Set(string key, StoreEntry entry)
    {
        if (!StoreText.IsWellFormed(Checked(key)))
        {
            Log.Error("Store: a key with an unpaired surrogate character cannot be stored; the value was dropped.");
            return;
        }
        if (_entries.TryGetValue(key, out var old) && old == entry)
            return;
        _entries[key] = entry;
        _dirty = true;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
