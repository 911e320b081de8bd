using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The pack shop as a dialog (opened from the balance bar's plus, or by running out of coins or energy): lists the
/// packs each time it opens, with the focus on the first pack of the kind that ran out when one did.
/// </summary>
public sealed class StoreDialog : Dialog
{
    public IAPGUI? packs;

    /// <summary>The kind of pack the player ran out of, set before showing; none from the plus.</summary>
    public IAPItemType? Wanted { get; set; }

    public override void Show()
    {
        base.Show();
        if (packs is null)
            return;
        packs.Focused = Wanted;
        packs.LoadContent();
    }
}
