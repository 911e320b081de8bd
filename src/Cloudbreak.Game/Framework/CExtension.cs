using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Framework;

/// <summary>Shortcuts for text labels.</summary>
public static class CExtension
{
    /// <summary>Sets the text of the object's label, if it has one.</summary>
    public static void SetText(this GameObject? obj, string value)
    {
        if (obj?.GetComponent<ITextLabel>() is { } label)
            label.Text = value;
    }

    public static void SetText(this ITextLabel? objText, string value)
    {
        if (objText is not null)
            objText.Text = value;
    }

    /// <summary>Shows whole seconds as prefix + "mm:ss"; hours are dropped (3725 s shows 02:05).</summary>
    public static void SetTimeText(this ITextLabel? text, string preFix, int time)
    {
        if (text is null)
            return;
        text.Text = FormatTime(preFix, time);
    }

    public static string FormatTime(string preFix, int time)
    {
        var span = TimeSpan.FromSeconds(time);
        return preFix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    public static void SetTextColor(this GameObject? obj, Color value)
    {
        if (obj?.GetComponent<ITextLabel>() is { } label)
            label.TextColor = value;
    }
}
