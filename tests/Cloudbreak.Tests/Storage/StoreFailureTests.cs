/*
 * Puts a KeyValueStore through damaged bytes, blocked names and failing writes, and reads the
 * outcome from three places: a reopened store, the files left in the folder and the captured log
 * lines. Each test works in its own TempFolder, mostly on store.json and the .bak, .tmp and
 * .damaged- names beside it. The log sinks and the clock are static, so the constructor adds the
 * sink and Dispose takes it out and puts the clock back.
 */
using System.Text;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Storage;

/// <summary>Damaged bytes, things in the way and saves that fail: the store still loads, and failures are said.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly IClock _clock = Clock.Current;

    public StoreFailureTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Clock.Current = _clock;
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string StorePath => _folder.File("store.json");

    [Fact]
    public void Every_single_bit_flip_of_a_store_file_loads_either_the_file_or_its_previous_version()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("coins", 10);
        store.SetString("name", "Ace ✈");
        // Two saves are needed: the second one turns the first version into the .bak file, so the
        // backup holds 10 coins and the store file 20.
        store.Save();
        store.SetInt("coins", 20);
        store.Save();
        var good = File.ReadAllBytes(StorePath);
        var backup = File.ReadAllBytes(StorePath + ".bak");

        var flips = 0;
        for (var i = 0; i < good.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                // A set-aside file left by the last round would make this flip look unreadable
                // too, so the folder is emptied first. Names returns an array, so deleting while
                // looping is fine.
                foreach (var name in _folder.Names())
                    File.Delete(_folder.File(name));
                var bad = (byte[])good.Clone();
                // Exactly one bit changes: with bit 3 the mask is 8, which turns the character 2
                // (0x32) into a colon (0x3A).
                bad[i] ^= (byte)(1 << bit);
                File.WriteAllBytes(StorePath, bad);
                File.WriteAllBytes(StorePath + ".bak", backup);
                _log.Clear();

                var reopened = KeyValueStore.Open(StorePath);

                var setAside = _folder.Names().Any(n => n.StartsWith("store.json.damaged-", StringComparison.Ordinal));
                // An unreadable file gives one log line. A flip that leaves the file readable must
                // load without any.
                Assert.True(_log.Lines.Count == (setAside ? 1 : 0), $"byte {i} bit {bit}: {string.Join(" | ", _log.Lines)}");
                if (setAside)
                {
                    flips++;
                    // The damaged file held 20, so 10 can only have come from the backup.
                    Assert.Equal(10, reopened.GetInt("coins"));
                    Assert.Contains("set aside", _log.Lines[0].Message, StringComparison.Ordinal);
                }
            }
        }
        // Keeps the loop from passing when hardly any damage is noticed: out of 8 flips per byte,
        // more than one in eight must be caught.
        Assert.True(flips > good.Length, $"only {flips} flips made the file unreadable");
    }

    [Theory]
    [InlineData("store.json.tmp")]
    [InlineData("store.json.bak")]
    [InlineData("store.json.bak.tmp")]
    public void A_folder_in_the_way_of_a_file_the_save_writes_is_moved_aside_and_the_save_goes_on(string inTheWay)
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        // CreateDirectory throws if a file has the name, so this also relies on one save leaving
        // none of the three names behind. The inner folder makes the obstacle non-empty and shows
        // below that it was moved whole.
        Directory.CreateDirectory(Path.Combine(_folder.File(inTheWay), "inside"));

        store.SetInt("coins", 2);
        Assert.True(store.Save());

        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("coins"));
        // The previous version still reaches the backup, even when the backup's own name was the
        // one blocked.
        Assert.Equal(1, StoreFileFormat.Parse(File.ReadAllBytes(StorePath + ".bak"))["coins"].IntValue);
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith(inTheWay + ".in-the-way-", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(_folder.File(aside), "inside")));
        Assert.Contains(_log.Of(LogLevel.Warning), l => l.Contains(inTheWay + "' was a folder in the way", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_or_rename_is_reported_as_a_failure_and_the_player_is_told_once()
    {
        var store = KeyValueStore.Open(StorePath);
        var told = new List<string>();
        store.SavingFails += told.Add;
        store.SetInt("coins", 1);
        Assert.True(store.Save());

        // The temporary file cannot be created: it is a link into a folder that does not exist.
        File.CreateSymbolicLink(StorePath + ".tmp", Path.Combine(_folder.Path, "missing", "store.json.tmp"));
        store.SetInt("coins", 2);
        Assert.False(store.Save());
        // A single failure is logged but not yet told to the player. After two more in a row the
        // event must have come exactly once, while the log has all three.
        Assert.Empty(told);
        File.Delete(StorePath + ".tmp");

        // The rename cannot happen: a folder holding a file has taken the store's name.
        File.Move(StorePath, StorePath + ".old");
        Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
        Assert.False(store.Save());
        Assert.False(store.Save());

        var reason = Assert.Single(told);
        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Equal(3, _log.Of(LogLevel.Error).Count(l => l.Contains("could not save", StringComparison.Ordinal)));
        // This is the last good file under the name the test gave it, and the failed saves have
        // not touched it.
        Assert.Equal(1, StoreFileFormat.Parse(File.ReadAllBytes(StorePath + ".old"))["coins"].IntValue);

        Directory.Delete(StorePath, recursive: true);
        // No value is set again here: the 2 was kept in memory through three failed saves and is
        // written once the way is clear.
        Assert.True(store.Save());
        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("coins"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_blocks_saving_and_is_left_as_it_is()
    {
        // At the longest name a folder allows, no longer name exists to set the file aside under.
        var path = _folder.File(new string('s', 250) + ".json");
        File.WriteAllText(path, "{ damaged");

        var store = KeyValueStore.Open(path);
        var told = new List<string>();
        // The handler is added after Open has met the damage, so the reason must still reach a
        // listener that comes late.
        store.SavingFails += told.Add;
        store.SetInt("coins", 5);

        Assert.False(store.Save());
        Assert.Equal("{ damaged", File.ReadAllText(path));
        Assert.Contains("could not be set aside", Assert.Single(told), StringComparison.Ordinal);
        Assert.Contains(_log.Of(LogLevel.Error), l => l.Contains("nothing will be saved this run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_taken_set_aside_name_gets_a_number_and_saving_goes_on()
    {
        // The clock is pinned so that the stamp worked out here is the one Open puts in the name.
        Clock.Current = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local), TimeSpan.Zero);
        var stamp = Clock.Current.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(StorePath + ".damaged-" + stamp, "an older damaged file");
        // A folder takes a name just as a file does. With the plain stamp and -2 both gone, the
        // damaged file must end up at -3.
        Directory.CreateDirectory(StorePath + ".damaged-" + stamp + "-2");
        File.WriteAllText(StorePath, "{ damaged");

        var store = KeyValueStore.Open(StorePath);
        store.SetInt("coins", 5);

        Assert.True(store.Save());
        Assert.Equal("{ damaged", File.ReadAllText(StorePath + ".damaged-" + stamp + "-3"));
        Assert.Equal("an older damaged file", File.ReadAllText(StorePath + ".damaged-" + stamp));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_without_an_exception()
    {
        // This Linux device refuses each write as if the disk were full. On systems without it the
        // test passes with nothing checked.
        if (!File.Exists("/dev/full"))
            return;
        var sink = new FileLogSink("/dev/full");
        Log.AddSink(sink);
        try
        {
            Log.Error("this line finds no room");
            Log.Info("neither does this one");
            Assert.True(sink.Failed);
            // The other sink still gets the second line, so one failed sink does not cut off the
            // rest.
            Assert.Contains("neither does this one", _log.Lines.Select(l => l.Message));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        sink.Dispose();
        // Disposing a second time must be harmless, even for a sink that has failed.
        sink.Dispose();
    }
}
