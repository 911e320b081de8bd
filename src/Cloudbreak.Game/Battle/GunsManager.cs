using System.Collections;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// A gun: starts its shot controllers a delay after <see cref="Shot"/>, stops them on <see cref="StopShot"/>,
/// and tells every pattern which projectile to fire.
/// </summary>
public class GunsManager : Behaviour
{
    /// <summary>The gun's own damage, multiplied by the mission's level factor when a bullet is fired.</summary>
    public CharacterStat ownDamage = new();

    /// <summary>The bullet-pattern controllers of this gun; when none are named, those on the gun object itself.</summary>
    public ShotController?[] shotCtrls = [];

    /// <summary>Seconds of game time between <see cref="Shot"/> and the start of firing.</summary>
    public float shootDelay = 1f;

    private bool m_canShoot;
    private RoutineHandle m_shootCo;

    public bool CanShoot
    {
        get => m_canShoot;
        set => m_canShoot = value;
    }

    protected override void Awake()
    {
        if (shotCtrls.Length == 0)
            shotCtrls = [.. GameObject.GetComponents<ShotController>()];
    }

    /// <summary>Sets the bullet template of every pattern of every shot controller.</summary>
    public void Init(string projectileId)
    {
        var template = PoolersManager.Ins.GetTemplate(PoolerTarget.WEAPON, projectileId);
        foreach (var controller in shotCtrls)
        {
            if (controller is null)
                continue;
            foreach (var entry in controller.shotList)
                entry?.pattern?.SetBulletTemplate(template);
        }
    }

    /// <summary>Requests firing; a second request while one stands does nothing, nor does one on an inactive gun.</summary>
    public void Shot()
    {
        if (m_canShoot || !GameObject.ActiveInHierarchy)
            return;
        m_canShoot = true;
        m_shootCo = StartRoutine(StartShooting());
    }

    public void StopShot()
    {
        m_canShoot = false;
        if (m_shootCo != default)
        {
            StopRoutine(m_shootCo);
            m_shootCo = default;
        }
        foreach (var controller in shotCtrls)
            controller?.StopShotRoutine();
    }

    protected override void OnDisable()
    {
        if (m_shootCo != default)
        {
            StopRoutine(m_shootCo);
            m_shootCo = default;
        }
    }

    private IEnumerator StartShooting()
    {
        yield return new WaitSeconds(shootDelay);
        m_shootCo = default;
        foreach (var controller in shotCtrls)
            controller?.StartShotRoutine(0f);
    }
}
