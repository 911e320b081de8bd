using System.Globalization;
using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Purchases;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The purchase catalogue and the store's listener: it starts the store on first activation, credits the
/// stored balances when a purchase is delivered and tells the player of failures. Packs are consumable: only
/// the balances change. Kept across scenes.
/// </summary>
public sealed class IAPManager : Singleton<IAPManager>, IStoreListener
{
    /// <summary>Where <see cref="items"/> come from when none are authored on the component.</summary>
    public IAPCatalogue? catalogue;

    public List<IAPItem> items = [];

    /// <summary>The ready store; null until it reports readiness.</summary>
    [NotContent]
    public IStoreController? controller;

    [NotContent]
    public IExtensionProvider? extensions;

    /// <summary>Raised each time the store becomes ready (open shops fill in the prices).</summary>
    public Action? onStoreReady;

    /// <summary>The store started by this manager.</summary>
    public SimulatedStore? Store { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (items.Count > 0)
            return;
        catalogue ??= GameObject.Runtime.Content.Load<IAPCatalogue>(IAPCatalogue.DefaultPath);
        if (catalogue is not null)
            items = [.. catalogue.items];
    }

    protected override void Start()
    {
        base.Start();
        Store = SimulatedStore.For(GameObject.Runtime);
        Store.Initialize(this);
    }

    public void OnInitialized(IStoreController storeController, IExtensionProvider extensionProvider)
    {
        controller = storeController;
        extensions = extensionProvider;
        onStoreReady?.Invoke();
    }

    public void OnInitializeFailed(string error)
    {
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var item = items.FirstOrDefault(i => i.id == e.purchasedProduct.id);
        if (item is not null)
        {
            var message = "";
            if (item.type == IAPItemType.ENERGY)
            {
                Prefs.energy += item.amount;
                message = DailyGiftGUI.Message(item.amount, "energy_txt");
            }
            else if (item.type == IAPItemType.COINS)
            {
                Prefs.coins += item.amount;
                message = DailyGiftGUI.Message(item.amount, "coins_txt");
            }
            CPlayerPrefs.Save();
            var dialogs = DialogController.Ins;
            dialogs.CloseDialog(DialogType.Message);
            if (dialogs.GetDialog(DialogType.CardPopup) is CardPopupDialog popup)
            {
                popup.Init(DailyGiftGUI.CardSeconds, item.hudIcon, message);
                ShowOverShop(popup);
            }
        }
        if (ShopGUIManager.HasInstance)
        {
            ShopGUIManager.Ins.UpdateCoinsText();
            ShopGUIManager.Ins.UpdateEnergyText();
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => ShowMessage(ReasonText((int)reason));

    /// <summary>The message dialog with <paramref name="text"/>, in place of the processing notice when that is up.</summary>
    public void ShowMessage(string text)
    {
        if (DialogController.Ins.GetDialog(DialogType.Message) is not { } dialog)
            return;
        dialog.message.SetText(text);
        ShowOverShop(dialog);
    }

    /// <summary>The player's text for a store failure code.</summary>
    public static string ReasonText(int code)
    {
        var (key, english) = code switch
        {
            0 => ("iap_unavailable_txt", "Purchasing is not available."),
            1 => ("iap_pending_txt", "Existing purchase pending."),
            2 => ("iap_product_unavailable_txt", "Product is not available."),
            3 => ("iap_invalid_signature_txt", "Invalid signature."),
            4 => ("iap_user_cancelled_txt", "User cancelled."),
            5 => ("iap_declined_txt", "Payment was declined."),
            6 => ("iap_duplicate_txt", "Duplicate transaction."),
            _ => ("iap_unknown_error_txt", "Unknown error."),
        };
        var text = LocalizeBase.GetLocalizedString(key);
        return text.Length > 0 ? text : english;
    }

    // A notice replaces the processing notice; over the pack shop it stacks, so the shop comes back after it.
    private static void ShowOverShop(Dialog dialog)
    {
        var dialogs = DialogController.Ins;
        var option = !dialogs.IsDialogShowing() ? DialogShow.DONT_SHOW_IF_OTHERS_SHOWING
            : dialogs.IsDialogShowing(DialogType.Message) ? DialogShow.REPLACE_CURRENT
            : DialogShow.STACK;
        dialogs.ShowDialog(dialog, option);
    }
}
