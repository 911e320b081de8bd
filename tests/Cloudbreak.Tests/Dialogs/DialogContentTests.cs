/*
 * Checks the shipped dialog content through a live DialogScene: the controller's template table,
 * the texts and buttons of the yes/no and ok dialogs, and their translations. The button tests
 * show a dialog, wait for its pop-in, tap fixed screen points and then look at the callbacks and
 * the controller's state. The last test works on the content files, comparing the keys used in the
 * templates with those in every language file.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Dialogs;

/// <summary>The shipped yes/no and ok dialogs as a player meets them: filled in, pressed, translated.</summary>
public sealed class DialogContentTests : IDisposable
{
    /// <summary>
    /// Templates whose localization keys are collected by the last test. A template left out of
    /// this list does not have its keys checked there.
    /// </summary>
    private static readonly string[] Templates = ["templates/ui/dialog_controller", "templates/ui/dialogs/yes_no", "templates/ui/dialogs/ok", "templates/ui/toast"];

    // The panel is centred on the 540x960 screen; the buttons sit on its lower edge.
    private static readonly Vector2 YesButton = new(166, 584);
    /// <summary>
    /// Yes and No lie 104 units either side of the centre line at x = 270 (166 and 374). Moving the
    /// buttons in the templates means changing these points, or the taps miss.
    /// </summary>
    private static readonly Vector2 NoButton = new(374, 584);
    private static readonly Vector2 OkButton = new(270, 584);

    private readonly DialogScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_controller_has_a_template_for_every_kind_of_dialog()
    {
        // The table is indexed by the numeric value of DialogType, so its length must equal the
        // number of enum values and its order must follow them. A new dialog type needs its
        // template at the matching index, otherwise later entries shift and the paths below no
        // longer agree.
        var templates = _s.Controller.baseDialogs;
        Assert.Equal(Enum.GetValues<DialogType>().Length, templates.Length);
        Assert.Equal("templates/ui/dialogs/yes_no", templates[(int)DialogType.YesNo]!.Path);
        Assert.Equal("templates/ui/dialogs/ok", templates[(int)DialogType.Ok]!.Path);
        Assert.Equal("templates/ui/menus/quit_game_dialog", templates[(int)DialogType.QuitGame]!.Path);
        Assert.Equal("templates/ui/menus/settings_dialog", templates[(int)DialogType.Settings]!.Path);
        Assert.Equal("templates/ui/dialogs/pause", templates[(int)DialogType.Pause]!.Path);
        Assert.Equal("templates/ui/shop/plane_upgrade_dialog", templates[(int)DialogType.PlaneUpgrade]!.Path);
        Assert.Equal("templates/ui/dialogs/out_of_coins", templates[(int)DialogType.OutOfCoins]!.Path);
        Assert.Equal("templates/ui/dialogs/out_of_energy", templates[(int)DialogType.OutOfEnergy]!.Path);
        Assert.Equal("templates/ui/dialogs/card_popup", templates[(int)DialogType.CardPopup]!.Path);
        Assert.Equal("templates/ui/dialogs/mission_failed", templates[(int)DialogType.MissionFailed]!.Path);
        Assert.Equal("templates/ui/dialogs/mission_successful", templates[(int)DialogType.MissionSuccessful]!.Path);
        Assert.Equal("templates/ui/dialogs/extra_life", templates[(int)DialogType.ExtraLife]!.Path);
        Assert.Equal("templates/ui/store/message", templates[(int)DialogType.Message]!.Path);
        Assert.Equal("templates/ui/store/store_dialog", templates[(int)DialogType.Store]!.Path);
        Assert.Equal("templates/ui/leaderboard/leaderboard_dialog", templates[(int)DialogType.LeaderBoard]!.Path);
        Assert.Equal("templates/ui/menus/rate_dialog", templates[(int)DialogType.RateGame]!.Path);
        Assert.Equal("templates/ui/menus/debug_dialog", templates[(int)DialogType.Debug]!.Path);
        Assert.Equal("templates/ui/menus/infos_dialog", templates[(int)DialogType.Info]!.Path);
        Assert.Equal("templates/ui/menus/gdpr_dialog", templates[(int)DialogType.Gdpr]!.Path);
        Assert.Equal("templates/ui/menus/mission_briefing", templates[(int)DialogType.MissionBriefing]!.Path);
        Assert.All(templates, Assert.NotNull);
        // GetDialog makes an instance from the template, so this shows that the prefab really
        // carries the expected dialog class and not just the right path.
        Assert.IsType<YesNoDialog>(_s.Controller.GetDialog(DialogType.YesNo));
        Assert.IsType<OkDialog>(_s.Controller.GetDialog(DialogType.Ok));
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void Yes_no_shows_its_texts_and_each_button_answers_and_closes(bool pressYes, string expected)
    {
        // A list instead of a flag catches a button that answers twice, or both callbacks running:
        // the result must be exactly one entry.
        var answers = new List<string>();
        _s.Controller.ShowYesNoDialog("Quit?", "Leave the mission now?", () => answers.Add("yes"), () => answers.Add("no"), DialogShow.STACK);
        var dialog = (YesNoDialog)_s.Controller.current!;
        Assert.Equal("Quit?", dialog.title!.GetComponent<Text>()!.text);
        Assert.Equal("Leave the mission now?", dialog.message!.GetComponent<Text>()!.text);
        // Half a second lets the pop-in finish, so that the button stands at its fixed point when
        // it is tapped.
        _s.Wait(0.5f);

        _s.Tap(pressYes ? YesButton : NoButton);
        Assert.Equal([expected], answers);
        // The controller stops counting the dialog as soon as it is pressed, while the object
        // lives on until its hiding clip ends. That is why destruction is checked only after a
        // further wait.
        Assert.False(_s.Controller.IsDialogShowing());
        _s.Wait(0.5f);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void Ok_answers_once_and_closes()
    {
        var presses = 0;
        _s.Controller.ShowOkDialog("Done", "Your coins were added.", () => presses++);
        _s.Wait(0.5f);
        _s.Tap(OkButton);
        // A tap lasts two frames, about 0.03 s, so the second one lands while the 0.2 s hiding
        // clip is still playing and the dialog still exists. It must not run the callback again.
        _s.Tap(OkButton);
        Assert.Equal(1, presses);
        Assert.False(_s.Controller.IsDialogShowing());
    }

    [Fact]
    public void The_button_labels_follow_the_language()
    {
        // Empty texts and null callbacks are enough here, because the button labels come from the
        // template and not from the arguments.
        _s.Controller.ShowYesNoDialog("", "", null, null);
        var dialog = (YesNoDialog)_s.Controller.current!;
        _s.Wait(0.2f);
        var yes = dialog.Transform.Find("Panel/Yes/Label")!.GameObject.GetComponent<Text>()!;
        var no = dialog.Transform.Find("Panel/No/Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("YES", "NO"), (yes.text, no.text));

        // No frame is stepped between the language change and the check, so the labels must change
        // within the call itself, on a dialog that is already open.
        LocalizeBase.SetCurrentLanguage((int)SystemLanguage.French);
        Assert.Equal(("OUI", "NON"), (yes.text, no.text));
        LocalizeBase.SetCurrentLanguage((int)SystemLanguage.German);
        Assert.Equal(("JA", "NEIN"), (yes.text, no.text));
    }

    [Fact]
    public void Every_localized_text_of_the_templates_has_its_key_in_every_language()
    {
        var keys = new HashSet<string>();
        foreach (var path in Templates)
        {
            var go = _s.Spawn(path);
            // Inactive children are included, since a text that starts hidden still needs its
            // translation.
            foreach (var localize in go.GetComponentsInChildren<LocalizeBase>(includeInactive: true))
                keys.Add(localize.localizationKey);
        }
        // Guards against an empty pass: if the templates yielded no keys, the subset check below
        // would hold for any language file.
        Assert.Superset(new HashSet<string> { "yes_btn", "no_btn", "ok_btn" }, keys);
        foreach (var file in _s.Runtime.Content.List("localization", ".txt"))
        {
            // The listed names come without their extension, so it is added again to build the
            // path on disk.
            var text = File.ReadAllText(Path.Combine(_s.Runtime.Content.Root, file + ".txt"));
            var present = LanguageFile.Parse(text, file).Select(e => e.Key).ToHashSet();
            // A language file may hold more keys than the templates use, but not fewer. The
            // message names the file and the keys it lacks.
            Assert.True(keys.IsSubsetOf(present), $"{file} lacks {string.Join(", ", keys.Except(present))}");
        }
    }
}
