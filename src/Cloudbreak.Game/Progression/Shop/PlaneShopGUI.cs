using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The plane tab of the shop: one row per plane of the catalogue, cheapest first. A locked plane is bought
/// with coins (and flown at once), an owned one is selected by its icon and upgraded in the upgrade dialog.
/// </summary>
public class PlaneShopGUI : TabContent
{
    public Transform? layoutRoot;
    public TemplateAsset? itemTemplate;
    public SnapScrollRect? snapScrollRect;

    private List<ShopItem> m_items = [];

    private readonly List<Selectable?[]> m_rowControls = [];

    /// <summary>The catalogue in display order.</summary>
    public IReadOnlyList<ShopItem> Items => m_items;

    public override void LoadContent()
    {
        var catalogue = Shop.HasInstance ? Shop.Ins.items : [];
        m_items = catalogue.Where(i => i is not null).OrderBy(i => i.price).ToList();
        UpdateUI();
    }

    public void UpdateUI()
    {
        var focus = ShopRowFocus.Of(m_rowControls);
        m_rowControls.Clear();
        Helper.ClearChilds(layoutRoot);
        foreach (var item in m_items)
        {
            item.Stats?.LoadData(item.id);
            if (itemTemplate is null || layoutRoot is null)
                continue;
            var row = Instantiate(itemTemplate, Vector2.Zero).GetComponent<PlaneLayoutItem>();
            if (row is null)
                continue;
            Helper.AssignToRoot(layoutRoot, row.Transform, Vector2.One, Vector2.Zero);
            row.UpdateUI(item);
            m_rowControls.Add([row.upgradeBtn, row.unlockBtn, row.hudButton]);
            var rowItem = item;
            ButtonListener.Replace(row.upgradeBtn, () => UpgradeEvent(rowItem));
            ButtonListener.Replace(row.unlockBtn, () => UnlockEvent(rowItem));
            ButtonListener.Replace(row.hudButton, () => SelectEvent(rowItem));
        }
        snapScrollRect?.Init(m_items.Count);
        focus.Restore(m_rowControls);
    }

    /// <summary>Buys the plane for its price and flies it from now on; too few coins open the out-of-coins dialog.</summary>
    public void UnlockEvent(ShopItem item)
    {
        if (!Prefs.IsEnoughCoins(item.price))
        {
            OutOfResourceDialog.ShowLacking(DialogType.OutOfCoins, item.price - Prefs.coins, DialogShow.REPLACE_CURRENT);
            return;
        }
        Prefs.coins -= item.price;
        Prefs.SetPlayerUnlocked(item.id, true);
        Prefs.playerId = item.id;
        if (ShopGUIManager.HasInstance)
            ShopGUIManager.Ins.UpdateCoinsText();
        UpdateUI();
        BattleDialogs.PlaySound(AudioController.HasInstance ? AudioController.Ins.buySuccess : null);
    }

    /// <summary>Flies an owned plane from now on; a locked plane's icon does nothing.</summary>
    public void SelectEvent(ShopItem item)
    {
        if (!Prefs.IsPlayerUnlocked(item.id))
            return;
        Prefs.playerId = item.id;
        UpdateUI();
    }

    public void UpgradeEvent(ShopItem item)
    {
        if (!DialogController.HasInstance)
            return;
        if (DialogController.Ins.GetDialog(DialogType.PlaneUpgrade) is not PlaneUpgradeDialog dialog)
            return;
        dialog.ShopItem = item;
        DialogController.Ins.ShowDialog(dialog, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}
