using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>The shop rows' buttons get their listener from the list that built them, replacing any earlier one.</summary>
internal static class ButtonListener
{
    public static void Replace(Button? button, Action listener)
    {
        if (button is null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(listener);
    }
}
