using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A short light-up through the flash shader each time <see cref="Flash"/> is called (wired to a
/// plane's damage event). A hit while it is lit does not stretch it, and after a flash the picture shows unlit for
/// <see cref="rest"/> before the next hit can light it, so under steady fire it blinks instead of staying white.
/// </summary>
public class HitFlash : Behaviour
{
    public float duration = 0.06f;
    public float amount = 0.8f;
    public float rest = 0.08f;
    public SpriteRenderer?[] spriteRenderers = [];

    private float m_left;
    private float m_resting;

    /// <summary>Whether the picture is lit now.</summary>
    public bool IsLit => m_left > 0f;

    public void Flash()
    {
        if (m_resting > 0f || m_left > 0f)
            return;
        m_left = duration;
        Apply(amount);
    }

    protected override void Update()
    {
        if (m_resting > 0f)
            m_resting -= Time.DeltaTime;
        if (m_left <= 0f)
            return;
        m_left -= Time.DeltaTime;
        if (m_left <= 0f)
        {
            m_resting = rest;
            Apply(0f);
        }
    }

    protected override void OnDisable()
    {
        m_left = 0f;
        m_resting = 0f;
        Apply(0f);
    }

    private void Apply(float value) => SpriteTints.SetFlash(spriteRenderers, value);
}
