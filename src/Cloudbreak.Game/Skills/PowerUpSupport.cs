/*
 * Adds flat modifiers to three of the plane's stats and hangs a pooled aura on its shield point,
 * both until the pickup is removed. SupportTriggerHandle applies them and RemoveSupport undoes
 * them. The two are tied by this instance, which is the source of the modifiers and holds the
 * aura.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Raises the plane's power, armour and speed for a while, more in later missions.</summary>
public class PowerUpSupport : SupportBase
{
    /// <summary>Effect pool key of the aura shown while the power-up lasts.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string powerUpVfx = "";

    public float damageUp;
    public float armorUp;
    public float speedUp;
    public float minLifeTime;
    public float maxLifeTime;

    protected GameObject? m_powerUpVfx;

    public override void Init() => type = SupportType.TIME;

    public override void SupportTriggerHandle()
    {
        // Drawn before the early return, so the pickup has a duration even without a plane.
        time = DrawTime(minLifeTime, maxLifeTime);
        var stats = m_player?.Stats;
        if (m_player is null || stats is null)
            return;
        var k = MissionFactor;
        // Flat amounts scaled by the mission: a damageUp of 2 with a factor of 1.5 adds 3 power.
        stats.power.AddModifier(new StatModifier(damageUp * k, StatModType.Flat, this));
        stats.armor.AddModifier(new StatModifier(armorUp * k, StatModType.Flat, this));
        stats.speed.AddModifier(new StatModifier(speedUp * k, StatModType.Flat, this));
        m_powerUpVfx = PoolersManager.Ins.Spawn(PoolerTarget.VFX, powerUpVfx, Vector2.Zero, 0f);
        if (m_powerUpVfx is not null && m_player.shieldPoint is not null)
            Helper.AssignToRoot(m_player.shieldPoint, m_powerUpVfx.Transform, Vector2.One, Vector2.Zero);
    }

    public override void RemoveSupport()
    {
        var stats = m_player?.Stats;
        if (stats is not null)
        {
            // Removal by source leaves modifiers from other pickups in place.
            stats.power.RemoveAllModifiersFromSource(this);
            stats.armor.RemoveAllModifiersFromSource(this);
            stats.speed.RemoveAllModifiersFromSource(this);
        }
        if (m_powerUpVfx is not null && Alive(m_powerUpVfx))
        {
            m_powerUpVfx.SetActive(false);
            m_powerUpVfx.Transform.SetParent(null, true);
        }
    }
}
