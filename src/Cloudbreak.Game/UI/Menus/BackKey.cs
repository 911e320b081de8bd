using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The back key (Escape, or the gamepad's east button) for the screens beneath the dialogs: it answers only when no dialog is open and no
/// dialog took this press already, and it takes the press so that a dialog opened by it does not close at once.
/// </summary>
public static class BackKey
{
    /// <summary>Whether <paramref name="key"/> went down this frame and belongs to the screen rather than a dialog.</summary>
    public static bool PressedForScreen(Key key = Key.Escape)
    {
        if ((key == Key.Escape ? !MenuKeys.BackPressed() : !InputState.GetKeyDown(key)) || (key == Key.Escape && Purchases.PaymentSheet.HoldsBackKey))
            return false;
        if (!DialogController.HasInstance)
            return true;
        var dialogs = DialogController.Ins;
        if (dialogs.IsDialogShowing())
            return false;
        if (key != Key.Escape)
            return true;
        return !dialogs.BackKeyTaken && dialogs.TakeBackKey();
    }
}
