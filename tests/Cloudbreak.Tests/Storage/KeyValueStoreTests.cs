/*
 * Tests the JSON key-value store against real files, mainly for what survives damage and
 * interrupted saves. Three neighbours of the store file matter: .bak holds the version before the
 * last save, .tmp is a save in progress, and a .damaged- name holds an unreadable file that was
 * set aside. Open picks the newest complete version it can read and reports trouble through the
 * log instead of throwing. Most tests therefore save, disturb the files by hand, reopen the same
 * path and look at values, file names and log lines.
 */
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Registered with the shared Log, so Dispose must remove it or it would go on collecting
    /// messages from later tests.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public KeyValueStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string StorePath => _folder.File("store.json");

    [Fact]
    public void Entries_of_both_types_survive_a_reopen_exactly()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        store.SetString("text", "quote \" back\\slash\nnew line, ✈ and 🛩");
        store.SetString("lone surrogate", "a\uD800b\uDC00");
        store.SetString("retyped", "was text");
        // Setting a key again replaces its type as well as its value, so one key never holds both
        // a string and an int.
        store.SetInt("retyped", 5);
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        Assert.True(store.Save());

        var reopened = KeyValueStore.Open(StorePath);

        Assert.Equal(["empty", "lone surrogate", "max", "min", "retyped", "text"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote \" back\\slash\nnew line, ✈ and 🛩", reopened.GetString("text"));
        Assert.Equal("a\uD800b\uDC00", reopened.GetString("lone surrogate"));
        Assert.Equal(5, reopened.GetInt("retyped"));
        // Reading a key as the wrong type gives the caller's default; the value isn't converted
        // and nothing is logged.
        Assert.Equal("fallback", reopened.GetString("retyped", "fallback"));
        Assert.Equal(-1, reopened.GetInt("text", -1));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Save_replaces_the_file_keeps_the_previous_version_and_leaves_no_temporary_file()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("coins", 1);
        store.Save();
        // Needs a second save: the first has no earlier file to keep, while this one moves the
        // version with 1 coin to .bak.
        store.SetInt("coins", 2);
        store.Save();

        Assert.Equal(["store.json", "store.json.bak"], _folder.Names());
        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("coins"));
        // With the main file gone, Open falls back to .bak and gets 1. That loses the latest save,
        // so it is logged as a warning.
        File.Delete(StorePath);
        Assert.Equal(1, KeyValueStore.Open(StorePath).GetInt("coins"));
        Assert.Contains(_log.Of(LogLevel.Warning), l => l.Contains("store.json.bak", StringComparison.Ordinal));
    }

    [Fact]
    public void Store_file_its_previous_version_and_a_created_folder_are_for_the_user_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        // The folder "new" doesn't exist yet, so the store has to create it, and its permissions
        // can be checked too. Two saves are needed for a .bak to exist.
        var path = Path.Combine(_folder.Path, "new", "store.json");
        var store = KeyValueStore.Open(path);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        const UnixFileMode userReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(userReadWrite, File.GetUnixFileMode(path));
        Assert.Equal(userReadWrite, File.GetUnixFileMode(path + ".bak"));
        // A directory also needs the execute bit, without which its owner couldn't open anything
        // inside it.
        Assert.Equal(userReadWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    /// <summary>
    /// Pairs file contents with a fragment of the expected reason. Being valid JSON isn't enough:
    /// the format name, version, entry types, integer range and key uniqueness are checked too. For
    /// instance 3000000000 exceeds the int maximum of 2147483647. A version above 1 is refused as
    /// well, so a file written in a newer format isn't misread.
    /// </summary>
    public static TheoryData<string, string> DamagedContents => new()
    {
        { "", "not valid JSON" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"int","val""", "not valid JSON" },
        { "\u0001\u00ff\u0000garbage", "not valid JSON" },
        { "[]", "the top level is an array" },
        { """{"format":"other","version":1,"entries":{}}""", "'format'" },
        { """{"format":"cloudbreak-store","version":2,"entries":{}}""", "newer version" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"int","value":"12"}}}""", "entries.\"coins\".value" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"int","value":3000000000}}}""", "32-bit" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"float","value":1.5}}}""", "entries.\"coins\".type" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"a":{"type":"int","value":1},"a":{"type":"int","value":2}}}""", "appears twice" },
        { """{"format":7,"version":1,"entries":{}}""", "'format'" },
        { """{"format":["cloudbreak-store"],"version":1,"entries":{}}""", "'format'" },
        { """{"format":"cloudbreak-st\udc00","version":1,"entries":{}}""", "not valid Unicode" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"string","value":"\ud800"}}}""", "not valid Unicode" },
        { """{"format":"cloudbreak-store","version":1,"entries":{"\ud800":{"type":"int","value":1}}}""", "not valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_untouched_and_the_previous_version_is_used(string content, string reason)
    {
        var store = KeyValueStore.Open(StorePath);
        // After these two saves .bak holds 10 and the main file 20. Reading 10 later proves that
        // the value came from .bak.
        store.SetInt("coins", 10);
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        File.WriteAllText(StorePath, content);

        var reopened = KeyValueStore.Open(StorePath);

        Assert.Equal(10, reopened.GetInt("coins"));
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("store.json.damaged-", StringComparison.Ordinal));
        // The unreadable file is renamed, not deleted or rewritten, so its content can still be
        // examined or rescued.
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        // Exactly one log line tells the whole story: which file, where it went and why.
        var (level, error) = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void When_both_versions_are_damaged_both_are_set_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(StorePath, "{ broken");
        File.WriteAllText(StorePath + ".bak", "also broken");

        var store = KeyValueStore.Open(StorePath);
        Assert.Equal(0, store.Count);
        // Both failures are joined in one message, so the user gets one report per start.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(StorePath + "' is unreadable", line.Message, StringComparison.Ordinal);
        Assert.Contains(StorePath + ".bak' is unreadable", line.Message, StringComparison.Ordinal);
        Assert.EndsWith("starting from defaults.", line.Message, StringComparison.Ordinal);

        store.SetInt("coins", 3);
        Assert.True(store.Save());
        // The second save rotates the first into .bak. Neither may overwrite the files set aside,
        // which is checked by content below.
        store.SetInt("coins", 4);
        Assert.True(store.Save());

        var names = _folder.Names();
        Assert.Contains(names, n => n.StartsWith("store.json.damaged-", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("store.json.bak.damaged-", StringComparison.Ordinal));
        // The prefix tells the two apart: "store.json.damaged-" doesn't match the backup's
        // "store.json.bak.damaged-".
        Assert.Equal("{ broken", File.ReadAllText(_folder.File(names.First(n => n.StartsWith("store.json.damaged-", StringComparison.Ordinal)))));
        Assert.Equal(4, KeyValueStore.Open(StorePath).GetInt("coins"));
    }

    [Fact]
    public void A_store_path_that_is_a_folder_is_set_aside_as_unreadable()
    {
        // A directory can't be read as a store, but it still has to be moved away, or the next
        // save couldn't put its file there.
        Directory.CreateDirectory(StorePath);

        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);

        Assert.True(store.Save());
        Assert.Contains(_log.Of(LogLevel.Error), l => l.Contains("a folder, not a file", StringComparison.Ordinal));
        Assert.Contains(_folder.Names(), n => n.StartsWith("store.json.damaged-", StringComparison.Ordinal));
    }

    // The files a save can leave behind when the process dies at any point of it.
    // The unfinished save was never confirmed to its caller, so the file it would have replaced is the truth.
    public static TheoryData<string, string?, string?, string?, int> CrashStates => new()
    {
        { "killed while writing the temporary file", Saved(1), null, """{"format":"cloudbreak-store","ver""", 1 },
        { "killed after flushing, before the rename", Saved(1), null, Saved(2), 1 },
        { "killed while copying the previous version", Saved(1), """{"format":"cloud""", Saved(2), 1 },
        { "killed after the rename", Saved(2), Saved(1), null, 2 },
        { "store file lost, previous version left", null, Saved(1), null, 1 },
    };

    /// <summary>
    /// A leftover .tmp is never loaded, even when it is complete, and Open removes it. A truncated
    /// .bak beside a readable store is no error either. The final save and reopen show that the
    /// leftovers don't get in the way of normal work.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashStates))]
    public void Whatever_a_killed_save_leaves_behind_loads_a_complete_version(string state, string? main, string? backup, string? temporary, int coins)
    {
        // Only labels the case in the test output; the discard marks the parameter as deliberately
        // unused.
        _ = state;
        if (main is not null)
            File.WriteAllText(StorePath, main);
        if (backup is not null)
            File.WriteAllText(StorePath + ".bak", backup);
        if (temporary is not null)
            File.WriteAllText(StorePath + ".tmp", temporary);

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(coins, store.GetInt("coins"));
        Assert.DoesNotContain("store.json.tmp", _folder.Names());
        Assert.Empty(_log.Of(LogLevel.Error));
        Assert.True(store.Save());
        Assert.Equal(coins, KeyValueStore.Open(StorePath).GetInt("coins"));
    }

    [Fact]
    public void A_save_that_cannot_write_reports_it_and_keeps_the_changes_for_the_next_attempt()
    {
        // A plain file where the parent folder should be makes the save fail on every system,
        // whatever rights the test runs with.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = KeyValueStore.Open(Path.Combine(blocker, "store.json"));
        store.SetInt("coins", 5);

        Assert.False(store.Save());
        Assert.Contains(_log.Of(LogLevel.Error), l => l.Contains("could not save", StringComparison.Ordinal));
        // A failed save returns false and leaves the entries in memory, so the caller can simply
        // call Save again.
        Assert.Equal(5, store.GetInt("coins"));
    }

    [Fact]
    public void A_store_in_memory_only_writes_nothing()
    {
        // Without a path there is nothing to write, and Save still reports success, so callers
        // need no special case.
        var store = new KeyValueStore();
        store.SetString("a", "b");
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Empty(_folder.Names());
    }

    /// <summary>
    /// Builds a complete store file by hand with a single int entry. It must follow the format Open
    /// accepts, or the crash cases would end up testing damaged files instead.
    /// </summary>
    private static string Saved(int coins) =>
        """{"format":"cloudbreak-store","version":1,"entries":{"coins":{"type":"int","value":""" + coins + "}}}";
}
