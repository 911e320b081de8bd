/*
 * Checks how language files are parsed, how a language is chosen and how texts on screen follow
 * it. LanguageFile.Parse turns a file into key and value entries, Locale holds the current table
 * and falls back when a file is missing, and Localize puts the text for its key into the
 * TextRenderer beside it. Most tests write tiny language files into temporary content; the last
 * one reads the authored files and compares them with the keys the code needs. Locale is static,
 * so the constructor resets it for each test case.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Framework;

public class LocalizationTests
{
    /// <summary>
    /// Kept by hand: a key that the code starts to read is checked in the language files once it is
    /// added here.
    /// </summary>
    private static readonly string[] KeysTheCodeReads =
    [
        "score_txt", "wave_txt", "final_wave_txt", "boss_fight_wave_txt", "rescure_txt", "destroy_txt", "bonus_txt", "you_got_txt",
        "coins_txt", "energy_txt", "form_unlocked_txt", "processing_txt", "check_internet_txt", "buy_btn", "upgrate_btn_short",
        "level_short_txt", "max_level_txt", "skill_cooldown", "skill_time_trigger", "missiles_call_damage", "missiles_call_missiles",
        "missiles_call_segments", "sticky_missiles_damage", "sticky_missiles_delay", "wave_bomb_range", "survival_rate", "surival_hp_rate",
        Game.UI.SaveProblemNotice.TextKey,
    ];

    public LocalizationTests()
    {
        Locale.Reset();
        // Keeps stored values in memory, so a language saved on this machine cannot decide a test.
        Engine.Storage.PlatformStore.UseMemoryOnly();
    }

    /// <summary>
    /// The first tab or equals sign ends the key and later ones belong to the value, so "a=b=c"
    /// gives "a" and "b=c". A written \n stays two characters at this stage.
    /// </summary>
    [Theory]
    [InlineData("title = Two\\nlines", "title", "Two\\nlines")]
    [InlineData("a=b=c", "a", "b=c")]
    [InlineData("a\tb=c", "a", "b=c")]
    [InlineData("  spaced key  \t  spaced value  ", "spaced key", "spaced value")]
    public void Lines_split_at_the_first_separator_and_trim(string line, string key, string value)
    {
        var entry = Assert.Single(LanguageFile.Parse(line, "test"));
        Assert.Equal((key, value), (entry.Key, entry.Value));
    }

    [Fact]
    public void Every_line_ending_reads_the_same_and_lines_without_separator_are_skipped()
    {
        // Mixes CR LF, LF CR and plain LF, with an empty line and one without a separator. The
        // four entries must come out in file order, with no stray line-end characters in keys or
        // values.
        var entries = LanguageFile.Parse("a=1\r\nb=2\n\rc=3\n\nno separator\nd=4", "test");
        Assert.Equal(["a", "b", "c", "d"], entries.Select(e => e.Key));
        Assert.Equal(["1", "2", "3", "4"], entries.Select(e => e.Value));
    }

    [Fact]
    public void A_missing_language_falls_back_to_English_and_a_missing_English_keeps_the_table()
    {
        using var content = new TempContent().Write("localization/English.txt", "hello = Hello");
        using var t = new TestRuntime(content.Root);
        Locale.CurrentLanguage = "Klingon";
        Assert.Equal("English", Locale.CurrentLanguage);
        Assert.Equal("Hello", Locale.CurrentLanguageStrings["hello"]);
        Assert.Contains(t.LogLines.Lines, l => l.Message == "Missing locale 'Klingon', loading English.");

        File.Delete(Path.Combine(content.Root, "localization/English.txt"));
        // The content keeps what it has loaded, so deleting the file alone would still let English
        // be found.
        t.Runtime.Content.ClearCache();
        Locale.CurrentLanguage = "Klingon";
        Assert.Contains(t.LogLines.Lines, l => l.Message == "Locale Language 'Klingon' not found!");
        // With neither file to be found, the table loaded earlier must stay in use instead of
        // being emptied.
        Assert.Equal("Hello", Locale.CurrentLanguageStrings["hello"]);
    }

    /// <summary>
    /// The fixture has files for English and French and names French as its default. Afrikaans and
    /// Unknown have no file and so end in French, not in the English that a missing file leads to
    /// elsewhere; a device set to English keeps English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Afrikaans, SystemLanguage.French)]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.French)]
    [InlineData(SystemLanguage.English, SystemLanguage.English)]
    public void A_first_run_in_a_language_without_texts_quietly_uses_the_configured_default(SystemLanguage device, SystemLanguage expected)
    {
        using var content = new TempContent()
            .Write("localization/English.txt", "greet = Hello")
            .Write("localization/French.txt", "greet = Bonjour")
            .Write("data/game_config.json", """{ "type": "GameConfig", "defaultLanguage": "French", "languagesSupport": ["English", "French"] }""");
        using var t = new TestRuntime(content.Root);
        // The device language is static, so it is put back in the finally block even when an
        // assertion fails.
        var before = DeviceInfo.SystemLanguage;
        DeviceInfo.SystemLanguage = device;
        try
        {
            var text = new GameObject("label").AddComponent<TextRenderer>();
            text.GameObject.AddComponent<Localize>().localizationKey = "greet";
            t.Step();

            // The player's language is kept as the number of the SystemLanguage value.
            Assert.Equal((int)expected, Locale.PlayerLanguage);
            Assert.Equal(expected == SystemLanguage.French ? "Bonjour" : "Hello", text.text);
            // Quiet means that no line of a level other than Info is logged; falling back on a
            // first run is normal, unlike asking for a missing language by name.
            Assert.DoesNotContain(t.LogLines.Lines, l => l.Level != Engine.Diagnostics.LogLevel.Info);
        }
        finally
        {
            DeviceInfo.SystemLanguage = before;
        }
    }

    [Fact]
    public void Localized_texts_translate_on_start_and_again_on_a_language_change()
    {
        // The file holds a backslash and an n. Parse leaves them as they are, yet the shown text
        // must have a real line break, so the change is made between the table and the label.
        using var content = new TempContent()
            .Write("localization/English.txt", "greet = Hello\\nthere")
            .Write("localization/French.txt", "greet = Bonjour");
        using var t = new TestRuntime(content.Root);
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        var go = new GameObject("label");
        var text = go.AddComponent<TextRenderer>();
        text.text = "authored";
        go.AddComponent<Localize>().localizationKey = "greet";
        var untranslated = new GameObject("other");
        var otherText = untranslated.AddComponent<TextRenderer>();
        otherText.text = "keep me";
        // A key missing from the table leaves the authored text in place.
        untranslated.AddComponent<Localize>().localizationKey = "no_such_key";
        t.Step();
        Assert.Equal("Hello\nthere", text.text);
        Assert.Equal("keep me", otherText.text);

        // The label changes within this call; no frame has to pass.
        LocalizeBase.SetCurrentLanguage((int)SystemLanguage.French);
        Assert.Equal("Bonjour", text.text);
        Assert.Equal((int)SystemLanguage.French, Locale.PlayerLanguage);
        Assert.Equal("", LocalizeBase.GetLocalizedString("no_such_key"));
    }

    [Fact]
    public void Every_language_file_has_every_key_the_code_reads()
    {
        // Created without a path, the runtime uses the project's own content instead of a fixture.
        using var t = new TestRuntime();
        var files = t.Runtime.Content.List("localization", ".txt").ToList();
        Assert.True(files.Count >= 3, "English and at least two more languages");
        Assert.Contains("localization/English", files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(Path.Combine(t.Runtime.Content.Root, file + ".txt"));
            var keys = LanguageFile.Parse(text, file).Select(e => e.Key).ToHashSet();
            // Gathers all missing keys of a file, so one failure names the complete list.
            var missing = KeysTheCodeReads.Where(k => !keys.Contains(k)).ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
            // The chosen language is stored as a SystemLanguage number, so each file name has to
            // match a value of that enum.
            Assert.True(Enum.TryParse<SystemLanguage>(Path.GetFileName(file), out _), $"{file} is not named after a language");
        }
    }
}
