/*
 * Drives the progress export and import of DataTransferScene, and the ProgressFile format beneath
 * it, through round trips, refusals and the confirmation question. The screen tests get their menu
 * from Screen(), which points the transfer at a temporary folder, then call Export or Import and
 * usually step the scenes so that the work and its dialogs can proceed. Progress lives in the
 * static GamePrefs, so a test changes the coins between export and import to tell whether the file
 * was applied. A second machine is played the same way: the file stays put and the live values
 * change.
 */
using System.Text.Json.Nodes;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using Cloudbreak.Tests.Storage;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Transfer;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so no case sees another's
/// folder or menu. Dispose runs after each of them.
/// </summary>
public sealed class ProgressTransferTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MenuScenes _s = new();

    public void Dispose()
    {
        // Scenes go before the folder, because the transfer screen works inside the directory that
        // is deleted next.
        _s.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Loads the scene and redirects its folder before anything is transferred. Call it ahead of
    /// any Export or Import, or the files would not land in the temporary folder.
    /// </summary>
    private DataTransferScene Screen()
    {
        _s.Load(3);
        var screen = _s.Find<DataTransferScene>();
        screen.folder = _folder.Path;
        return screen;
    }

    private string Status(DataTransferScene screen) => screen.statusText!.GetComponent<Engine.UI.Text>()!.text;

    [Fact]
    public void Export_then_import_on_another_machine_replaces_its_progress_after_a_yes_and_keeps_a_backup()
    {
        var screen = Screen();
        _s.Step();
        Assert.False(screen.progressFrame!.ActiveSelf);
        Assert.Equal("No progress file here yet.", DataTransferScene.FileLine(null));
        Assert.Equal("A progress file is here, written on 2026-12-25 09:05.", DataTransferScene.FileLine(new DateTime(2026, 12, 25, 9, 5, 0)));
        GamePrefs.coins = 4321;
        GamePrefs.bestScore = 777;
        screen.Export();
        // The export is given frames to finish in; IsBusy and the file are checked only after
        // them.
        _s.Step(10);
        Assert.False(screen.IsBusy);
        Assert.True(File.Exists(screen.FilePath));
        Assert.Equal(1f, screen.progressBar!.FillAmount);
        Assert.True(screen.progressFrame.ActiveSelf);
        // Unix modes do not exist on Windows, where GetUnixFileMode throws. Elsewhere the file
        // must be readable and writable by its owner and by nobody else.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(screen.FilePath));

        // The other machine: different progress, the file copied into its data folder.
        GamePrefs.coins = 5;
        GamePrefs.bestScore = 1;
        screen.Import();
        _s.Step(30);
        var question = Assert.IsType<YesNoDialog>(DialogController.Ins.current);
        // Answering No must leave the 5 coins alone and take the bar back to 0 from the 1 that the
        // export left.
        question.OnNoClick();
        _s.Step(30);
        Assert.Equal(5, GamePrefs.coins);
        Assert.Equal(0f, screen.progressBar.FillAmount);

        screen.Import();
        _s.Step(30);
        Assert.IsType<YesNoDialog>(DialogController.Ins.current).OnYesClick();
        _s.Step(10);
        Assert.Equal((4321, 777), (GamePrefs.coins, GamePrefs.bestScore));
        // Two imports were started but one backup exists, and it must hold the 5 coins from just
        // before the replacement, not the imported 4321.
        var backup = Assert.Single(Directory.GetFiles(Path.Combine(_folder.Path, "backups")));
        var (saved, _) = ProgressFile.Read(backup);
        // The live coins are 4321 at this point, so reading 5 after Replace shows that the value
        // came out of the backup.
        PlatformStore.UseMemoryOnly();
        ProgressFile.Replace(PlatformStore.Current, saved!);
        Assert.Equal(5, GamePrefs.coins);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void The_import_question_starts_on_No_so_Enter_keeps_the_progress_while_other_questions_start_on_Yes()
    {
        var screen = Screen();
        screen.Export();
        _s.Step(10);
        GamePrefs.coins = 5;
        screen.Import();
        _s.PressKey(Engine.Input.Key.Down); // a key, so the focus is the keyboard's
        _s.Step(30);
        Assert.IsType<YesNoDialog>(DialogController.Ins.current);
        Assert.Equal("No", Engine.UI.UiFocus.Current!.Name);
        // Enter acts on the focused button. With No focused, the dialog closes and the coins stay
        // at 5.
        _s.PressKey(Engine.Input.Key.Enter);
        _s.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Equal(5, GamePrefs.coins);

        // The same dialog asking something harmless leads with Yes again.
        DialogController.Ins.ShowYesNoDialog("", "Get more coins?", null, null, DialogShow.STACK);
        _s.Step(30);
        Assert.Equal("Yes", Engine.UI.UiFocus.Current!.Name);
    }

    /// <summary>
    /// These are the short messages the player sees. The exact fault is kept apart in the read
    /// error's Detail.
    /// </summary>
    private const string NotOurs = "The file was not imported: it is not a Cloudbreak progress file.";
    private const string OtherVersion = "The file was not imported: it was written by another version of the game.";
    private const string Damaged = "The file was not imported: it is damaged or was changed by hand.";

    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not json at all", "cannot be read as JSON", NotOurs },
        { "[1, 2]", "not a JSON object", NotOurs },
        { """{"format": "other", "version": 1, "entries": []}""", "not a Cloudbreak progress file", NotOurs },
        { """{"format": "cloudbreak-progress", "version": 2, "entries": []}""", "version 2", OtherVersion },
        { """{"format": "cloudbreak-progress", "version": 1}""", "no \"entries\"", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"int": 3}]}""", "entry 1 has no key", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a", "int": 1}, {"key": "a", "int": 2}]}""", "appears twice", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a", "int": 1, "string": "x"}]}""", "exactly one of", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a", "int": 1.5}]}""", "not a 32-bit whole number", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a", "int": 99999999999}]}""", "not a 32-bit whole number", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a", "string": 7}]}""", "\"string\" is not text", Damaged },
        { """{"format": "cloudbreak-progress", "version": 1, "entries": [{"key": "a\u0001", "int": 1}]}""", "control characters", Damaged },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_kind_of_problem_its_details_kept_for_the_log_and_nothing_is_changed(string content, string reason, string told)
    {
        var screen = Screen();
        GamePrefs.coins = 42;
        // An earlier export left the bar full.
        screen.Export();
        _s.Step(10);
        Assert.Equal(1f, screen.progressBar!.FillAmount);
        // Overwrites the good export at the same path, so the import finds a file but must reject
        // its content.
        File.WriteAllText(screen.FilePath, content);

        screen.Import();
        _s.Step(5);

        // No question may appear: the file is checked before the player is asked, and so before a
        // backup folder is made.
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Equal(told, Status(screen));
        // The screen shows only the short message, so the file is read again directly to reach the
        // detail.
        Assert.Contains(reason, ProgressFile.Read(screen.FilePath).Error!.Detail);
        Assert.Equal(0f, screen.progressBar.FillAmount);
        Assert.False(screen.progressFrame!.ActiveSelf);
        Assert.Equal(42, GamePrefs.coins);
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "backups")));
    }

    [Fact]
    public void A_missing_file_is_told_in_the_players_language_and_the_round_trip_keeps_every_kind_of_entry()
    {
        var screen = Screen();
        LocalizeBase.SetCurrentLanguage((int)Engine.Hosting.SystemLanguage.French);
        // No step follows, so the missing file must be reported within the Import call itself, in
        // the language chosen after the screen was loaded.
        screen.Import();
        Assert.StartsWith("Aucun fichier de progression", Status(screen), StringComparison.Ordinal);

        var store = new KeyValueStore();
        store.SetInt("n", -7);
        // The quotes and the newline need escaping in JSON, and the emoji takes two UTF-16 units,
        // so a careless writer or reader would alter this text.
        store.SetString("s", "a|b\n\"c\" 😀");
        ProgressFile.Write(_folder.File("p.json"), ProgressFile.EntriesOf(store), DateTime.UnixEpoch);
        var (entries, error) = ProgressFile.Read(_folder.File("p.json"));
        Assert.Null(error);
        // An entry carries either a number or a text and leaves the other null, which keeps the
        // two kinds apart after reading.
        Assert.Equal([new ProgressFile.Entry("n", -7, null), new ProgressFile.Entry("s", null, "a|b\n\"c\" 😀")], entries);
        // Parsed as plain JSON, so the version is checked without relying on ProgressFile's own
        // reader.
        Assert.Equal(1, JsonNode.Parse(File.ReadAllText(_folder.File("p.json")))!["version"]!.GetValue<int>());
    }
}
