using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// Makes the player's bullets look as strong as the plane: each form's bullet templates carry their own
/// size, and on top of that every upgrade level above the first draws the bullets of
/// <see cref="bulletLayer"/> <see cref="perLevel"/> larger, up to <see cref="maxScale"/>. Applied each
/// time the plane starts a life (on the plane's OnInit).
/// </summary>
public class ShotGrowth : Behaviour
{
    public float perLevel = 0.02f;
    public float maxScale = 1.6f;
    public string bulletLayer = "PlayerBullet";

    private Player? m_player;

    protected override void Awake()
    {
        m_player = GetComponent<Player>();
        m_player?.OnInit.AddListener(Apply);
    }

    /// <summary>The extra size of the bullets of a plane at upgrade <paramref name="level"/>.</summary>
    public float ScaleFor(int level) => Math.Clamp(1f + (perLevel * Math.Max(0, level - 1)), 1f, MathF.Max(1f, maxScale));

    /// <summary>Sets the bullet layer's size from the plane's level, keeping the layer's outline.</summary>
    public void Apply()
    {
        var stats = m_player?.Stats;
        var layer = Layers.NameToLayer(bulletLayer);
        if (stats is null || layer < 0)
            return;
        var style = BulletPools.DrawStyleOf(layer);
        BulletPools.SetDrawStyle(layer, style with { Scale = ScaleFor(stats.level) });
    }
}
