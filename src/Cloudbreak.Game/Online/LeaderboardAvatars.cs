using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Online;

/// <summary>
/// The pilot's picture of a leaderboard row, read from its text ("Name_0003_0": avatar 0003, sex 0). The text
/// comes from the server, so only a shipped picture is ever looked up: four digits and a sex of 0 or 1, and a
/// file that exists; anything else has no picture of its own and is shown with the default pilot.
/// </summary>
public static class LeaderboardAvatars
{
    public const string Default = "0000";

    public static Sprite? Of(string shortText)
    {
        var parts = shortText.Split('_');
        if (parts.Length < 3 || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var sex))
            return null;
        return Of(parts[^2], sex);
    }

    /// <summary>The row's picture, or the default pilot's when its text names no shipped picture.</summary>
    public static Sprite? OrDefault(string shortText) => Of(shortText) ?? Fallback;

    /// <summary>The default pilot's picture.</summary>
    public static Sprite? Fallback => Of(Default, 1);

    public static Sprite? Of(string avatar, int sex)
    {
        if (sex is not (0 or 1) || avatar.Length != 4 || !avatar.All(char.IsAsciiDigit))
            return null;
        var path = PlayerInfos.AvatarsFolder + (sex == 0 ? "F/" : "M/") + avatar;
        var content = Runtime.Current?.Content;
        return content is not null && content.Exists(path + ".png") ? content.Load<Sprite>(path) : null;
    }
}
