using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// A missile pod mounted beside the plane's gun for the whole battle; later gun changes leave it in place,
/// and it fires again when the plane comes back after a death.
/// </summary>
public class StickyMissiles : SkillBase
{
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string missileGun = "";

    [PoolerKeys(PoolerTarget.WEAPON)]
    public string missilePool = "";

    protected StickyMissiles_Stats? m_stckyMisslesStats;
    protected GunsManager? m_missileGun;

    public GunsManager? MissileGun => m_missileGun;

    protected override void InitHandle()
    {
        m_stckyMisslesStats = stats as StickyMissiles_Stats;
        type = SkillType.PASSIVE;
    }

    protected override void TriggerHandle()
    {
        if (m_player is null)
            return;
        m_missileGun = m_player.UpdateGun(missileGun, missilePool, false);
        if (m_missileGun is null || m_stckyMisslesStats is null)
            return;
        m_missileGun.ownDamage.AddModifier(new StatModifier(m_stckyMisslesStats.damage.Value, StatModType.Flat));
        var first = m_missileGun.shotCtrls.Length > 0 ? m_missileGun.shotCtrls[0] : null;
        if (first is not null && first.shotList.Count > 0)
            first.shotList[0].delay = m_stckyMisslesStats.rate.Value;
        m_missileGun.Shot();
    }

    protected override void RecoverHandle()
    {
        if (m_missileGun is null)
            return;
        // A plane switched off at game over stops the pod's controllers but leaves its firing request set,
        // which would make the revived pod ignore Shot(); the request is dropped first.
        if (m_missileGun.CanShoot && !m_missileGun.shotCtrls.Any(c => c is not null && c.IsShooting))
            m_missileGun.StopShot();
        m_missileGun.Shot();
    }
}
