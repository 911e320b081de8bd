using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// Makes a player's bullet look as strong as the plane that fired it: once the bullet knows its shooter,
/// it is drawn <see cref="baseScale"/> times its size (each form's bullets set their own) and a further
/// <see cref="perLevel"/> larger for every upgrade level of the plane above the first, up to
/// <see cref="maxScale"/>. Its hit box grows with it.
/// </summary>
public class ShotGrowth : Behaviour
{
    public float baseScale = 1f;
    public float perLevel = 0.02f;
    public float maxScale = 3f;

    private Projectile? m_projectile;
    private bool m_grown;

    protected override void Awake() => m_projectile = GetComponent<Projectile>();

    protected override void OnEnable()
    {
        m_grown = false;
        Transform.LocalScale = new Vector2(baseScale, baseScale);
        Grow();
    }

    protected override void Update()
    {
        if (!m_grown)
            Grow();
    }

    /// <summary>The scale of a bullet fired by a plane at upgrade <paramref name="level"/>.</summary>
    public float ScaleFor(int level) => Math.Clamp(baseScale * (1f + (perLevel * Math.Max(0, level - 1))), 0f, maxScale);

    private void Grow()
    {
        if (m_projectile is null || !m_projectile.canDealDamage)
            return;
        var shooter = m_projectile.ObjectTriggered?.GetComponent<Player>();
        var scale = ScaleFor(shooter?.Stats?.level ?? 1);
        Transform.LocalScale = new Vector2(scale, scale);
        m_grown = true;
    }
}
