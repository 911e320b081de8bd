/*
 * Drives the menu dialogs on the home scene and checks what each button leaves behind: stored
 * preferences, opened addresses, ad request extras, a quit request or a new scene. Each test gets
 * its own MenuScenes, loads home, opens a dialog through the game's controls or the Open helper,
 * and clicks buttons found by their path in the dialog. Frames are stepped after opening and
 * closing, so that the dialog controller has settled before its current dialog is read.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Menus;

public sealed class MenuDialogsTests : IDisposable
{
    private readonly MenuScenes _s = new();

    /// <summary>
    /// The developer option is static and would carry over into later tests, so it is switched off
    /// even when a test fails halfway.
    /// </summary>
    public void Dispose()
    {
        DeveloperTools.Enabled = false;
        _s.Dispose();
    }

    private DialogController Dialogs => DialogController.Ins;

    /// <summary>
    /// Replaces whatever dialog is showing, gives it 40 frames to come up, and fails unless the
    /// current dialog is exactly of type T, not a subclass.
    /// </summary>
    private T Open<T>(DialogType type) where T : Dialog
    {
        Dialogs.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        _s.Step(40);
        return Assert.IsType<T>(Dialogs.current);
    }

    private Button ButtonOf(Dialog dialog, string path) =>
        dialog.GameObject.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

    [Fact]
    public void The_rate_reminder_comes_back_until_the_player_says_yes_and_yes_opens_the_store_page()
    {
        _s.Load(0);
        var reminder = _s.Find<UserRateController>();
        // The list of opened addresses is static and may hold entries from earlier tests, so only
        // those added after this count are compared.
        var opened = OpenedUrls.All.Count;

        reminder.ShowRateDialog();
        _s.Step(40);
        var first = Assert.IsType<RateDialog>(Dialogs.current);
        _s.Click(ButtonOf(first, "Panel/No"));
        _s.Step(40);
        // No closes the dialog but leaves the rated flag unset, which is what lets the next call
        // ask again.
        Assert.False(Dialogs.IsDialogShowing());
        Assert.False(GamePrefs.isUserRated);

        reminder.ShowRateDialog();
        _s.Step(40);
        _s.Click(ButtonOf(Assert.IsType<RateDialog>(Dialogs.current), "Panel/Yes"));
        _s.Step(40);
        Assert.True(GamePrefs.isUserRated);
        Assert.True(CPlayerPrefs.GetBool(PrefConstants.RATE_GAME));
        Assert.Equal(["https://cloudbreak.example/store/game?id=com.cloudbreak.game"], OpenedUrls.All.Skip(opened));

        // Once the player has said yes, the same call must show nothing.
        reminder.ShowRateDialog();
        _s.Step(40);
        Assert.False(Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_developer_dialog_is_reachable_only_with_the_option_and_sets_balances_or_clears_everything()
    {
        _s.Load(0);
        // The object is inactive without the option, so the search has to include inactive ones to
        // find it.
        Assert.False(_s.Runtime.FindObjectsOfType<DeveloperOnly>(includeInactive: true).Single().GameObject.ActiveSelf);
        DeveloperTools.Enabled = true;
        // Home is loaded again with the option on, and the button is looked up anew in the
        // reloaded scene.
        _s.Load(0);
        var button = _s.Runtime.FindObjectsOfType<DeveloperOnly>(includeInactive: true).Single();
        Assert.True(button.GameObject.ActiveSelf);

        _s.Click(button);
        _s.Step(40);
        var debug = Assert.IsType<DebugDialog>(Dialogs.current);
        // An odd starting balance tells setting from adding: adding 5000 would give 6234.
        GamePrefs.coins = 1234;
        _s.Click(ButtonOf(debug, "Panel/Coins"));
        Assert.Equal(5000, GamePrefs.coins);
        // A fresh start stores 100 energy, so a result of 500 rather than 600 shows that AddEnergy
        // sets the balance despite its name.
        Open<DebugDialog>(DialogType.Debug).AddEnergy(500);
        Assert.Equal(500, GamePrefs.energy);

        // Clearing must empty the whole platform store, not just the balances, and also ask the
        // game to quit.
        Open<DebugDialog>(DialogType.Debug).ClearData();
        Assert.Equal(0, PlatformStoreCount());
        Assert.True(_s.Runtime.QuitRequested);
    }

    [Fact]
    public void About_shows_the_version_and_opens_the_privacy_page_and_privacy_answers_change_the_next_ad_request()
    {
        _s.Load(0);
        var opened = OpenedUrls.All.Count;
        var about = Open<InfosDialog>(DialogType.Info);
        Assert.StartsWith("Cloudbreak " + InfosDialog.Version, about.infosText!.GetComponent<Text>()!.text);
        _s.Click(ButtonOf(about, "Panel/Privacy"));
        Assert.Equal(["https://cloudbreak.example/privacy"], OpenedUrls.All.Skip(opened));

        // Unanswered: non-personalised, as after a no; only a yes lets the network personalise.
        Assert.False(AdConsent.IsAnswered);
        Assert.Equal("1", AdmobController.CreateAdRequest().Extras[AdConsent.NonPersonalisedExtra]);
        var privacy = Open<GdprDialog>(DialogType.Gdpr);
        _s.Click(ButtonOf(privacy, "Panel/Personalised"));
        Assert.True(AdConsent.PersonalisedAds);
        Assert.False(AdmobController.CreateAdRequest().Extras.ContainsKey(AdConsent.NonPersonalisedExtra));
        // The dialog is opened a second time to see that it marks the answer given before.
        privacy = Open<GdprDialog>(DialogType.Gdpr);
        Assert.True(privacy.personalisedMark!.ActiveSelf);
        _s.Click(ButtonOf(privacy, "Panel/General"));
        Assert.False(AdConsent.PersonalisedAds);
        // After a no, a request built by hand with WithConsent must carry the limited data use
        // extra too.
        Assert.Equal("LDU", new Game.Ads.Sdk.AdRequest.Builder().WithConsent().Build().Extras[AdConsent.LimitedDataUseExtra]);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void The_settings_rows_switch_gift_reminders_and_lead_to_about_privacy_and_the_transfer_screen()
    {
        _s.Load(0);
        var settings = Open<SettingDialog>(DialogType.Settings);
        // The label is fetched once and read again after the click, so the open dialog itself has
        // to update it.
        var label = settings.GameObject.Transform.Find("Panel/Notify/Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("OFF", label.text);
        _s.Click(ButtonOf(settings, "Panel/Notify"));
        Assert.True(Game.Notifications.GiftNotifier.IsSwitchedOn);
        Assert.Equal("ON", label.text);

        _s.Click(ButtonOf(settings, "Panel/About"));
        _s.Step(40);
        Assert.IsType<InfosDialog>(Dialogs.current).Close();
        _s.Step(40);
        Assert.Same(settings, Dialogs.current); // it comes back when About closes

        // Leaving for the transfer screen must also take the settings dialog down, which the check
        // after the scene change covers.
        _s.Click(ButtonOf(settings, "Panel/Transfer"));
        Assert.True(_s.RunUntilScene("transfer"));
        Assert.False(Dialogs.IsDialogShowing());
        Assert.Empty(_s.Errors);
    }

    private static int PlatformStoreCount() => Engine.Storage.PlatformStore.Current.Count;
}
