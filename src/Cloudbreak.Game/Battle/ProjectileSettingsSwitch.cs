using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// On each bullet: once the facility has fired it, finds the gun and the shooter behind its pattern and gives
/// the projectile its damage and target rule. A bullet back in its pool is harmless. It tries when the bullet is
/// switched on and then, through its projectile's frame step, every frame until it succeeds.
/// </summary>
public class ProjectileSettingsSwitch : Behaviour
{
    private FacilityBullet? m_facilityBullet;
    private Projectile? m_projectile;
    private bool m_isSetted;

    public bool IsSetted => m_isSetted;

    protected override void Awake() => m_projectile = GetComponent<Projectile>();

    protected override void OnEnable() => Configure();

    /// <summary>Configures the projectile from its shooter unless that is done already.</summary>
    public void Configure()
    {
        if (m_isSetted)
            return;
        m_facilityBullet ??= GetComponent<FacilityBullet>();
        var pattern = m_facilityBullet?.Pattern;
        if (pattern is null || m_projectile is null)
            return;
        var gun = pattern.Transform.Parent?.GameObject.GetComponent<GunsManager>();
        var shooter = pattern.Transform.Root.GameObject.GetComponent<DamageCreator>();
        if (gun is null || shooter is null)
            return;
        var levelFactor = (MissionsManager.HasInstance ? MissionsManager.Ins.CurMissionIdx : 0) + 1;
        m_projectile.Init(shooter.damage + gun.ownDamage.Value * levelFactor, shooter.dealDamageTo, shooter.GameObject, false);
        m_projectile.ignoreObstacle = shooter is Player { state: PlayerState.SHIELD_ACTIVE };
        m_projectile.canDealDamage = true;
        m_isSetted = true;
    }

    protected override void OnDisable()
    {
        m_isSetted = false;
        m_facilityBullet = null;
        if (m_projectile is null)
            return;
        m_projectile.canDealDamage = false;
        m_projectile.dealDamageTo = DamageTo.NONE;
    }

    /// <summary>Gives the bullet back to the facility's pool.</summary>
    public void Release()
    {
        var bullet = m_facilityBullet ?? GetComponent<FacilityBullet>();
        if (bullet is not null)
            bullet.Release();
        else
            BulletPools.Release(GameObject);
    }
}
