/*
 * Plays the menu scenes from the first run through the mission map, briefing, settings and result
 * dialogs, and checks the scene, dialog and stored preferences after each step. The tests load
 * scenes by build index: 0 is home and 4 is the mission map. Progress and balances are written to
 * GamePrefs before the scene that should show them is loaded. Input goes through MenuScenes as
 * clicks and key presses, followed by enough frames for a fade or a dialog to finish. Each test
 * starts with a fresh store, so the expected balances are those of a first run.
 */
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Menus;

public sealed class MenuFlowTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_first_run_stores_the_configured_start_once_and_later_runs_restore_the_stored_volumes()
    {
        // Loading home on an empty store is itself the first run; it writes the starting values
        // checked below.
        _s.Load(0);
        Assert.False(GamePrefs.IsFirstTime);
        Assert.Equal((500, 100, (int)SystemLanguage.English), (GamePrefs.coins, GamePrefs.energy, GamePrefs.language));
        Assert.Equal(AudioController.Ins.musicVolume, GamePrefs.musicVol);
        Assert.Equal(AudioController.Ins.sfxVolume, GamePrefs.soundVol);
        Assert.Equal("PLAY", PlayLabel());

        // Coins spent, volumes and language changed: coming home again neither refills nor resets them.
        GamePrefs.coins = 20;
        GamePrefs.musicVol = 0.8f;
        GamePrefs.soundVol = 0.25f;
        GamePrefs.language = (int)SystemLanguage.German;
        // Passing through the map and back makes home start up again, with the first-run flag
        // already cleared.
        _s.Load(4);
        _s.Load(0);
        Assert.Equal((20, 100), (GamePrefs.coins, GamePrefs.energy));
        Assert.Equal((0.8f, 0.25f), (AudioController.Ins.musicVolume, AudioController.Ins.sfxVolume));
        // The stored volume has to reach the audio source as well as the controller's field.
        Assert.Equal(0.25f, AudioController.Ins.sfxAus!.volume);
        Assert.Equal("SPIELEN", PlayLabel());
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_battle_flown_before_the_first_home_screen_keeps_its_earnings_beside_the_starting_balances()
    {
        // --mission or --scene 5 on a fresh data folder: the battle pays before the home screen has ever opened.
        GamePrefs.coins += 80;
        GamePrefs.energy += 25;
        _s.Load(0);
        // The starting 500 and 100 are added to the earnings: 500 + 80 = 580 and 100 + 25 = 125.
        // Overwriting would lose the battle's pay.
        Assert.Equal((580, 125), (GamePrefs.coins, GamePrefs.energy));
    }

    [Fact]
    public void Play_fades_to_the_mission_map_once_even_when_pressed_twice_and_the_map_shows_the_balances()
    {
        _s.Load(0);
        var play = _s.Find<ButtonGotoScene>(b => b.sceneIndex == BattleDialogs.MissionScene);
        _s.Click(play);
        // The click only starts the fade; the scene is still home, which leaves time for a second
        // press.
        Assert.True(ScreenFader.Ins.IsLoading);
        Assert.Equal("home", _s.Scene);
        // The second press calls the handler directly, so it arrives during the fade whatever lies
        // over the button.
        play.OnButtonClick();

        var loads = 0;
        _s.Runtime.Scenes.SceneLoaded += (_, _) => loads++;
        Assert.True(_s.RunUntilScene("missions"));
        // A second load queued by the extra press would arrive after the first one, so the run
        // goes on for 60 frames before counting.
        _s.Step(60);
        Assert.Equal(1, loads);
        Assert.False(ScreenFader.Ins.IsLoading);
        Assert.False(ScreenFader.Ins.overlay!.Enabled);
        // Building the dictionary also fails if two texts on the map show the same balance.
        var shown = _s.Runtime.FindObjectsOfType<BalanceText>().ToDictionary(b => b.balance, b => b.GetComponent<Text>()!.text);
        Assert.Equal(GamePrefs.coins.ToString("n0"), shown[Balance.Coins]);
        Assert.Equal(GamePrefs.energy.ToString("n0"), shown[Balance.Energy]);
    }

    [Fact]
    public void The_back_key_leaves_the_map_for_home_asks_to_quit_at_home_and_closes_an_open_dialog_first()
    {
        _s.Load(4);
        _s.PressKey(Key.Escape);
        Assert.True(_s.RunUntilScene("home"));
        _s.Step(30);

        _s.PressKey(Key.Escape);
        // The question must be up right after the press, before any further frames.
        Assert.True(DialogController.Ins.IsDialogShowing(DialogType.QuitGame));

        // The same key closes the question, and does not ask again in that press.
        _s.PressKey(Key.Escape);
        _s.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());

        _s.PressKey(Key.Escape);
        // The dialog is opened a third time and kept, because this time it is answered with Yes
        // instead of the back key.
        var quit = (QuitGameDialog)DialogController.Ins.current!;
        _s.Step(30);
        Assert.Empty(_s.Errors);
        _s.Click(quit.GameObject.Transform.Find("Panel/Yes")!.GameObject.GetComponent<Button>()!);
        Assert.True(_s.Runtime.QuitRequested);
    }

    [Fact]
    public void Every_mission_of_the_catalogue_has_one_button_on_the_map()
    {
        _s.Load(4);
        var buttons = _s.Runtime.FindObjectsOfType<MissionGotoButton>().Select(b => b.mission).Order();
        // Both lists are sorted and compared in full, so a missing button, a duplicate or an
        // unknown mission fails.
        Assert.Equal(MissionsManager.Ins.MissionIds.Order(), buttons);
    }

    /// <summary>
    /// The lock outranks everything else: a locked mission looks locked even with three stars
    /// stored. A cleared mission without stars keeps the Normal image with the passed sprite; the
    /// Clear image needs at least one star.
    /// </summary>
    public static TheoryData<bool, bool, int, string, string> States => new()
    {
        // unlocked, cleared, stars -> shown image (Normal or Clear) and its sprite; number
        { false, false, 0, "Normal", "mission_locked" },
        { false, true, 3, "Normal", "mission_locked" },
        { true, false, 0, "Normal", "mission_unlocked" },
        { true, true, 0, "Normal", "mission_passed" },
        { true, true, 1, "Clear", "mission_clear_1" },
        { true, true, 2, "Clear", "mission_clear_2" },
        { true, true, 3, "Clear", "mission_clear_3" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_mission_button_shows_the_stored_progress(bool unlocked, bool cleared, int stars, string shown, string sprite)
    {
        // Progress is stored before the map loads, so the button is tested on what it reads at
        // start-up.
        GamePrefs.UnlockMission("m02_convoy", unlocked);
        GamePrefs.SetMissionClear("m02_convoy", cleared);
        GamePrefs.SetMissionStars("m02_convoy", stars);
        _s.Load(4);

        var button = _s.Find<MissionGotoButton>(b => b.mission == "m02_convoy");
        // Exactly one of the two images may be active; Assert.Single fails on none or both.
        var visible = new[] { button.normalStateImg!, button.clearStateImg! }.Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(shown, Assert.Single(visible).Name);
        Assert.EndsWith("/" + sprite, visible[0].sprite!.Path);
        // The number is the mission's place in the order, 2 for this one, and is blank while
        // locked.
        Assert.Equal(unlocked ? "2" : "", button.missionCountingText!.text);
    }

    [Fact]
    public void Pressing_an_unlocked_mission_chooses_it_and_starts_its_battle_and_a_locked_one_does_nothing()
    {
        _s.Load(4);
        var locked = _s.Find<MissionGotoButton>(b => b.mission == "m02_convoy");
        // Nothing is unlocked by hand here, so on a fresh store the second mission is locked;
        // clicking it must neither change scene nor choose a mission.
        _s.Click(locked);
        _s.Step(60);
        Assert.Equal("missions", _s.Scene);
        Assert.Null(MissionsManager.Ins.CurMissionId);

        // Two stored stars should show as two full icons and one empty in the briefing.
        GamePrefs.SetMissionStars("m01_patrol", 2);
        _s.Click(_s.Find<MissionGotoButton>(b => b.mission == "m01_patrol"));
        Assert.Equal("m01_patrol", GamePrefs.currentMission);
        // The briefing comes first: name, best stars, the enemies to expect; Back stays on the map.
        var briefing = Assert.IsType<MissionBriefingDialog>(DialogController.Ins.current);
        _s.Step(30);
        Assert.Equal("Patrol", briefing.nameText!.text);
        Assert.Equal(["star_full", "star_full", "star_empty"], briefing.stars.Select(i => i!.sprite!.Path.Split('/')[^1]));
        // Icon slots without an enemy are inactive and are skipped; only the first two names are
        // compared.
        var expected = briefing.enemyIcons.Where(i => i!.GameObject.ActiveSelf).Select(i => i!.GameObject.GetComponentInChildren<Text>()!.text);
        Assert.Equal(["Fighter", "Drone"], expected.Take(2));
        briefing.Back();
        _s.Step(60);
        Assert.Equal("missions", _s.Scene);
        Assert.False(DialogController.Ins.IsDialogShowing());

        _s.Click(_s.Find<MissionGotoButton>(b => b.mission == "m01_patrol"));
        _s.Step(30);
        // This clicks the first button found inside the briefing, which has to be the one that
        // starts the battle.
        _s.Click(((MissionBriefingDialog)DialogController.Ins.current!).GetComponentInChildren<Button>()!);
        Assert.True(_s.RunUntilScene("battle"));
        _s.Step(5);
        // Identity is checked, not equality: the running mission must be the catalogue's own
        // object.
        Assert.Same(MissionsManager.Ins.GetMission("m01_patrol"), MissionsManager.Ins.CurMission);
        Assert.NotNull(MissionsManager.Ins.MissionController);
    }

    [Fact]
    public void The_star_at_home_opens_the_leaderboard_and_the_back_key_closes_it()
    {
        _s.Load(0);
        _s.Click(_s.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.LeaderBoard));
        _s.Step(30);
        Assert.IsType<Cloudbreak.Game.Online.LeaderBoardDialog>(DialogController.Ins.current);
        _s.PressKey(Key.Escape);
        _s.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Equal("home", _s.Scene);
    }

    [Fact]
    public void Settings_offers_each_configured_language_once_in_its_own_words_and_choosing_one_stores_it_and_switches_the_texts()
    {
        _s.Load(0);
        // English is listed twice on purpose; the dropdown must offer three entries. The list is
        // set before the dialog opens, since that is when the options are expected to be built.
        ConfigController.Ins.config!.languagesSupport = [SystemLanguage.English, SystemLanguage.French, SystemLanguage.English, SystemLanguage.German];
        _s.Click(_s.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.Settings));
        _s.Step(30);
        var settings = Assert.IsType<SettingDialog>(DialogController.Ins.current);
        var dropdown = settings.languagesDropdown!;
        Assert.Equal(["English", "Français", "Deutsch"], dropdown.options.Select(o => o.text));
        Assert.Equal(0, dropdown.Value);

        // Index 2 is German only because the duplicate was dropped; with it kept, index 2 would be
        // English.
        dropdown.Value = 2;
        Assert.Equal((int)SystemLanguage.German, GamePrefs.language);
        Assert.Equal("SPIELEN", PlayLabel());
        Assert.Equal("EINSTELLUNGEN", settings.GameObject.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_controls_page_hidden_while_the_language_changes_opens_in_the_new_language()
    {
        _s.Load(0);
        ConfigController.Ins.config!.languagesSupport = [SystemLanguage.English, SystemLanguage.German];
        _s.Click(_s.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.Settings));
        _s.Step(30);
        var settings = Assert.IsType<SettingDialog>(DialogController.Ins.current);
        var title = settings.controlsPage!.Transform.Find("Ribbon/Title")!.GameObject.GetComponent<Text>()!;
        // The page is shown once in English and then hidden, so its title already holds an English
        // text when the language changes.
        settings.ShowControls();
        _s.Step(2);
        Assert.Equal("CONTROLS", title.text);
        settings.ShowMain();
        _s.Step(2);

        // The change comes while the controls page is hidden, so its title has to catch up when
        // the page opens again.
        settings.languagesDropdown!.Value = 1;
        settings.ShowControls();
        _s.Step(2);

        Assert.Equal("STEUERUNG", title.text);
    }

    [Theory]
    [InlineData(DialogType.MissionSuccessful, "Continue", "missions")]
    [InlineData(DialogType.MissionSuccessful, "BackToMenu", "home")]
    [InlineData(DialogType.MissionFailed, "Restart", "missions")]
    [InlineData(DialogType.MissionFailed, "BackToMenu", "home")]
    public void The_result_dialogs_fade_to_the_mission_map_or_home(DialogType type, string button, string scene)
    {
        // Starts from the scene that is not the target. Starting in the target would let
        // RunUntilScene succeed at once without any fade.
        _s.Load(scene == "home" ? 4 : 0);
        DialogController.Ins.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        _s.Step(30);
        var dialog = DialogController.Ins.current!;
        // The handler is a public method without arguments, called by name through reflection;
        // renaming it breaks the test at run time, not at compile time.
        dialog.GetType().GetMethod(button)!.Invoke(dialog, null);

        Assert.True(_s.RunUntilScene(scene));
        Assert.Empty(_s.Errors);
    }

    /// <summary>
    /// The button is looked up on each call, so the label comes from the scene loaded now and not
    /// from an earlier one.
    /// </summary>
    private string PlayLabel() => _s.Find<ButtonGotoScene>(b => b.sceneIndex == BattleDialogs.MissionScene)
        .GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.text;
}
