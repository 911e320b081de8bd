/*
 * Pins how preferences are enciphered, stored and read back, and what a damaged entry yields.
 * Values pass through CPlayerPrefs, or through the game's named preferences on top of it, into the
 * store that PrefsScope opens; PlatformStore gives the raw view used to inspect or corrupt
 * entries. The cipher, XOR and salt settings are static, and an entry reads back only under the
 * settings it was written with, so the order of switching, writing and reading matters. Reopening
 * the scope stands for the next run of the game.
 */
using System.Globalization;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Prefs;

public sealed class CPlayerPrefsTests : IDisposable
{
    private readonly PrefsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Values_stored_through_prefs_never_appear_in_the_clear_in_the_store_file()
    {
        GamePrefs.playerName = "ZebraPilot";
        GamePrefs.coins = 987654;
        GamePrefs.playerInfos = """{"name":"QuokkaAce"}""";
        GamePrefs.musicVol = 0.123f;
        // The values have to be flushed before the file can be read from disk.
        CPlayerPrefs.Save();

        var file = File.ReadAllText(_scope.StoreFile);
        // Key names stay readable; finding one also proves the entries reached the file, without
        // which the checks below would pass on an empty file.
        Assert.Contains("\"coins\"", file, StringComparison.Ordinal);
        foreach (var plain in new[] { "ZebraPilot", "987654", "QuokkaAce", "0.123" })
            Assert.DoesNotContain(plain, file, StringComparison.Ordinal);
    }

    public static TheoryData<bool, bool> CipherAndXorOptions => new() { { true, false }, { true, true }, { false, false }, { false, true } };

    [Theory]
    [MemberData(nameof(CipherAndXorOptions))]
    public void Every_type_reads_back_what_was_written_in_this_run_and_the_next(bool cipher, bool xor)
    {
        CPlayerPrefs.useRijndael(cipher);
        CPlayerPrefs.useXor(xor);
        // Covers non-ASCII letters, a character outside the basic plane, quotes and a line break,
        // which both the cipher and the file format must preserve.
        const string text = "Ümlaut ✈ 🛩 \"quoted\"\n";
        CPlayerPrefs.SetInt("int", -123456789);
        CPlayerPrefs.SetString("text", text);
        CPlayerPrefs.SetFloat("float", 0.75f);
        CPlayerPrefs.SetBool("bool", true);
        // The smallest long has no positive counterpart, so handling sign and digits separately
        // would overflow here.
        CPlayerPrefs.SetLong("long", long.MinValue);
        CPlayerPrefs.SetDouble("double", 1767268800.123456789);

        // The first pass reads in the same run; the reopening at its end makes the second pass
        // read what was persisted.
        for (var run = 0; run < 2; run++)
        {
            Assert.Equal(-123456789, CPlayerPrefs.GetInt("int"));
            Assert.Equal(text, CPlayerPrefs.GetString("text"));
            Assert.Equal(0.75f, CPlayerPrefs.GetFloat("float"));
            Assert.True(CPlayerPrefs.GetBool("bool", false));
            Assert.Equal(long.MinValue, CPlayerPrefs.GetLong("long"));
            Assert.Equal(1767268800.123456789, CPlayerPrefs.GetDouble("double"));
            _scope.Reopen();
        }
        Assert.Empty(_scope.Log.Lines);
    }

    [Fact]
    public void With_the_cipher_on_numbers_are_text_entries_and_with_it_off_plain_ints()
    {
        CPlayerPrefs.SetInt("n", 42);
        Assert.Equal(StoreEntryKind.String, _scope.Store.KindOf("n"));
        // With the cipher on, an int is enciphered as its decimal text, so the string reader can
        // read it too.
        Assert.Equal("42", CPlayerPrefs.GetString("n"));

        // The switch affects later writes only, so the same key is written again to change its
        // form.
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetInt("n", 42);
        CPlayerPrefs.SetString("game_config", """{"ads":1}""");
        Assert.Equal(42, PlatformStore.GetInt("n"));
        Assert.Equal("""{"ads":1}""", PlatformStore.GetString("game_config"));

        CPlayerPrefs.useXor(true);
        CPlayerPrefs.SetInt("n", 42);
        // XOR works without the cipher: the entry is still an int, but a scrambled one that only
        // the matching read restores.
        Assert.NotEqual(42, PlatformStore.GetInt("n"));
        Assert.Equal(42, CPlayerPrefs.GetInt("n"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_when_its_stored_number_is_one(int stored, bool expected)
    {
        CPlayerPrefs.SetInt("flag", stored);
        // The default is the opposite of the expected value, so falling back to it would fail the
        // test. A stored 2, for example, must give false although the default is true.
        Assert.Equal(expected, CPlayerPrefs.GetBool("flag", !expected));
    }

    [Fact]
    public void A_missing_entry_reads_as_the_given_default_and_writes_nothing()
    {
        Assert.Equal(7, CPlayerPrefs.GetInt("absent", 7));
        Assert.Equal("d", CPlayerPrefs.GetString("absent", "d"));
        Assert.Equal(2.5f, CPlayerPrefs.GetFloat("absent", 2.5f));
        Assert.True(CPlayerPrefs.GetBool("absent", true));
        Assert.Equal(9L, CPlayerPrefs.GetLong("absent", 9L));
        Assert.Equal(0.0, CPlayerPrefs.GetDouble("absent"));
        Assert.Equal(-3.5, CPlayerPrefs.GetDouble("absent", -3.5));
        // Reading with a default must not create the entry as a side effect.
        Assert.Equal(0, _scope.Store.Count);
    }

    [Fact]
    public void Floats_and_doubles_are_stored_as_culture_independent_decimal_text()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so any culture-dependent write or parse would
        // show up below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            CPlayerPrefs.SetFloat("third", 1f / 3f);
            CPlayerPrefs.SetFloat("half", 0.5f);
            CPlayerPrefs.SetDouble("time", 1767268800.25);
            // Floats are written with seven significant digits, so a third does not come back bit
            // for bit, while 0.5 does.
            Assert.Equal("0.3333333", CPlayerPrefs.GetString("third"));
            Assert.Equal("0.5", CPlayerPrefs.GetString("half"));
            // Doubles are readable in the platform store even with the cipher on, unlike floats.
            Assert.Equal("1767268800.25", PlatformStore.GetString("time"));
            Assert.Equal(0.5f, CPlayerPrefs.GetFloat("half"));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next.
            CultureInfo.CurrentCulture = culture;
        }
        PlatformStore.SetString("time", "");
        Assert.Equal(0.0, CPlayerPrefs.GetDouble("time", 5.0));
    }

    /// <summary>
    /// The corruption is wrapped in an action so that it runs inside the test, after PrefsScope has
    /// set up the store. The third case shows that cipher text is bound to its key: text made for
    /// "energy" is useless under "coins".
    /// </summary>
    public static TheoryData<string, Action, string> BadEntries => new()
    {
        { "not Base64", () => PlatformStore.SetString("coins", "%%%not base64%%%"), "is not Base64 text" },
        { "empty text", () => PlatformStore.SetString("coins", ""), "is empty" },
        { "another key's cipher", () => PlatformStore.SetString("coins", CPlayerPrefs.encrypt("energy", "55")), "does not decipher" },
        { "deciphers to a word", () => PlatformStore.SetString("coins", CPlayerPrefs.encrypt("coins", "lots")), "is not a whole number" },
        { "a plain int entry", () => PlatformStore.SetInt("coins", 55), "is not an enciphered text entry" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_that_does_not_decipher_or_parse_reads_as_its_default_with_one_warning(string _, Action corrupt, string reason)
    {
        corrupt();
        // The plain int case has no text entry, so its digits are used for the leak check below.
        var stored = _scope.Store.TryGetString("coins", out var s) ? s : "55";

        Assert.Equal(17, CPlayerPrefs.GetInt("coins", 17));
        Assert.Equal(0, GamePrefs.coins);
        Assert.False(GamePrefs.IsEnoughCoins(1));

        // Three reads went through the bad entry, yet it is reported once.
        var warning = Assert.Single(_scope.Warnings);
        Assert.Contains("'coins'", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        // The warning names the key and the reason, but reveals neither the deciphered text nor
        // the stored one.
        Assert.DoesNotContain("lots", warning, StringComparison.Ordinal);
        // A zero-length text is contained in every string, so the check would fail for it
        // regardless of the warning.
        if (stored.Length > 0)
            Assert.DoesNotContain(stored, warning, StringComparison.Ordinal);
        // Reading leaves the bad entry in place; only the next write replaces it.
        Assert.True(CPlayerPrefs.HasKey("coins"));

        GamePrefs.coins = 3;
        Assert.Equal(3, GamePrefs.coins);
    }

    [Fact]
    public void A_bad_text_entry_reads_as_its_default()
    {
        PlatformStore.SetString("player_name", CPlayerPrefs.encrypt("player_id", "jet"));
        Assert.Equal("", GamePrefs.playerName);
        // A second read, as another type, also gives its default and adds no further warning.
        Assert.Equal(1.5f, CPlayerPrefs.GetFloat("player_name", 1.5f));
        Assert.Contains("'player_name'", Assert.Single(_scope.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Changing_the_salt_makes_earlier_entries_unreadable()
    {
        GamePrefs.coins = 500;
        // The salt takes part in deciphering, so the intact entry now counts as bad and reads as
        // 0.
        CPlayerPrefs.setSalt(PrefsBuildSalts.Salt + 1);
        Assert.Equal(0, GamePrefs.coins);
        Assert.Single(_scope.Warnings);

        // Getting 500 back proves that the failed read did not overwrite the entry, and that going
        // back to the earlier salt is enough to recover it.
        CPlayerPrefs.setSalt(PrefsBuildSalts.Salt);
        Assert.Equal(500, GamePrefs.coins);
    }

    [Fact]
    public void The_key_derivation_runs_once_per_key()
    {
        // The counter is static and other tests raise it too, so only the difference counts.
        var before = CPlayerPrefs.DerivedKeyCount;
        // A random name ensures that the key has not been derived earlier in this process.
        var key = "derivation_" + Guid.NewGuid().ToString("N");
        for (var i = 0; i < 5; i++)
        {
            CPlayerPrefs.SetInt(key, i);
            Assert.Equal(i, CPlayerPrefs.GetInt(key));
        }
        // Five writes and five reads share one derivation.
        Assert.Equal(before + 1, CPlayerPrefs.DerivedKeyCount);
    }

    [Fact]
    public async Task Keys_prepared_on_another_thread_while_the_game_uses_them_are_derived_once_and_read_back_what_was_written()
    {
        var keys = Enumerable.Range(0, 40).Select(i => $"prepared_{i}_" + Guid.NewGuid().ToString("N")).ToArray();
        var before = CPlayerPrefs.DerivedKeyCount;

        var preparing = CPlayerPrefs.PrepareKeys(keys);
        // The game's thread writes the same keys at once, racing the preparation.
        for (var i = 0; i < keys.Length; i++)
            CPlayerPrefs.SetInt(keys[i], i);
        // Waiting here ensures that the preparation has finished before the derivations are
        // counted.
        await preparing;

        // Whichever thread reaches a key first, the two must share its result: 40 keys add exactly
        // 40.
        Assert.Equal(before + keys.Length, CPlayerPrefs.DerivedKeyCount);
        _scope.Reopen();
        // The default of -1 is outside the written range 0 to 39, so a lost or unreadable entry
        // stands out.
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(k => CPlayerPrefs.GetInt(k, -1)));
    }

    [Fact]
    public void Xor_scrambled_text_survives_even_where_it_makes_unpaired_surrogates()
    {
        CPlayerPrefs.useXor(true);
        // All 65536 UTF-16 code units in order, which includes unpaired surrogates; an encoding
        // that replaces invalid characters would lose them.
        var all = new string(Enumerable.Range(0, 0x10000).Select(c => (char)c).ToArray());
        CPlayerPrefs.SetString("all", all);
        // The second entry is written with XOR alone, to test the store's own text handling
        // without the cipher.
        CPlayerPrefs.useRijndael(false);
        CPlayerPrefs.SetString("all-clear", all);
        _scope.Reopen();

        Assert.Equal(all, CPlayerPrefs.GetString("all-clear"));
        // Each entry needs the cipher setting it was written with, so the switch goes back on
        // before the first one is read.
        CPlayerPrefs.useRijndael(true);
        Assert.Equal(all, CPlayerPrefs.GetString("all"));
        Assert.DoesNotContain(_scope.Log.Lines, l => l.Level != LogLevel.Info);
    }
}
