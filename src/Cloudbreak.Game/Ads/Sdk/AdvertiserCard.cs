using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// The advertiser's line under an interstitial's reel, as store ads show it: the app's icon, its name, its pitch
/// and a row of rating stars, on a dark plate. The ad's text gives the name on its first line and the pitch after.
/// </summary>
internal static class AdvertiserCard
{
    public const float Width = 420f;
    public const float Height = 108f;
    private const float IconSize = 84f;
    private const int Stars = 5;

    public static RectTransform Build(GameObject card, Vector2 centre, string text, string iconSprite)
    {
        var plate = AdUi.Centered(card, "Advertiser", centre, new Vector2(Width, Height));
        AdUi.Image(plate, "sprites/ui/panel_dark", new Color(1f, 1f, 1f, 0.75f));
        var go = plate.GameObject;

        var icon = AdUi.Child(go, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(IconSize, IconSize));
        AdUi.Image(icon, "sprites/ui/panel", Color.White);
        AdUi.Image(AdUi.Fill(icon.GameObject, "Picture", new Vector2(8f, 8f)), iconSprite, Color.White).preserveAspect = true;

        var (name, pitch) = Split(text);
        var left = 12f + IconSize + 14f;
        var nameText = AdUi.Text(Line(go, "Name", left, -10f, 30f), name, 24f, new Color(1f, 0.89f, 0.6f));
        var pitchText = AdUi.Text(Line(go, "Pitch", left, -42f, 26f), pitch, 20f, Color.White);
        foreach (var line in new[] { nameText, pitchText })
        {
            line.alignment = Alignment.MiddleLeft;
            line.wrap = false;
        }
        for (var i = 0; i < Stars; i++)
        {
            var star = AdUi.Child(go, "Star" + i, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left + i * 22f, -74f), new Vector2(20f, 20f));
            AdUi.Image(star, "sprites/ui/star_full", Color.White).preserveAspect = true;
        }
        return plate;
    }

    /// <summary>The advertiser's name (the first line) and the pitch (the rest on one line).</summary>
    public static (string Name, string Pitch) Split(string text)
    {
        var lines = text.Replace("\\n", "\n", StringComparison.Ordinal).Split('\n', 2, StringSplitOptions.TrimEntries);
        return (lines[0], lines.Length > 1 ? lines[1].Replace('\n', ' ') : "");
    }

    private static RectTransform Line(GameObject plate, string name, float left, float top, float height) =>
        AdUi.Child(plate, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(left, top), new Vector2(-left - 12f, height));
}
