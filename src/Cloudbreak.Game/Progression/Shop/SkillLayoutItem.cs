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
            }
        }
        if (unlockBtnText is not null)
            unlockBtnText.text = LocalizeBase.GetLocalizedString("buy_btn") + " [ " + skillItem.energyRequired.ToString("n0", Numbers.Format) + " ]";
        if (upgradeBtnText is not null && stats is not null)
            upgradeBtnText.text = UpgradeText(stats);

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
