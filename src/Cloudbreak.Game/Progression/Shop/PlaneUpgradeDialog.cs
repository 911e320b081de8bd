using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// Upgrades one plane for coins: the current and the next form, the form energy's bar now and after the next
/// upgrade, the power, armor and hit points as figures now, next and the gain, and the upgrade button with its price. Reaching a form is
/// announced with a card pop-up; once anything was upgraded, closing rebuilds the shop tab in front.
/// </summary>
public class PlaneUpgradeDialog : Dialog
{
    public GameObject? hudUpgrade;
    public GameObject? hudMax;
    public Image? hud;
    public Image? hudOldLevel;
    public Image? hudNextLevel;
    public ImageFilled? transLevelOld;
    public ImageFilled? transNextLevel;
    public ImageFilled? powerOldLevel;
    public ImageFilled? powerNextLevel;
    public ImageFilled? armorOldLevel;
    public ImageFilled? armorNextLevel;
    public ImageFilled? hpOldLevel;
    public ImageFilled? hpNextLevel;

    /// <summary>The stats as the player reads them; the stat bars above hold their shares of the last level unseen.</summary>
    public StatGainRow? powerRow;
    public StatGainRow? armorRow;
    public StatGainRow? hpRow;
    public Button? upgradeButton;
    public Text? upgradeBtnText;

    /// <summary>The plane's name and the level the next upgrade reaches ("FALCON · LV 01 → LV 02"), when set.</summary>
    public Text? levelText;

    /// <summary>Tags under the current and the next form ("FORM 1", "FORM 2"), when set.</summary>
    public Text? oldFormText;
    public Text? nextFormText;

    private ShopItem? m_shopItem;
    private PlayerStats? m_playerStats;
    private PlayerVersion? m_oldVer;
    private PlayerVersion? m_nextVer;
    private bool m_hasUpgraded;

    [NotContent]
    public ShopItem? ShopItem
    {
        get => m_shopItem;
        set => m_shopItem = value;
    }

    /// <summary>Whether an upgrade was bought since the dialog opened.</summary>
    public bool HasUpgraded => m_hasUpgraded;

    public override void Show()
    {
        base.Show();
        UpdateUI();
    }

    public override void Close()
    {
        base.Close();
        if (m_hasUpgraded && TabController.HasInstance)
            TabController.Ins.selectedTab?.content?.LoadContent();
    }

    public void UpdateUI()
    {
        if (m_shopItem?.PlayerManager is not { stats: { } s } manager)
            return;
        m_playerStats = s;
        m_oldVer = manager.GetPlayerVersion(s.transLevel - 1);
        if (s.transLevel < s.maxTransLevel)
        {
            hudMax?.SetActive(false);
            hudUpgrade?.SetActive(true);
            m_nextVer = manager.GetPlayerVersion(s.transLevel);
            if (hudOldLevel is not null)
                hudOldLevel.sprite = m_oldVer?.HudIcon;
            if (hudNextLevel is not null)
                hudNextLevel.sprite = m_nextVer?.HudIcon;
            if (oldFormText is not null)
                oldFormText.text = FormLine(s.transLevel);
            if (nextFormText is not null)
                nextFormText.text = FormLine(s.transLevel + 1);
        }
        else
        {
            hudMax?.SetActive(true);
            hudUpgrade?.SetActive(false);
            if (hud is not null)
                hud.sprite = m_oldVer?.HudIcon;
        }

        transLevelOld?.UpdateValue(s.energy, s.energyRequired, false);
        transNextLevel?.UpdateValue(s.EnergyUpInfo, s.energyRequired, false);
        // The form bar's ghost is what the next upgrade adds: its text says so ("0 → 8 / 100"), so the ghost
        // alone on an empty bar does not read as energy already there.
        // In the final form the energy has nothing left to reach: the full bar says MAX, not "570 / 300".
        if (transLevelOld?.valueText is { } energyText)
        {
            if (s.transLevel >= s.maxTransLevel)
                energyText.text = LocalizeBase.GetLocalizedString("stat_max_txt");
            else if (!s.IsMaxLevel())
                energyText.text = GainText(s.energy, s.EnergyUpInfo) + " / " + Figure(s.energyRequired);
        }
        ShowStat(powerOldLevel, powerNextLevel, powerRow, s.power, s.powerUp);
        ShowStat(armorOldLevel, armorNextLevel, armorRow, s.armor, s.armorUp);
        ShowStat(hpOldLevel, hpNextLevel, hpRow, s.hp, s.hpUp);

        if (levelText is not null)
            levelText.text = CardName.Plane(m_shopItem!.id) + "  \u00b7  " + LevelLine(s.level, s.IsMaxLevel());
        if (upgradeBtnText is not null)
            upgradeBtnText.text = UpgradeText(s);
        if (upgradeButton?.GetComponent<PriceLook>() is { } look)
        {
            if (s.IsMaxLevel())
                look.SetDone();
            else
                look.SetPrice(s.upPrice);
        }
    }

    /// <summary>The upgrade button: too few coins stack the out-of-coins dialog above this one.</summary>
    public void UpgradeEvent()
    {
        if (m_playerStats is null || m_shopItem is null)
            return;
        if (!Prefs.IsEnoughCoins(m_playerStats.upPrice))
        {
            OutOfResourceDialog.ShowLacking(DialogType.OutOfCoins, m_playerStats.upPrice - Prefs.coins, DialogShow.STACK);
            return;
        }
        m_playerStats.Upgrade(OnUpdateSuccess, OnTransfromUp);
    }

    /// <summary>The button's caption: the maximum-level text, or the price as plain digits.</summary>
    public static string UpgradeText(PlayerStats s) => s.IsMaxLevel()
        ? LocalizeBase.GetLocalizedString("max_level_txt")
        : LocalizeBase.GetLocalizedString("upgrate_btn_short") + " [ " + s.upPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$ ]";

    private void OnTransfromUp()
    {
        if (!DialogController.HasInstance)
            return;
        if (DialogController.Ins.GetDialog(DialogType.CardPopup) is not CardPopupDialog card)
            return;
        card.Init(3f, m_nextVer?.HudIcon, LocalizeBase.GetLocalizedString("form_unlocked_txt"));
        DialogController.Ins.ShowDialog(card, DialogShow.STACK);
    }

    private void OnUpdateSuccess()
    {
        if (m_shopItem is null || m_playerStats is null)
            return;
        m_playerStats.SaveData(m_shopItem.id);
        if (ShopGUIManager.HasInstance)
            ShopGUIManager.Ins.UpdateCoinsText();
        m_hasUpgraded = true;
        UpdateUI();
        BattleDialogs.PlaySound(AudioController.HasInstance ? AudioController.Ins.upgradeSuccess : null);
    }

    private void ShowStat(ImageFilled? oldBar, ImageFilled? nextBar, StatGainRow? row, CharacterStat stat, float up)
    {
        if (m_playerStats is null)
            return;
        var max = m_playerStats.GetMaxUpgradeValue(stat, up, true);
        var next = up * m_playerStats.level + stat.BaseValue;
        oldBar?.UpdateValue(stat.BaseValue, max, false);
        nextBar?.UpdateValue(next, max, false);
        row?.Show(stat.BaseValue, next, m_playerStats.IsMaxLevel());
    }

    /// <summary>"FORM 2": a form's tag, counted from 1.</summary>
    public static string FormLine(int form) =>
        LocalizeBase.GetLocalizedString("form_number_txt").Replace("{0}", form.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>"LV 01 → LV 02": the level now and after the next upgrade; at the last level only the level.</summary>
    public static string LevelLine(int level, bool atMax) =>
        atMax ? SkillLayoutItem.LevelText(level) : SkillLayoutItem.LevelText(level) + " \u2192 " + SkillLayoutItem.LevelText(level + 1);

    /// <summary>"12 → 14": a stat now and after the next upgrade, with at most one decimal.</summary>
    public static string GainText(float now, float next) => Figure(now) + " \u2192 " + Figure(next);

    /// <summary>A stat as shown: thousands grouped, at most one decimal.</summary>
    public static string Figure(float value) => StatGainRow.Figure(value);
}
