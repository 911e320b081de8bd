using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// One row of the plane shop: the plane's current form, a star per form, its state, its main stats and its buy or
/// upgrade button. Its buy button shows the price and whether the coins cover it (<see cref="PriceLook"/>).
/// </summary>
public class PlaneLayoutItem : Behaviour
{
    public Image? hudIcon;
    public Image?[] stars = [];
    public Image? unlockState;
    public Button? hudButton;
    public Button? upgradeBtn;
    public Button? unlockBtn;
    public Text? unlockBtnText;

    /// <summary>Shows the plane's level when set (what its guns do while it is not owned).</summary>
    public Text? levelText;

    /// <summary>Shows the plane's name when set.</summary>
    public Text? nameText;
    /// <summary>Shown over the icon of a plane owned but not flown: pressing the icon flies it.</summary>
    public GameObject? flyHint;
    public Sprite? locked;
    public Sprite? selected;
    public Sprite? deSelect;
    public Sprite? activeStar;

    /// <summary>The plane's power, armor and hit points, each beside its icon, when set.</summary>
    public Text? powerText;
    public Text? armorText;
    public Text? hpText;

    /// <summary>Whether the buy button shows that the coins cover the price (false too when the plane is owned).</summary>
    public bool ShowsAffordable => unlockBtn?.GameObject.ActiveSelf == true && unlockBtn.GetComponent<PriceLook>()?.ShowsAffordable == true;

    public void UpdateUI(ShopItem shopItem)
    {
        var manager = shopItem.PlayerManager;
        var t = manager?.stats?.transLevel ?? 1;
        if (hudIcon is not null)
            hudIcon.sprite = manager?.GetPlayerVersion(t - 1)?.HudIcon;
        if (levelText is not null)
        {
            // A plane not owned yet says what it flies like; an owned one its level.
            var role = Prefs.IsPlayerUnlocked(shopItem.id) ? "" : CardName.PlaneRole(shopItem.id);
            levelText.text = role.Length > 0 ? role : SkillLayoutItem.LevelText(manager?.stats?.level ?? 0);
        }
        if (nameText is not null)
            nameText.text = CardName.Plane(shopItem.id);
        if (manager?.stats is { } stats)
        {
            SetFigure(powerText, stats.power.BaseValue);
            SetFigure(armorText, stats.armor.BaseValue);
            SetFigure(hpText, stats.hp.BaseValue);
        }
        for (var i = 0; i < stars.Length && i < t; i++)
            if (stars[i] is { } star && activeStar is not null)
                star.sprite = activeStar;

        var owned = Prefs.IsPlayerUnlocked(shopItem.id);
        flyHint?.SetActive(owned && Prefs.playerId != shopItem.id);
        if (owned)
        {
            var state = Prefs.playerId == shopItem.id ? selected : deSelect;
            if (unlockState is not null && state is not null)
                unlockState.sprite = state;
            upgradeBtn?.GameObject.SetActive(true);
            unlockBtn?.GameObject.SetActive(false);
        }
        else
        {
            upgradeBtn?.GameObject.SetActive(false);
            unlockBtn?.GameObject.SetActive(true);
            if (unlockState is not null)
                unlockState.sprite = locked;
            if (unlockBtnText is not null)
                unlockBtnText.text = BuyText(shopItem.price);
            unlockBtn?.GetComponent<PriceLook>()?.SetPrice(shopItem.price);
        }
    }

    private static void SetFigure(Text? text, float value)
    {
        if (text is not null)
            text.text = PlaneUpgradeDialog.Figure(value);
    }

    /// <summary>The buy button's caption: the price with digit grouping.</summary>
    public static string BuyText(int price) =>
        LocalizeBase.GetLocalizedString("buy_btn") + " [ " + price.ToString("n0", Numbers.Format) + "$ ]";
}
