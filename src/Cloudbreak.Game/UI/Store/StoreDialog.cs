using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>The pack shop as a dialog (opened from the balance bar's plus): lists the packs each time it opens.</summary>
public sealed class StoreDialog : Dialog
{
    public IAPGUI? packs;

    public override void Show()
    {
        base.Show();
        packs?.LoadContent();
    }
}
