using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A short light-up through the flash shader each time <see cref="Flash"/> is called (wired to a
/// plane's damage event); a hit during the flash starts it again.
/// </summary>
public class HitFlash : Behaviour
{
    public float duration = 0.06f;
    public float amount = 0.8f;
    public SpriteRenderer?[] spriteRenderers = [];

    private float m_left;

    public void Flash()
    {
        m_left = duration;
        Apply(amount);
    }

    protected override void Update()
    {
        if (m_left <= 0f)
            return;
        m_left -= Time.DeltaTime;
        if (m_left <= 0f)
            Apply(0f);
    }

    protected override void OnDisable()
    {
        m_left = 0f;
        Apply(0f);
    }

    private void Apply(float value) => SpriteTints.SetFlash(spriteRenderers, value);
}
