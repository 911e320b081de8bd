using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A plane's shadow on the sea: one world unit below and to the left of its parent, leaning with the
/// direction from a fixed light point. With <see cref="mirror"/> set it also takes that renderer's
/// sprite and flips, so one shadow serves every form of a plane.
/// </summary>
public class Shadow : Behaviour
{
    public Vector2 pointLight = new(-5f, 100f);
    public Vector2 pointLightDir;
    public SpriteRenderer? mirror;

    private SpriteRenderer? m_renderer;

    protected override void Awake() => m_renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null)
            return;
        var away = Transform.Position - pointLight;
        pointLightDir = away.LengthSquared() > 0f ? Vector2.Normalize(away) : Vector2.Zero;
        var p = parent.Position;
        Transform.Position = new Vector2(p.X - MathF.Abs(pointLightDir.X), p.Y - MathF.Abs(pointLightDir.Y));
        if (mirror is not null && m_renderer is not null)
        {
            m_renderer.sprite = mirror.sprite;
            m_renderer.flipX = mirror.flipX;
            m_renderer.flipY = mirror.flipY;
        }
    }
}
