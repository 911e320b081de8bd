using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Gives the plane another gun for a while: in place of its own (with a power bonus) or alongside it (with a
/// bonus on that gun). When it ends the plane's default gun comes back, or the extra gun goes.
/// </summary>
public class GunSupport : SupportBase
{
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string[] guns = [];

    [PoolerKeys(PoolerTarget.WEAPON)]
    public string[] projectitles = [];

    public float minDamageBonus;
    public float maxDamageBonus;
    public float minLifeTime;
    public float maxLifeTime;
    public bool replaceOldWeapon = true;

    protected GunsManager? m_curGun;
    protected float m_damageBonus;

    // Whether the gun is on the plane now. The taken entry stays in the plane's list and is ended again at
    // every respawn and, after mission complete, every frame: only the first ending may remount the default gun.
    private bool m_applied;

    public override void Init()
    {
        type = SupportType.TIME;
        m_damageBonus = Rng.Range(minDamageBonus, maxDamageBonus) * MissionFactor;
    }

    public override void SupportTriggerHandle()
    {
        time = DrawTime(minLifeTime, maxLifeTime);
        if (m_player is null || projectitles is not { Length: > 0 } || guns is not { Length: > 0 })
            return;
        var projectile = projectitles[Rng.Range(0, projectitles.Length)];
        var gun = guns[Rng.Range(0, guns.Length)];
        m_curGun = m_player.UpdateGun(gun, projectile, replaceOldWeapon);
        m_applied = true;
        var modifier = new StatModifier(m_damageBonus, StatModType.Flat, this);
        if (replaceOldWeapon)
            m_player.Stats?.power.AddModifier(modifier);
        else
            m_curGun?.ownDamage.AddModifier(modifier);
    }

    public override void RemoveSupport()
    {
        if (m_player is null || !m_applied)
            return;
        m_applied = false;
        if (replaceOldWeapon)
        {
            m_player.UpdateGun(m_player.defaultWeapon.gun, m_player.defaultWeapon.projectile, true);
        }
        else if (m_curGun is not null && Alive(m_curGun.GameObject))
        {
            m_curGun.StopShot();
            Destroy(m_curGun.GameObject);
        }
        m_player.Stats?.power.RemoveAllModifiersFromSource(this);
    }
}
