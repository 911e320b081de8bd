using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Lets the player's plane show through a part of the HUD it flies under: while the plane's centre is within
/// <see cref="margin"/> pixels of <see cref="cover"/>'s rectangle, the canvas group on this object fades to
/// <see cref="fadedAlpha"/>, and it comes back when the plane leaves. Runs in real time, so slow motion does
/// not hold the plane hidden. Controls under the group keep working while faded. While <see cref="Ghosted"/> is
/// set (something else the player must see lies under it, such as a boss under its bar), the group fades to
/// <see cref="ghostAlpha"/>.
/// </summary>
public class FadeOverPlane : Behaviour
{
    /// <summary>The area the plane must not vanish under; none: the rectangle round this object's active children (a grid of buttons).</summary>
    public RectTransform? cover;

    public float fadedAlpha = 0.3f;

    /// <summary>The alpha while <see cref="Ghosted"/>: light, but still readable.</summary>
    public float ghostAlpha = 0.5f;

    /// <summary>Pixels around the cover that still count as under it (about half a plane).</summary>
    public float margin = 36f;

    /// <summary>Alpha gained or lost per real second.</summary>
    public float fadeSpeed = 5f;

    private CanvasGroup? m_group;

    protected override void Awake() => m_group = GetComponent<CanvasGroup>();

    /// <summary>Whether the plane is under the cover now.</summary>
    public bool PlaneUnder { get; private set; }

    /// <summary>Set by the owner of the group while something besides the plane lies under it.</summary>
    public bool Ghosted { get; set; }

    protected override void LateUpdate()
    {
        PlaneUnder = IsPlaneUnder();
        if (m_group is null)
            return;
        var target = PlaneUnder ? fadedAlpha : Ghosted ? ghostAlpha : 1f;
        var step = fadeSpeed * Time.UnscaledDeltaTime;
        m_group.alpha = MathF.Abs(target - m_group.alpha) <= step ? target : m_group.alpha + MathF.Sign(target - m_group.alpha) * step;
    }

    private RectF? Cover()
    {
        if (cover is not null)
            return cover.ScreenRect;
        RectF? box = null;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt)
                continue;
            var r = rt.ScreenRect;
            box = box is { } b ? RectF.FromMinMax(System.Numerics.Vector2.Min(b.Min, r.Min), System.Numerics.Vector2.Max(b.Max, r.Max)) : r;
        }
        return box;
    }

    private bool IsPlaneUnder()
    {
        if (!GameManager.HasInstance || GameManager.Ins.Player is not { } plane || !Alive(plane) || !plane.GameObject.ActiveInHierarchy)
            return false;
        var camera = GameManager.Ins.mainCam ?? Camera.Main;
        if (camera is null || Cover() is not { } r)
            return false;
        var at = camera.WorldToScreen(plane.Transform.Position);
        var m = new System.Numerics.Vector2(margin, margin);
        return RectF.FromMinMax(r.Min - m, r.Max + m).Contains(at);
    }
}
