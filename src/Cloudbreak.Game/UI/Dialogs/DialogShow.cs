namespace Cloudbreak.Game.UI;

/// <summary>What happens to the dialog in front when another one is asked for.</summary>
public enum DialogShow
{
    /// <summary>Nothing is shown while another dialog is in front; the new copy is destroyed.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The dialog in front closes and the new one takes its place.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The dialog in front is hidden and comes back when the new one closes.</summary>
    STACK = 2,

    /// <summary>Brings back a dialog already on the stack (used when the one above it closes).</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new dialog opens over the one in front, which stays visible beneath it.</summary>
    OVER_CURRENT = 4,
}
