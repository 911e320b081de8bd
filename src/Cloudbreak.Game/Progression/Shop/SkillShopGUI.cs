using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The skill tab of the shop: one row per skill of the catalogue, cheapest first. Skills are unlocked and
/// upgraded for energy; every change is stored at once, so the next battle flies with it.
/// </summary>
public class SkillShopGUI : TabContent
{
    public Transform? layoutRoot;
    public TemplateAsset? itemTemplate;
    public SnapScrollRect? snapScrollRect;

    private List<SkillItem> m_items = [];

    private readonly List<Selectable?[]> m_rowControls = [];

    /// <summary>The catalogue in display order.</summary>
    public IReadOnlyList<SkillItem> Items => m_items;

    public override void LoadContent()
    {
        var catalogue = SkillsManager.HasInstance ? SkillsManager.Ins.skills : [];
        m_items = catalogue.OfType<SkillItem>().OrderBy(i => i.energyRequired).ToList();
        UpdateUI();
    }

    public void UpdateUI()
    {
        var focus = ShopRowFocus.Of(m_rowControls);
        m_rowControls.Clear();
        Helper.ClearChilds(layoutRoot);
        if (m_items.Count == 0)
            return;
        foreach (var item in m_items)
        {
            if (StatsOf(item) is { } stats)
            {
                stats.LoadData(item.id);
                stats.ClearStats();
            }
            if (layoutRoot is null || itemTemplate is null)
                continue;
            var row = Instantiate(itemTemplate, Vector2.Zero).GetComponent<SkillLayoutItem>();
            if (row is null)
                continue;
            Helper.AssignToRoot(layoutRoot, row.Transform, Vector2.One, Vector2.Zero);
            row.UpdateUI(item);
            m_rowControls.Add([row.upgradeBtn, row.unlockBtn]);
            var rowItem = item;
            ButtonListener.Replace(row.upgradeBtn, () => UpgradeEvent(rowItem));
            ButtonListener.Replace(row.unlockBtn, () => UnlockEvent(rowItem));
        }
        snapScrollRect?.Init(m_items.Count);
        focus.Restore(m_rowControls);
    }

    /// <summary>Unlocks the skill for its energy price; too little energy opens the out-of-energy dialog.</summary>
    public void UnlockEvent(SkillItem item)
    {
        if (!Prefs.IsEnoughEnergy(item.energyRequired))
        {
            ShowOutOfEnergy(item.energyRequired);
            return;
        }
        Prefs.energy -= item.energyRequired;
        Prefs.SetSkillUnlocked(item.id, true);
        if (ShopGUIManager.HasInstance)
            ShopGUIManager.Ins.UpdateEnergyText();
        UpdateUI();
        BattleDialogs.PlaySound(AudioController.HasInstance ? AudioController.Ins.upgradeSuccess : null);
    }

    /// <summary>Raises the skill one level for the shown price and stores the block; at the maximum level nothing is charged.</summary>
    public void UpgradeEvent(SkillItem item)
    {
        if (StatsOf(item) is not { } stats)
            return;
        if (!Prefs.IsEnoughEnergy(stats.upPrice))
        {
            ShowOutOfEnergy(stats.upPrice);
            return;
        }
        var price = stats.upPrice;
        var upgraded = false;
        stats.Upgrade(() => upgraded = true);
        if (!upgraded)
            return;
        Prefs.energy -= price;
        stats.SaveData(item.id);
        if (ShopGUIManager.HasInstance)
            ShopGUIManager.Ins.UpdateEnergyText();
        UpdateUI();
        BattleDialogs.PlaySound(AudioController.HasInstance ? AudioController.Ins.upgradeSuccess : null);
    }

    /// <summary>The shared stat block of the item's skill template.</summary>
    public static SkillStats? StatsOf(SkillItem item) => TemplatePreviews.Get<SkillBase>(item.skillTemplate)?.stats;

    private static void ShowOutOfEnergy(int price) =>
        OutOfResourceDialog.ShowLacking(DialogType.OutOfEnergy, price - Prefs.energy, DialogShow.REPLACE_CURRENT);
}
