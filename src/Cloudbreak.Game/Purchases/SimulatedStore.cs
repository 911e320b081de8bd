using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Purchases;

/// <summary>
/// The purchase service of this desktop build: sells the products of a <see cref="StoreProductCatalogue"/> for
/// no money. It behaves like a platform store: it becomes ready a moment after <see cref="Initialize"/>, asks the
/// player on a payment sheet, takes one purchase at a time, and answers only from the frame loop (never inside
/// the call that asked, never from another thread). A purchase the listener leaves pending is delivered again at
/// the next start. One store per runtime, registered as its frame system.
/// </summary>
public sealed class SimulatedStore : IStoreController, IExtensionProvider, IFrameSystem
{
    public const string PaymentSheetTemplate = "templates/ui/store/payment_sheet";

    /// <summary>Real seconds from <see cref="Initialize"/> to readiness.</summary>
    public float initDelaySeconds = 0.4f;

    /// <summary>Real seconds between the player's yes and the purchase's delivery.</summary>
    public float processingSeconds = 0.6f;

    public SimulatedAnswer answer = SimulatedAnswer.AskPlayer;
    public PurchaseFailureReason failureReason = PurchaseFailureReason.PaymentDeclined;

    /// <summary>Set to make initialisation fail with this text.</summary>
    public string? initializationError;

    private readonly Runtime m_runtime;
    private readonly List<StoreProduct> m_products;
    private readonly List<(double At, Action Deliver)> m_queue = [];
    private readonly List<PurchaseEventArgs> m_unfinished = [];
    private IStoreListener? m_listener;
    private bool m_ready;
    private double m_now;
    private int m_transactions;
    private StoreProduct? m_pending;
    private PaymentSheet? m_sheet;

    private SimulatedStore(Runtime runtime, IEnumerable<StoreProduct> products)
    {
        m_runtime = runtime;
        m_products = [.. products];
    }

    public IReadOnlyList<StoreProduct> products => m_products;

    /// <summary>Whether a purchase has started and not been answered yet.</summary>
    public bool IsPurchasePending => m_pending is not null;

    /// <summary>The payment sheet on screen, if any.</summary>
    public PaymentSheet? Sheet => m_sheet is not null && EngineObject.Alive(m_sheet) ? m_sheet : null;

    /// <summary>The runtime's store, made on first use with the products of <paramref name="catalogue"/> (the default catalogue when null).</summary>
    public static SimulatedStore For(Runtime runtime, StoreProductCatalogue? catalogue = null)
    {
        if (runtime.GetSystem<SimulatedStore>() is { } existing)
            return existing;
        catalogue ??= runtime.Content.Load<StoreProductCatalogue>(StoreProductCatalogue.DefaultPath);
        if (catalogue is null)
            Log.Error($"The store has no product catalogue at '{StoreProductCatalogue.DefaultPath}'; it sells nothing.");
        var store = new SimulatedStore(runtime, catalogue?.products ?? []);
        runtime.AddFrameSystem(store);
        return store;
    }

    /// <summary>Connects <paramref name="listener"/>; it hears <see cref="IStoreListener.OnInitialized"/> (or the failure) a moment later.</summary>
    public void Initialize(IStoreListener listener)
    {
        m_listener = listener;
        m_ready = false;
        After(initDelaySeconds, () =>
        {
            if (!ReferenceEquals(m_listener, listener))
                return;
            if (initializationError is not null)
            {
                listener.OnInitializeFailed(initializationError);
                return;
            }
            m_ready = true;
            listener.OnInitialized(this, this);
            var unfinished = m_unfinished.ToList();
            m_unfinished.Clear();
            foreach (var e in unfinished)
                Deliver(e);
        });
    }

    public StoreProduct? WithID(string id) => m_products.FirstOrDefault(p => p.id == id);

    public void InitiatePurchase(string productId)
    {
        var product = WithID(productId);
        if (!m_ready)
            Fail(product ?? new StoreProduct { id = productId }, PurchaseFailureReason.PurchasingUnavailable);
        else if (m_pending is not null)
            Fail(product ?? new StoreProduct { id = productId }, PurchaseFailureReason.ExistingPurchasePending, keepPending: true);
        else if (product is null)
            Fail(new StoreProduct { id = productId }, PurchaseFailureReason.ProductUnavailable);
        else
        {
            m_pending = product;
            switch (answer)
            {
                case SimulatedAnswer.Approve:
                    Approve(product);
                    break;
                case SimulatedAnswer.Cancel:
                    Fail(product, PurchaseFailureReason.UserCancelled);
                    break;
                case SimulatedAnswer.Fail:
                    Fail(product, failureReason);
                    break;
                default:
                    OpenSheet(product);
                    break;
            }
        }
    }

    /// <summary>The payment sheet's answer.</summary>
    internal void OnSheetAnswered(bool buy)
    {
        m_sheet = null;
        if (m_pending is not { } product)
            return;
        if (buy)
            Approve(product);
        else
            Fail(product, PurchaseFailureReason.UserCancelled);
    }

    public void LateFrame()
    {
        m_now += Time.UnscaledDeltaTime;
        // A sheet gone with its scene counts as the player's no.
        if (m_pending is not null && m_sheet is not null && !EngineObject.Alive(m_sheet))
            OnSheetAnswered(false);
        for (var i = 0; i < m_queue.Count;)
        {
            if (m_queue[i].At > m_now)
            {
                i++;
                continue;
            }
            var deliver = m_queue[i].Deliver;
            m_queue.RemoveAt(i);
            try
            {
                deliver();
            }
            catch (Exception e)
            {
                Log.Exception(e, "The store's listener failed");
            }
        }
    }

    private void Approve(StoreProduct product)
    {
        var e = new PurchaseEventArgs(product, "sim-" + (++m_transactions).ToString(CultureInfo.InvariantCulture));
        After(processingSeconds, () =>
        {
            m_pending = null;
            Deliver(e);
        });
    }

    private void Deliver(PurchaseEventArgs e)
    {
        if (m_listener is null || m_listener.ProcessPurchase(e) != PurchaseProcessingResult.Complete)
            m_unfinished.Add(e);
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, bool keepPending = false)
    {
        var listener = m_listener;
        After(0, () =>
        {
            if (!keepPending)
                m_pending = null;
            listener?.OnPurchaseFailed(product, reason);
        });
    }

    private void OpenSheet(StoreProduct product)
    {
        var template = m_runtime.Content.Load<TemplateAsset>(PaymentSheetTemplate);
        var sheet = template is null ? null : EngineObject.Instantiate(template, Vector2.Zero).GetComponent<PaymentSheet>();
        if (sheet is null)
        {
            Log.Error($"The payment sheet '{PaymentSheetTemplate}' is missing or has no PaymentSheet; the purchase of '{product.id}' fails.");
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        m_sheet = sheet;
        sheet.Open(this, product);
    }

    /// <summary>"Buy 1,000 coins for $0.99?" in the current language.</summary>
    public static string Question(StoreProduct product)
    {
        var title = Title(product);
        var question = LocalizeBase.GetLocalizedString("iap_confirm_txt");
        return question.Length == 0 ? title + " " + product.LocalizedPrice : string.Format(Numbers.Format, question, title, product.LocalizedPrice);
    }

    /// <summary>"1,000 coins": the product's title in the current language, its id when it has none.</summary>
    public static string Title(StoreProduct product)
    {
        var c = Numbers.Format;
        var titleText = LocalizeBase.GetLocalizedString(product.titleKey);
        return titleText.Length == 0 ? product.id : string.Format(c, titleText, product.titleAmount.ToString("n0", c));
    }

    private void After(double seconds, Action deliver) => m_queue.Add((m_now + Math.Max(seconds, 0), deliver));
}
