using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Tells the player, in a toast, that progress cannot be saved and why (the store raises it once a run).</summary>
public static class SaveProblemNotice
{
    public const string TextKey = "save_failed_txt";
    public const float Seconds = 8f;

    public static void Show(string reason)
    {
        var format = LocalizeBase.GetLocalizedString(TextKey);
        var message = format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", reason, StringComparison.Ordinal) : "Progress cannot be saved: " + reason;
        if (Toast.Ensure() is { } toast)
            toast.ShowMessage(message, Seconds);
        else
            Log.Warning($"Not shown to the player: {message}");
    }
}
