using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The player's progress as a file, to carry it to another computer: every entry of the store as it is stored
/// (values stay enciphered), in JSON:
/// <c>{"format": "cloudbreak-progress", "version": 1, "exported": "…", "entries": [{"key": "coins", "int": 5}, {"key": "…", "string": "…"}]}</c>.
/// Reading checks everything before anything is used and names the first problem.
/// </summary>
public static class ProgressFile
{
    public const string Format = "cloudbreak-progress";
    public const int Version = 1;
    public const string FileName = "cloudbreak-progress.json";
    public const long MaxFileBytes = 8L << 20;
    public const int MaxEntries = 20_000;
    public const int MaxKeyLength = 256;
    public const int MaxStringLength = 256 * 1024;

    public readonly record struct Entry(string Key, int? Int, string? String);

    /// <summary>What kind of problem a file has, as a player is told it.</summary>
    public enum FaultKind
    {
        /// <summary>Not JSON, or not this game's progress format.</summary>
        NotAProgressFile,

        /// <summary>This game's format, of a version it does not read.</summary>
        OtherVersion,

        /// <summary>This game's format and version, with contents that do not hold together.</summary>
        Damaged,
    }

    /// <summary>The first problem found in a file: its kind, and the details for the log.</summary>
    public sealed record Fault(FaultKind Kind, string Detail)
    {
        public override string ToString() => Detail;
    }

    private static (List<Entry>?, Fault?) Fail(FaultKind kind, string detail) => (null, new Fault(kind, detail));

    /// <summary>Every entry of <paramref name="store"/>, keys in order.</summary>
    public static List<Entry> EntriesOf(KeyValueStore store)
    {
        var entries = new List<Entry>(store.Count);
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            if (store.KindOf(key) == StoreEntryKind.Int && store.TryGetInt(key, out var i))
                entries.Add(new Entry(key, i, null));
            else if (store.TryGetString(key, out var s))
                entries.Add(new Entry(key, null, s));
        }
        return entries;
    }

    /// <summary>Writes <paramref name="entries"/> to <paramref name="path"/> through a temporary file, so a failed write leaves the old file whole.</summary>
    public static void Write(string path, IReadOnlyList<Entry> entries, DateTime exportedUtc)
    {
        var list = new JsonArray();
        foreach (var e in entries)
            list.Add(e.Int is { } i ? new JsonObject { ["key"] = e.Key, ["int"] = i } : new JsonObject { ["key"] = e.Key, ["string"] = e.String });
        var root = new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["exported"] = exportedUtc.ToString("O", CultureInfo.InvariantCulture),
            ["entries"] = list,
        };
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        // Readable by the user only, as the store itself.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(temp, options))
            writer.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The entries of the file at <paramref name="path"/>, or what is wrong with it.</summary>
    public static (List<Entry>? Entries, Fault? Error) Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return Fail(FaultKind.NotAProgressFile, $"there is no file {path}");
        if (info.Length > MaxFileBytes)
            return Fail(FaultKind.Damaged, $"{path} is {info.Length / 1024} KB, more than a progress file can be ({MaxFileBytes >> 20} MB)");
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Fail(FaultKind.NotAProgressFile, $"{path} cannot be read as JSON: {e.Message}");
        }
        return Parse(root);
    }

    public static (List<Entry>? Entries, Fault? Error) Parse(JsonNode? root)
    {
        if (root is not JsonObject obj)
            return Fail(FaultKind.NotAProgressFile, "the file is not a JSON object");
        if (Text(obj["format"]) != Format)
            return Fail(FaultKind.NotAProgressFile, $"the file is not a Cloudbreak progress file (its \"format\" is not \"{Format}\")");
        if (Number(obj["version"]) != Version)
            return Fail(FaultKind.OtherVersion, $"the file is of version {obj["version"]?.ToJsonString() ?? "none"}; this game reads version {Version}");
        if (obj["entries"] is not JsonArray list)
            return Fail(FaultKind.Damaged, "the file has no \"entries\" list");
        if (list.Count > MaxEntries)
            return Fail(FaultKind.Damaged, $"the file holds {list.Count} entries, more than {MaxEntries}");
        var entries = new List<Entry>(list.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var n = 0; n < list.Count; n++)
        {
            if (list[n] is not JsonObject e || Text(e["key"]) is not { Length: > 0 } key)
                return Fail(FaultKind.Damaged, $"entry {n + 1} has no key");
            var where = $"entry {n + 1} ('{(key.Length > 40 ? key[..40] + "…" : key)}')";
            if (key.Length > MaxKeyLength || key.Any(char.IsControl))
                return Fail(FaultKind.Damaged, $"{where}: the key is longer than {MaxKeyLength} characters or holds control characters");
            if (!seen.Add(key))
                return Fail(FaultKind.Damaged, $"{where}: the key appears twice");
            var hasInt = e.ContainsKey("int");
            var hasString = e.ContainsKey("string");
            if (hasInt == hasString || e.Count != 2)
                return Fail(FaultKind.Damaged, $"{where}: an entry holds its key and exactly one of \"int\" or \"string\"");
            if (hasInt)
            {
                if (Number(e["int"]) is not { } i)
                    return Fail(FaultKind.Damaged, $"{where}: \"int\" is not a 32-bit whole number");
                entries.Add(new Entry(key, i, null));
            }
            else
            {
                if (Text(e["string"]) is not { } s || s.Length > MaxStringLength)
                    return Fail(FaultKind.Damaged, $"{where}: \"string\" is not text of at most {MaxStringLength / 1024} K characters");
                entries.Add(new Entry(key, null, s));
            }
        }
        return (entries, null);
    }

    /// <summary>Replaces everything in <paramref name="store"/> by <paramref name="entries"/> (not saved yet).</summary>
    public static void Replace(KeyValueStore store, IReadOnlyList<Entry> entries)
    {
        store.DeleteAll();
        foreach (var e in entries)
        {
            if (e.Int is { } i)
                store.SetInt(e.Key, i);
            else
                store.SetString(e.Key, e.String ?? "");
        }
    }

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static int? Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<int>(out var i) ? i : null;
}
