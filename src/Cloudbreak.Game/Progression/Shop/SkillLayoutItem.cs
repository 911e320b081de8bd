using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;

namespace Cloudbreak.Game.Progression;

/// <summary>One row of the skill shop: icon, level, description, stat lines and the unlock or upgrade button.</summary>
public class SkillLayoutItem : Behaviour
{
    public Image? hudIcon;
    public Text? levelInfoText;

    /// <summary>Shows the skill's name when set.</summary>
    public Text? nameText;
    public Text? descriptionText;
    public GameObject? lockedOverlay;
    public Transform? statGrid;
    public TemplateAsset? statGUIItemTemplate;
    public Button? upgradeBtn;
    public Text? unlockBtnText;
    public Button? unlockBtn;
    public Text? upgradeBtnText;

    public void UpdateUI(SkillItem skillItem)
    {
        var skill = TemplatePreviews.Get<SkillBase>(skillItem.skillTemplate);
        var stats = skill?.stats;
        if (hudIcon is not null)
            hudIcon.sprite = skillItem.Hud;
        if (levelInfoText is not null)
            levelInfoText.text = LevelText(stats?.level ?? 0);
        if (nameText is not null)
            nameText.text = CardName.Skill(skillItem.id, skillItem.name);
        if (descriptionText is not null)
        {
            descriptionText.text = Description(skill);
            PlaceStatsUnderDescription();
        }
        var statsHeight = 0f;
        if (statGUIItemTemplate is not null && statGrid is not null && stats is not null)
        {
            foreach (var data in stats.StatDatas)
            {
                if (data is null)
                    continue;
                var line = Instantiate(statGUIItemTemplate, Vector2.Zero).GetComponent<SkillStatGUI>();
                if (line is null)
                    continue;
                Helper.AssignToRoot(statGrid, line.Transform, Vector2.One, Vector2.Zero);
                line.UpdateUI(data.statInfo.ToString(), data.upValueInfo.ToString());
                statsHeight += (line.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0f) + (statGrid.GetComponent<VerticalLayoutGroup>()?.spacing ?? 0f);
            }
        }
        FitHeight(statsHeight);
        if (unlockBtnText is not null)
            unlockBtnText.text = LocalizeBase.GetLocalizedString("buy_btn") + " [ " + skillItem.energyRequired.ToString("n0", Numbers.Format) + " ]";
        if (upgradeBtnText is not null && stats is not null)
            upgradeBtnText.text = UpgradeText(stats);

        unlockBtn?.GetComponent<PriceLook>()?.SetPrice(skillItem.energyRequired);
        if (upgradeBtn?.GetComponent<PriceLook>() is { } look)
        {
            if (stats is not null && stats.IsMaxLevel())
                look.SetDone();
            else
                look.SetPrice(stats is null ? -1 : stats.upPrice);
        }

        var unlocked = Prefs.IsSkillUnlocked(skillItem.id);
        upgradeBtn?.GameObject.SetActive(unlocked);
        unlockBtn?.GameObject.SetActive(!unlocked);
        lockedOverlay?.SetActive(!unlocked);
    }

    /// <summary>"LV 03": the level with at least two digits.</summary>
    public static string LevelText(int level) =>
        LocalizeBase.GetLocalizedString("level_short_txt") + " " + level.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Space between the description's last line and the first stat line.</summary>
    public const float StatsGap = 8f;

    // The stat lines start under the description as drawn (two lines in one language, three in another), so a
    // long description never runs into them.
    private void PlaceStatsUnderDescription()
    {
        if (descriptionText?.GetComponent<RectTransform>() is not { } box || statGrid?.GetComponent<RectTransform>() is not { } grid)
            return;
        var drawn = descriptionText.Lines.Count * descriptionText.DrawnFontSize * Text.LineHeightFactor * descriptionText.lineSpacing;
        grid.anchoredPosition = grid.anchoredPosition with { Y = box.anchoredPosition.Y - drawn - StatsGap };
    }

    /// <summary>Space between the lowest of the level and the stat lines, and the top of the button.</summary>
    public const float ButtonGap = 14f;

    // The card ends a short gap under its content and the button, so a skill with two stat lines has no bare
    // band above its button while one with four still holds them all.
    private void FitHeight(float statsHeight)
    {
        if (GetComponent<RectTransform>() is not { } card || (unlockBtn ?? upgradeBtn)?.GetComponent<RectTransform>() is not { } button)
            return;
        var bottom = 0f;
        if (levelInfoText?.GetComponent<RectTransform>() is { } level)
            bottom = MathF.Max(bottom, -level.anchoredPosition.Y + level.sizeDelta.Y);
        if (statGrid?.GetComponent<RectTransform>() is { } grid)
            bottom = MathF.Max(bottom, -grid.anchoredPosition.Y + statsHeight);
        card.SetSizeWithCurrentAnchors(Axis.Vertical, bottom + ButtonGap + button.sizeDelta.Y + button.anchoredPosition.Y);
    }

    public static string UpgradeText(Stats stats) => stats.IsMaxLevel()
        ? LocalizeBase.GetLocalizedString("max_level_txt")
        : LocalizeBase.GetLocalizedString("upgrate_btn_short") + " [ " + stats.upPrice.ToString("n0", Numbers.Format) + " ]";

    /// <summary>
    /// The template's description; when it names a text of the current language (a localization key), that text.
    /// </summary>
    private static string Description(SkillBase? skill)
    {
        var description = skill?.description ?? "";
        var text = description.Length > 0 ? LocalizeBase.GetLocalizedString(description) : "";
        return text.Length > 0 ? text : description;
    }
}
