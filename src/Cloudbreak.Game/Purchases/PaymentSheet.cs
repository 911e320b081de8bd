using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Purchases;

/// <summary>
/// The simulated store's payment sheet over the game: the product with its picture, title and price, the question,
/// and a buy and a cancel button (onClick calls to <see cref="Buy"/> and <see cref="Cancel"/>). It stands in front
/// of every dialog, so the back key cancels it first and the dialogs beneath keep that press.
/// </summary>
public sealed class PaymentSheet : Behaviour
{
    public Text? question;
    public Text? productTitle;
    public Text? productPrice;
    public Image? productIcon;

    private static PaymentSheet? m_open;
    private static long m_backKeyFrame = -1;

    private SimulatedStore? m_store;

    /// <summary>Whether a sheet is open, or took this frame's back key: nothing beneath it answers that key.</summary>
    public static bool HoldsBackKey => (m_open is not null && Alive(m_open) && m_open.m_store is not null) || m_backKeyFrame == Time.FrameCount;

    internal void Open(SimulatedStore store, StoreProduct product)
    {
        m_store = store;
        m_open = this;
        Show(product);
    }

    /// <summary>Writes <paramref name="product"/> on the sheet in the current language.</summary>
    public void Show(StoreProduct product)
    {
        if (question is not null)
            question.text = SimulatedStore.Question(product);
        if (productTitle is not null)
            productTitle.text = SimulatedStore.Title(product);
        if (productPrice is not null)
            productPrice.text = product.LocalizedPrice;
        if (productIcon is not null && product.icon is not null)
            productIcon.sprite = product.icon;
    }

    public void Buy() => Answer(true);

    public void Cancel() => Answer(false);

    protected override void Update()
    {
        if (m_store is not null && InputState.GetKeyDown(Key.Escape) && m_backKeyFrame != Time.FrameCount)
        {
            m_backKeyFrame = Time.FrameCount;
            Cancel();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_open, this))
            m_open = null;
    }

    private void Answer(bool buy)
    {
        var store = m_store;
        m_store = null;
        if (store is null)
            return;
        Destroy(GameObject);
        store.OnSheetAnswered(buy);
    }
}
