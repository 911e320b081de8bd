using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A blast ring: grows from a small size to its radius and fades out over <see cref="duration"/>, then
/// switches its object off (back to its pool).
/// </summary>
public class ExpandingRing : Behaviour
{
    public SpriteRenderer? ring;

    /// <summary>World radius the ring reaches; a caller may set it (<see cref="SetRadius"/>) after spawning.</summary>
    public float radius = 3f;

    public float duration = 0.45f;

    /// <summary>The sprite's radius in world units at scale 1.</summary>
    public float spriteRadius = 1.92f;

    private float m_age;

    public void SetRadius(float value)
    {
        radius = value;
        Apply();
    }

    protected override void OnEnable()
    {
        m_age = 0f;
        Apply();
    }

    protected override void Update()
    {
        m_age += Time.DeltaTime;
        if (m_age >= duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var t = duration > 0f ? Math.Clamp(m_age / duration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var scale = spriteRadius > 0f ? radius / spriteRadius * (0.15f + 0.85f * eased) : 1f;
        Transform.LocalScale = new Vector2(scale);
        if (ring is not null)
            ring.color = ring.color with { A = 1f - t * t };
    }
}
