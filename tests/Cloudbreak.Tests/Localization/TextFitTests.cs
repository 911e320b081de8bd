/*
 * Fills text boxes in each language and measures them with a real font, collecting the faults so
 * that one run reports them together. Two tests walk the localized texts that Sources finds in
 * scenes and templates, one asking Overflow whether they fit and the other asking ButtonUnder
 * whether they reach a button. The third fills texts that screens compose at run time with very
 * large numbers. The measurer and the current language are static state, set for the test and put
 * back in Dispose.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;

namespace Cloudbreak.Tests.Localization;

/// <summary>
/// Every localized text of every scene and template, in every language, laid out in its box with the metrics of
/// the font the window draws with: none may run past its box (texts marked to shrink may do so first).
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// ShopNameTests uses this list too. Each name serves as the suffix of a language file and is
    /// parsed as a SystemLanguage member, so a new entry must be valid as both.
    /// </summary>
    public static readonly string[] Languages = ["English", "French", "German", "Spanish"];

    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the measurer, so Dispose
    /// can restore what was there.
    /// </summary>
    private readonly Func<string, float, Vector2> _previousMeasurer = TextMetrics.Measurer;
    private readonly TrueTypeMeasurer _font;
    private readonly MenuScenes _menus = new();

    public TextFitTests()
    {
        // With no font the test stops here, since widths from another measurer would say nothing
        // about the drawn text.
        _font = TrueTypeMeasurer.ForThisComputer()
            ?? throw new InvalidOperationException(
                "No TrueType font was found on this computer (fontconfig, or DejaVu Sans, Liberation Sans, Noto Sans in the font folders): install one, as .ci/run does.");
        TextMetrics.Measurer = _font.Measure;
    }

    public void Dispose()
    {
        // Other tests in the process share the measurer and the locale, so a font or language left
        // behind would change their layouts.
        TextMetrics.Measurer = _previousMeasurer;
        _menus.Dispose();
        Locale.Reset();
    }

    [Fact]
    public void Every_localized_text_fits_its_box_in_every_language()
    {
        var faults = new List<string>();
        var checkedTexts = 0;
        // Sources is lazy: the next step loads another scene or destroys the template copy. The
        // languages are therefore looped inside one source, while its Text objects still exist.
        foreach (var (source, texts) in Sources())
        {
            foreach (var language in Languages)
            {
                Locale.CurrentLanguage = language;
                // Reading the language back catches one that was not accepted, whose texts would
                // otherwise be checked under the wrong name.
                Assert.Equal(language, Locale.CurrentLanguage);
                foreach (var (path, text, key) in texts)
                {
                    if (!Locale.CurrentLanguageStrings.TryGetValue(key, out var value))
                    {
                        // A missing entry counts as a fault but not as a checked text, so it does
                        // not help to reach the minimum asserted below.
                        faults.Add($"{source}: {path}: {language} has no text for '{key}'");
                        continue;
                    }
                    // The language files write a line break as a backslash and an n. It must
                    // become a real break before measuring, or two short lines would be measured
                    // as one long one.
                    text.text = value.Replace("\\n", "\n", StringComparison.Ordinal);
                    checkedTexts++;
                    if (Overflow(text) is { } why)
                        faults.Add($"{source}: {path} [{language}] \"{text.text.Replace("\n", "\\n", StringComparison.Ordinal)}\": {why}");
                }
            }
        }
        // Guards against a walk that finds hardly anything, which would leave the fault list empty
        // and the test green.
        Assert.True(checkedTexts > 100, $"only {checkedTexts} texts were found to check");
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit (font {_font.FontFile}):\n" + string.Join("\n", faults));
        // Read last, because the measurer gathers these letters while the texts above are
        // measured.
        Assert.True(_font.MissingLetters.Count == 0, "letters the window's font cannot draw: " + string.Concat(_font.MissingLetters));
    }

    [Fact]
    public void No_localized_text_runs_under_a_button_beside_it_in_any_language()
    {
        var faults = new List<string>();
        foreach (var (source, texts) in Sources())
        {
            foreach (var language in Languages)
            {
                Locale.CurrentLanguage = language;
                foreach (var (path, text, key) in texts)
                {
                    // A hidden text covers nothing as loaded, and a missing entry is already
                    // reported by the fit test, so both are passed over here.
                    if (!text.GameObject.ActiveInHierarchy || !Locale.CurrentLanguageStrings.TryGetValue(key, out var value))
                        continue;
                    text.text = value.Replace("\\n", "\n", StringComparison.Ordinal);
                    if (ButtonUnder(text) is { } button)
                        faults.Add($"{source}: {path} [{language}] \"{text.text}\" runs under {button}");
                }
            }
        }
        // The same line can be listed more than once, so repeats are removed from the message,
        // while the count in front still includes them.
        Assert.True(faults.Count == 0, $"{faults.Count} texts run under a button:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>The name of a button beside the text (a sibling of it or of one of its parents inside the same panel) that its drawn line reaches into, or null.</summary>
    private static string? ButtonUnder(Text text)
    {
        var rt = text.GetComponent<RectTransform>()!;
        var box = rt.ScreenRect;
        var size = text.DrawnFontSize;
        // Called for its effect, not its answer: it breaks the text into Lines and sets
        // WidestLine, which the next two sums read.
        text.LinesFit(rt.Size, size);
        // The drawn size is limited to the box, so a text that is too long is left to the fit test
        // and only what lies inside its box is compared with buttons.
        var width = MathF.Min(text.WidestLine * rt.Transform.LocalScale.X, box.Width);
        var height = MathF.Min(text.Lines.Count * size * Text.LineHeightFactor * text.lineSpacing * rt.Transform.LocalScale.Y, box.Height);
        var (h, v) = ((int)text.alignment % 3 * 0.5f, (int)text.alignment / 3 * 0.5f);
        var drawn = new RectF(box.X + (box.Width - width) * h, box.Y + (box.Height - height) * v, width, height);
        var parent = rt.Transform.Parent;
        // A text inside a button is that button's own label and may lie on it. A text with no
        // parent has no siblings to compare.
        if (parent is null || text.GameObject.GetComponentInParent<Button>() is not null)
            return null;
        // The buttons compared are the active children of the text's own parent, and the first one
        // hit is returned.
        foreach (var sibling in parent.Children)
        {
            if (ReferenceEquals(sibling, rt.Transform) || !sibling.GameObject.ActiveInHierarchy || sibling.GameObject.GetComponent<Button>() is null)
                continue;
            var other = sibling.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            if (drawn.Overlaps(other))
                return sibling.GameObject.Name;
        }
        return null;
    }

    [Fact]
    public void The_texts_screens_compose_fit_with_the_longest_numbers_in_every_language()
    {
        var faults = new List<string>();
        // The screens are created once and refilled for each language below, so every value a
        // check depends on has to be set again within the loop.
        using var screen = new Shops.ShopScreen();
        var shop = screen.Open(coins: 9_999_999, energy: 9_999_999);
        var hud = Copy("templates/ui/battle_hud").GetComponent<GameGUIManager>()!;
        var won = Copy("templates/ui/dialogs/mission_successful").GetComponent<MissionSuccessfulDialog>()!;
        var lost = Copy("templates/ui/dialogs/mission_failed").GetComponent<MissionFailedDialog>()!;
        var card = Copy("templates/ui/dialogs/card_popup").GetComponent<CardPopupDialog>()!;
        var notice = Copy("templates/ui/store/message").GetComponent<Dialog>()!;
        var toast = Copy("templates/ui/toast").GetComponentsInChildren<Text>(includeInactive: true)[0];
        var briefing = Copy("templates/ui/menus/mission_briefing").GetComponent<MissionBriefingDialog>()!;
        var board = Copy("templates/ui/leaderboard/leaderboard_dialog").GetComponent<Game.Online.LeaderBoardDialog>()!;
        var row = Copy("templates/ui/leaderboard/grid_item").GetComponent<Game.Online.LeaderBoardGridItem>()!;
        var upgrade = Copy("templates/ui/shop/plane_upgrade_dialog").GetComponent<PlaneUpgradeDialog>()!;
        var sheet = Copy("templates/ui/store/payment_sheet").GetComponent<Game.Purchases.PaymentSheet>()!;
        var products = shop.S.Runtime.Content.Load<Game.Purchases.StoreProductCatalogue>(Game.Purchases.StoreProductCatalogue.DefaultPath)!.products;
        var controls = Copy("templates/ui/menus/binding_row").GetComponent<BindingRow>()!;
        var keyCell = controls.primary!.GetComponentInChildren<Text>()!;
        var padCell = controls.pad!.GetComponentInChildren<Text>()!;
        var network = Game.Ads.Sdk.AdNetwork.For(_menus.Runtime);
        var offerWatch = Copy("templates/ui/dialogs/extra_life").GetComponent<ExtraLifeDialog>()!.watchLabel!.GetComponent<Text>()!;
        shop.S.Step(2);
        foreach (var language in Languages)
        {
            // This setter takes the number of a SystemLanguage member, so the name is parsed to
            // the enum first. A name outside the enum throws.
            LocalizeBase.SetCurrentLanguage((int)Enum.Parse<Engine.Hosting.SystemLanguage>(language));
            void Check(string what, Text? text)
            {
                // A missing Text component ends the test at once, while one that does not fit is
                // only noted, so the remaining checks still run.
                Assert.NotNull(text);
                if (Overflow(text) is { } why)
                    faults.Add($"{what} [{language}] \"{text.text}\": {why}");
            }
            void CheckAll(string what, Component root)
            {
                foreach (var text in root.GameObject.GetComponentsInChildren<Text>())
                    Check(what + "/" + text.GameObject.Name, text);
            }

            // The plane cards are loaded again after the language change, and two frames pass
            // before they are measured.
            shop.Planes.LoadContent();
            shop.S.Step(2);
            CheckAll("shop planes", shop.Planes);
            CheckAll("shop balances", ShopGUIManager.Ins);
            shop.ShowSkills();
            shop.S.Step(2);
            CheckAll("shop skills", shop.Skills);
            foreach (var skillCard in screen.SkillRows)
            {
                // The stat lines start under the description's drawn lines, however many the language needs.
                var description = skillCard.descriptionText!;
                // The bottom of the last drawn line, not of the box: top edge plus line count
                // times line height. A description of two lines ends higher than one of four in
                // the same box.
                var lastLine = description.GetComponent<RectTransform>()!.ScreenRect.Y + description.Lines.Count * description.DrawnFontSize * Text.LineHeightFactor;
                var stats = skillCard.statGrid!.GetComponent<RectTransform>()!.ScreenRect.Y;
                if (stats < lastLine + 4f)
                    faults.Add($"skill card {skillCard.nameText!.text} [{language}]: the stat lines start at {stats:F0}, the description ends at {lastLine:F0}");
                // The button sits a short gap under the lowest of the level and the stat lines: no bare band above it.
                var statLines = skillCard.statGrid!.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.YMax);
                // The level line is appended to the stat lines, so Max has a value even for a card
                // with no stat lines.
                var content = statLines.Append(skillCard.levelInfoText!.GetComponent<RectTransform>()!.ScreenRect.YMax).Max();
                var button = skillCard.unlockBtn!.GetComponent<RectTransform>()!.ScreenRect.Y;
                // With content ending at 300, the button may start anywhere from 304 to 324.
                if (button < content + 4f || button > content + 24f)
                    faults.Add($"skill card {skillCard.nameText!.text} [{language}]: its button starts at {button:F0}, its content ends at {content:F0}");
            }
            // Leaves the skills tab, so the next language's check of the planes starts from tab 0.
            TabController.Ins.SetActiveTab(0);
            foreach (var plane in shop.Planes.Items)
            {
                // One dialog serves all planes, so the item is set before UpdateUI fills the texts
                // that are then measured.
                upgrade.ShopItem = plane;
                upgrade.UpdateUI();
                CheckAll("upgrade dialog " + plane.id, upgrade);
            }

            hud.ShowGameGUI(true);
            hud.UpdateScoreText(12_345_678);
            hud.UpdateLifeCountingText(99);
            hud.UpdateRescuedsText(999);
            hud.hbBar!.UpdateValue(12_345f, 12_345f, false);
            CheckAll("hud", hud);
            // The cases are a wave before the last, the last wave, and the last wave with a boss.
            foreach (var (cur, total, boss) in new[] { (5, 6, false), (6, 6, false), (6, 6, true) })
                Check($"wave banner {cur}/{total}{(boss ? " boss" : "")}", Banner(hud, cur, total, boss));

            // Some keys appear several times because each label has its own box, and a text that
            // fits one may not fit another.
            foreach (var (text, key) in new[] { (won.rescueText, "rescure_txt"), (won.destroyText, "destroy_txt"), (won.coinsBonusText, "bonus_txt"), (won.energyBonusText, "bonus_txt"), (won.scoreText, "score_txt"),
                (lost.scoreText, "score_txt"), (lost.destroyText, "destroy_txt"), (lost.rescueText, "rescure_txt") })
            {
                text!.text = BattleDialogs.Counter(key, 9_999_999);
                Check("result dialog " + key, text);
            }
            foreach (var unit in new[] { "coins_txt", "energy_txt" })
            {
                card.Init(3f, null, DailyGiftGUI.Message(999_999, unit));
                Check("card pop-up " + unit, card.message!.GetComponent<Text>());
            }
            card.ShowHeadline(LocalizeBase.GetLocalizedString("gift_title_txt"), 999_999);
            Check("gift card title", card.title!.GetComponent<Text>());
            card.amountText!.GetComponent<Text>()!.text = CardPopupDialog.AmountText(999_999);
            Check("gift card amount", card.amountText!.GetComponent<Text>());
            foreach (var type in new[] { DialogType.OutOfCoins, DialogType.OutOfEnergy })
            {
                // These two dialogs are taken from the DialogController by type, unlike the copies
                // made above.
                var lacking = Assert.IsType<OutOfResourceDialog>(DialogController.Ins.GetDialog(type));
                lacking.shortfallText!.text = OutOfResourceDialog.ShortfallLine(type, 9_999_999);
                Check("out of " + type, lacking.shortfallText);
            }
            foreach (var code in Enumerable.Range(0, 8))
            {
                notice.message.SetText(IAPManager.ReasonText(code));
                Check("store notice " + code, notice.message!.GetComponent<Text>());
            }
            // One second short of a full day, so hours, minutes and seconds all have two digits.
            toast.text = DailyGiftGUI.NextGiftText(new TimeSpan(23, 59, 59));
            Check("next gift toast", toast);
            foreach (var mission in MissionsManager.Ins.missions)
            {
                briefing.Init(mission!.id, () => { });
                Check("briefing name " + mission.id, briefing.nameText);
                // Init sets up the icons for one mission, so those left inactive are skipped.
                foreach (var icon in briefing.enemyIcons.Where(i => i!.GameObject.ActiveSelf))
                    Check("briefing enemy " + mission.id, icon!.GameObject.GetComponentInChildren<Text>());
            }
            board.bestText!.text = Game.Online.LeaderBoardDialog.BestLine(999_999_999, 500);
            Check("leaderboard best line", board.bestText);
            foreach (var key in new[] { "lb_column_pilot_txt", "lb_column_mission_txt" })
            {
                board.columnNameText!.text = Locale.Text(key);
                Check("leaderboard heading " + key, board.columnNameText);
            }
            foreach (var mission in MissionsManager.Ins.missions)
            {
                // Rank 10 is used because its two digits are wider than those of ranks 1 to 9.
                row.UpdateUI(10, Game.Online.LeaderBoardDialog.LocalRunLabel(new(999_999_999, mission!.id, "2026-12-25")), 999_999_999);
                CheckAll("leaderboard local row " + mission.id, row);
            }
            foreach (var product in products)
            {
                sheet.Show(product);
                CheckAll("payment sheet " + product.id, sheet);
            }
            foreach (var key in new[] { "watch_video_btn", "no_video_yet_btn" })
            {
                offerWatch.text = Locale.Text(key);
                Check("extra-life offer " + key, offerWatch);
            }
            foreach (var video in new[] { true, false })
            {
                var view = Game.Ads.Sdk.FullScreenAdView.Create(network, video ? network.CreateRewardedVideo("fit") : network.CreateInterstitial("fit"));
                CheckAll(video ? "rewarded video" : "interstitial", view);
                // Each view is dismissed once measured, before the next one is created.
                view.Dismiss(quietly: true);
            }
            // Looping over the enum means that a key added later is checked with no change here.
            // The buttons and actions below work the same way.
            foreach (var key in Enum.GetValues<Engine.Input.Key>())
            {
                keyCell.text = InputNames.Of(key);
                Check("controls key " + key, keyCell);
            }
            foreach (var button in Enum.GetValues<Engine.Input.GamepadButton>())
            {
                padCell.text = InputNames.Of(button);
                Check("controls pad " + button, padCell);
            }
            foreach (var action in Enum.GetValues<GameAction>())
            {
                controls.label!.text = InputNames.Of(action);
                Check("controls action " + action, controls.label);
            }
            // The prompt of a cell waiting for its key or button, inside the cell's inner margin like the names.
            keyCell.text = LocalizeBase.GetLocalizedString("press_key_txt");
            Check("controls key prompt", keyCell);
            padCell.text = LocalizeBase.GetLocalizedString("press_button_txt");
            Check("controls pad prompt", padCell);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit (font {_font.FontFile}):\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Returns the HUD's own text, not a copy, so each banner must be checked before the next call
    /// overwrites it.
    /// </summary>
    private static Text Banner(GameGUIManager hud, int cur, int total, bool boss)
    {
        hud.waveCountingText!.text = GameGUIManager.WaveBannerText(cur, total, boss)!;
        return hud.waveCountingText;
    }

    private GameObject Copy(string template) => EngineObject.Instantiate(_menus.Runtime.Content.Load<TemplateAsset>(template)!, Vector2.Zero);

    /// <summary>Why a text does not fit its box as it stands, or null.</summary>
    public static string? Overflow(Text text)
    {
        var box = text.GetComponent<RectTransform>()!.Size;
        var size = text.DrawnFontSize;
        // LinesFit also sets Lines and WidestLine, so it has to run before the message is built.
        // Three lines at size 20 with a line spacing of 1 need a height of 60 times
        // LineHeightFactor.
        if (text.LinesFit(box, size))
            return null;
        var height = text.Lines.Count * size * Text.LineHeightFactor * text.lineSpacing;
        return $"needs {text.WidestLine:F0} x {height:F0} at size {size:F0}, box {box.X:F0} x {box.Y:F0}" + (text.shrinkToFit ? " (shrunk as far as it may)" : "");
    }

    // Each scene of the build list as loaded, then each template holding a localized text, created on its own.
    private IEnumerable<(string Source, List<(string Path, Text Text, string Key)> Texts)> Sources()
    {
        var project = _menus.Runtime.Content.Project;
        for (var i = 0; i < project.scenes.Count; i++)
        {
            // An empty entry is skipped, but i still counts it, because Load takes the position in
            // the build list.
            if (string.IsNullOrEmpty(project.scenes[i]))
                continue;
            _menus.Load(i);
            _menus.Step(5);
            // Inactive objects are included, so texts of panels that start hidden are found as
            // well.
            var roots = _menus.Runtime.FindObjectsOfType<Transform>(includeInactive: true).Where(t => t.Parent is null).ToList();
            yield return (project.scenes[i], LocalizedTexts(roots));
        }
        var contentRoot = ContentDatabase.FindContentRoot();
        // Sorted by ordinal comparison, so the faults come in the same order on every computer.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(contentRoot, "templates"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var json = File.ReadAllText(file);
            // The raw JSON is searched first, so a template that names no localizing component is
            // never loaded or instantiated.
            if (!json.Contains("\"Localize", StringComparison.Ordinal) && !json.Contains("\"LocalizedText\"", StringComparison.Ordinal))
                continue;
            // Turns a file into a content path: templates/ui/toast.json under the root becomes
            // templates/ui/toast, with forward slashes on Windows too.
            var path = Path.GetRelativePath(contentRoot, file).Replace('\\', '/')[..^".json".Length];
            var template = _menus.Runtime.Content.Load<TemplateAsset>(path)!;
            var copy = EngineObject.Instantiate(template, Vector2.Zero);
            _menus.Step(2);
            yield return (path, LocalizedTexts([copy.Transform]));
            // Runs only when the caller asks for the next source. The step after it lets a frame
            // pass before another copy is made.
            EngineObject.Destroy(copy);
            _menus.Step();
        }
    }

    private static List<(string Path, Text Text, string Key)> LocalizedTexts(IEnumerable<Transform> roots)
    {
        var found = new List<(string, Text, string)>();
        foreach (var root in roots)
            Walk(root, root.GameObject.Name, found);
        return found;
    }

    private static void Walk(Transform t, string path, List<(string, Text, string)> found)
    {
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            // The LocalizedText key is used when there is no LocalizeBase or its key is null. An
            // empty key on LocalizeBase does not fall through, and that text is left out.
            var key = t.GameObject.GetComponent<LocalizeBase>()?.localizationKey ?? t.GameObject.GetComponent<LocalizedText>()?.key;
            if (!string.IsNullOrEmpty(key))
                found.Add((path, text, key));
        }
        // Children are walked even when this object has no text or key, and the path grows by one
        // name per level, so a fault can be traced to its object.
        foreach (var child in t.Children)
            Walk(child, path + "/" + child.GameObject.Name, found);
    }
}
