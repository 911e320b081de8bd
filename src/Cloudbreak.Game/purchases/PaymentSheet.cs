using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Purchases;

/// <summary>The simulated store's payment sheet over the game: the question and a buy and a cancel button (onClick calls to <see cref="Buy"/> and <see cref="Cancel"/>).</summary>
public sealed class PaymentSheet : Behaviour
{
    public Text? question;

    private SimulatedStore? m_store;

    internal void Open(SimulatedStore store, string text)
    {
        m_store = store;
        if (question is not null)
            question.text = text;
    }

    public void Buy() => Answer(true);

    public void Cancel() => Answer(false);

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
