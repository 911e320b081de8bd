using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The root of an interface tree. A root canvas covers the whole virtual screen and is drawn over the
/// world, after it; canvases draw in <see cref="sortingOrder"/> order (then the order they were enabled),
/// and the pointer reaches the top one first. Its units are reference pixels: the virtual screen scaled to
/// <see cref="referenceResolution"/>, matching width, height or a blend (<see cref="matchWidthOrHeight"/>).
/// A canvas below another canvas is an ordinary element of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(540f, 960f);

    /// <summary>0 scales by the width, 1 by the height, values between blend the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    public int sortingOrder;

    /// <summary>The camera the canvas is meant for; kept for callers, overlays draw the same either way.</summary>
    public Camera? worldCamera;

    internal long Sequence { get; set; }

    /// <summary>Reference pixels to virtual screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Camera.ScreenSize;
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
                return 1f;
            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>Whether no canvas sits above this one in the tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>Lays out every layout group now instead of before the next drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        if (Runtime.Current is { } runtime)
            UiSystem.For(runtime).ApplyLayouts();
    }

    protected override void OnEnable() => UiSystem.For(GameObject.Runtime).AddCanvas(this);

    protected override void OnDisable() => UiSystem.For(GameObject.Runtime).RemoveCanvas(this);
}
