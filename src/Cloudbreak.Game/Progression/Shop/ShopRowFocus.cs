using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// Where the focus was in a shop list that is built again after a purchase: the same row keeps it, on the same
/// control when that is still shown, else on the row's first control that is (a bought card's buy button gives way
/// to its upgrade button). Without this the keys would go on from the list's first card.
/// </summary>
public readonly record struct ShopRowFocus(int Row, int Control)
{
    public static readonly ShopRowFocus None = new(-1, -1);

    /// <summary>The focused row and control among <paramref name="rows"/>, each row's controls in a fixed order.</summary>
    public static ShopRowFocus Of(IReadOnlyList<Selectable?[]> rows)
    {
        if (UiFocus.Current is not { } current)
            return None;
        for (var r = 0; r < rows.Count; r++)
        {
            var control = Array.IndexOf(rows[r], current);
            if (control >= 0)
                return new ShopRowFocus(r, control);
        }
        return None;
    }

    /// <summary>Gives the focus back to the same place among the rebuilt <paramref name="rows"/>.</summary>
    public void Restore(IReadOnlyList<Selectable?[]> rows)
    {
        if (Row < 0 || Row >= rows.Count)
            return;
        var controls = rows[Row];
        var target = Control < controls.Length && Shown(controls[Control]) ? controls[Control] : controls.FirstOrDefault(Shown);
        if (target is not null)
            UiFocus.Select(target);
    }

    private static bool Shown(Selectable? s) => s is not null && s.GameObject.ActiveInHierarchy;
}
