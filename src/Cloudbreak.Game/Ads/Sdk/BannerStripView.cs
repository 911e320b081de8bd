/*
 * Shows a banner as a full-width strip on its own canvas, which survives scene changes. Create
 * builds the objects and ties the view to its banner; Place then reads the banner's position and
 * moves the strip, and can be called again whenever that position changes.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>A banner on screen: a strip across the window at its banner's position, over the game and its dialogs.</summary>
internal sealed class BannerStripView : Behaviour
{
    private const int SortingOrder = 31000;

    private SimulatedBanner? m_banner;
    private RectTransform? m_strip;

    /// <summary>
    /// The strip starts at the bottom edge, whatever the banner's position, until Place is called.
    /// Its height is taken from the banner here and not updated by Place.
    /// </summary>
    public static BannerStripView Create(SimulatedBanner banner)
    {
        var root = AdUi.Root(banner.Network.Runtime, "Sponsored banner", SortingOrder);
        // The anchors span the parent's width, so a width of 0 adds nothing to it and only the
        // height is absolute.
        var strip = AdUi.Child(root, "Strip", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, banner.Height));
        AdUi.Image(strip, "sprites/ui/panel_dark", Color.White, raycast: true);
        var text = AdUi.Text(AdUi.Fill(strip.GameObject, "Text", new Vector2(12f, 4f)),
            AdTexts.Get("ad_banner_txt", "SPONSORED · Cloudbreak Air Show"), 20f, new Color(1f, 0.89f, 0.6f));
        text.wrap = false;
        var view = root.AddComponent<BannerStripView>();
        view.m_banner = banner;
        view.m_strip = strip;
        return view;
    }

    public void Place()
    {
        // Both fields are filled by Create, so a view added in any other way would fail here.
        var strip = m_strip!;
        var banner = m_banner!;
        switch (banner.Position)
        {
            case AdPosition.Top:
                strip.anchorMin = new Vector2(0f, 1f);
                strip.anchorMax = Vector2.One;
                strip.pivot = new Vector2(0.5f, 1f);
                strip.anchoredPosition = Vector2.Zero;
                break;
            case AdPosition.Custom:
                strip.anchorMin = new Vector2(0f, 1f);
                strip.anchorMax = Vector2.One;
                strip.pivot = new Vector2(0.5f, 1f);
                // CustomY counts downwards from the top while the interface's y axis points up,
                // hence the sign: 80 puts the strip's top edge 80 units below the top.
                strip.anchoredPosition = new Vector2(0f, -banner.CustomY);
                break;
            default:
                strip.anchorMin = Vector2.Zero;
                strip.anchorMax = new Vector2(1f, 0f);
                strip.pivot = new Vector2(0.5f, 0f);
                strip.anchoredPosition = Vector2.Zero;
                break;
        }
    }
}
