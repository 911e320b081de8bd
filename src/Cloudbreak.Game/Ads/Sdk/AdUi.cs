/*
 * Supplies the building blocks for the ad screens: a canvas root, rectangles placed within a
 * parent, and the images, labels and buttons put on them. Callers make a Root first, nest
 * rectangles under it with Child, Fill or Centered, then attach graphics to those rectangles.
 * Nothing is kept between calls, so the caller owns whatever is built.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>Builds the network's own screens from interface parts (they are not game content).</summary>
internal static class AdUi
{
    public static GameObject Root(Runtime runtime, string name, int sortingOrder)
    {
        var root = runtime.CreateObject(name);
        // The root outlives scene changes, so whoever made it must also remove it.
        runtime.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return root;
    }

    public static RectTransform Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        RectTransform.CreateChild(parent, name, anchorMin, anchorMax, pivot, position, sizeDelta);

    /// <summary>
    /// Stretches over the parent, inset by the margin on each side. The size is relative to the
    /// stretched anchors, hence minus twice the margin: (16, 6) gives (-32, -12), so a 200 by 60
    /// parent leaves 168 by 48.
    /// </summary>
    public static RectTransform Fill(GameObject parent, string name, Vector2 margin = default) =>
        Child(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, -2f * margin);

    public static RectTransform Centered(GameObject parent, string name, Vector2 position, Vector2 size) =>
        Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static Image Image(RectTransform rt, string? sprite, Color color, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.sprite = Sprite(rt.GameObject.Runtime, sprite);
        // A sprite with a border is sliced so its edges keep their size when stretched; without a
        // border, or without a sprite, the image is drawn simply.
        image.imageType = image.sprite is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.color = color;
        // Off unless asked for, so decorative images do not take clicks meant for a control
        // beneath them.
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Text(RectTransform rt, string text, float size, Color color)
    {
        var label = rt.GameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.outline = true;
        label.outlineColor = new Color(0.1f, 0.16f, 0.29f);
        label.outlineWidth = 2f;
        return label;
    }

    public static (Button Button, Text Label) Button(GameObject parent, string name, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var rt = Centered(parent, name, position, size);
        // The face must be a raycast target, because the button receives its clicks through it.
        var image = Image(rt, "sprites/ui/button", Color.White, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        // One line inside the button's face, shrunk to fit when a language runs long.
        var label = Text(Fill(rt.GameObject, "Label", new Vector2(16f, 6f)), text, 24f, Color.White);
        label.wrap = false;
        label.outlineColor = new Color(0.48f, 0.23f, 0f);
        return (button, label);
    }

    /// <summary>
    /// Returns null for a null path and for a failed load alike, so a missing picture leaves an
    /// image without a sprite instead of throwing.
    /// </summary>
    public static Sprite? Sprite(Runtime runtime, string? path) =>
        path is not null && runtime.Content.TryLoad(typeof(Sprite), path, out var asset, out _) ? (Sprite)asset! : null;
}
