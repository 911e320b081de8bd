using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// With the high-contrast bullets setting on, the sprites below this object (an enemy bullet's) are drawn a
/// little larger inside a bright outline, so they read at a glance over sea, islands and clouds. Checked each
/// time the object is switched on, as a pooled bullet is when fired.
/// </summary>
public class HighContrastSprite : Behaviour
{
    public Color outlineColor = Color.White;
    public float outlineScale = 1.4f;

    /// <summary>How much larger the sprite is drawn.</summary>
    public float enlarge = 1.2f;

    private readonly List<SpriteRenderer> m_sprites = [];
    private readonly List<Vector2> m_baseScales = [];

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(m_sprites, includeInactive: true);
        foreach (var sprite in m_sprites)
            m_baseScales.Add(sprite.Transform.LocalScale);
    }

    protected override void OnEnable()
    {
        var on = PlayerSettings.HighContrastBullets;
        for (var i = 0; i < m_sprites.Count; i++)
        {
            var sprite = m_sprites[i];
            sprite.outlineColor = on ? outlineColor : Color.Clear;
            sprite.outlineScale = outlineScale;
            sprite.Transform.LocalScale = on ? m_baseScales[i] * enlarge : m_baseScales[i];
        }
    }
}
