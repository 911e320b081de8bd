using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>The list of packs for sale, one <see cref="IAPGridItem"/> row each, whose buttons start purchases.</summary>
public sealed class IAPGUI : TabContent
{
    public Transform? layoutRoot;
    public TemplateAsset? itemTemplate;

    private List<IAPItem> m_items = [];
    private readonly List<(IAPItemType Type, Button Buy)> m_buyButtons = [];

    /// <summary>The kind of pack whose first buy button takes the focus first (the one the player ran out of); none by default.</summary>
    public IAPItemType? Focused { get; set; }
    private IAPManager? m_manager;

    public override void LoadContent()
    {
        var manager = IAPManager.Ins;
        if (!ReferenceEquals(manager, m_manager))
        {
            // Once the store is ready the rows show its prices.
            manager.onStoreReady += OnStoreReady;
            m_manager = manager;
        }
        m_items = manager.items;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (layoutRoot is null)
            return;
        foreach (var child in layoutRoot.Children.ToList())
        {
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
        m_buyButtons.Clear();
        if (itemTemplate is null)
            return;
        var controller = IAPManager.Ins.controller;
        var best = BestValue(m_items, item => controller?.WithID(item.id)?.price ?? 0);
        foreach (var item in m_items)
        {
            if (item is null)
                continue;
            var row = Instantiate(itemTemplate, Vector2.Zero, 0f, layoutRoot);
            row.Transform.LocalPosition = Vector2.Zero;
            row.Transform.LocalScale = Vector2.One;
            if (row.GetComponent<IAPGridItem>() is not { } grid)
                continue;
            grid.UpdateUI(item);
            grid.bestValueMark?.SetActive(best.Contains(item));
            if (grid.buyBtn is null)
                continue;
            grid.buyBtn.onClick.RemoveAllListeners();
            grid.buyBtn.onClick.AddListener(() => Purchase(item));
            m_buyButtons.Add((item.type, grid.buyBtn));
        }
        if (Focused is { } type && FirstBuyButton(type) is { } first)
            first.focusFirst = true;
    }

    /// <summary>
    /// Of each kind with more than one pack, the one that gives the most for its price (the first of equals); none of a
    /// kind where a price is unknown.
    /// </summary>
    public static HashSet<IAPItem> BestValue(IEnumerable<IAPItem?> items, Func<IAPItem, double> priceOf) =>
        [.. items.OfType<IAPItem>().GroupBy(i => i.type)
            .Where(kind => kind.Count() > 1 && kind.All(i => priceOf(i) > 0))
            .Select(kind => kind.MaxBy(i => i.amount / priceOf(i))!)];

    /// <summary>The buy button of the first pack of <paramref name="type"/> listed, or null.</summary>
    public Button? FirstBuyButton(IAPItemType type) => m_buyButtons.FirstOrDefault(b => b.Type == type).Buy;

    /// <summary>Starts buying <paramref name="item"/> and shows the processing notice; nothing before the store is ready.</summary>
    public void Purchase(IAPItem item)
    {
        var controller = IAPManager.Ins.controller;
        if (controller is null)
            return;
        controller.InitiatePurchase(item.id);
        if (DialogController.Ins.GetDialog(DialogType.Message) is not { } dialog)
            return;
        dialog.message.SetText(LocalizeBase.GetLocalizedString("processing_txt"));
        // Over the pack shop the notice stacks, so the shop comes back after the purchase.
        DialogController.Ins.ShowDialog(dialog, DialogController.Ins.IsDialogShowing() ? DialogShow.STACK : DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }

    protected override void OnDestroy()
    {
        if (m_manager is not null)
            m_manager.onStoreReady -= OnStoreReady;
    }

    private void OnStoreReady()
    {
        if (IsActiveAndEnabled)
            UpdateUI();
    }
}
