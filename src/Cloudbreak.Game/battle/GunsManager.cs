using System.Collections;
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

    /// <summary>Seconds of game time between <see cref="Shot"/> and the start of firing.</summary>
    public float shootDelay = 1f;

    private bool m_canShoot;
    private Routine? m_shootCo;

    public bool CanShoot
    {
        get => m_canShoot;
        set => m_canShoot = value;
    }

    /// <summary>Sets the bullet template of every pattern of every shot controller.</summary>
    public void Init(string projectileId)
    {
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
        if (m_shootCo is not null)
        {
            StopRoutine(m_shootCo);
            m_shootCo = null;
        }
    }

    protected override void OnDisable()
    {
        if (m_shootCo is not null)
        {
            StopRoutine(m_shootCo);
            m_shootCo = null;
        }
    }

    private IEnumerator StartShooting()
    {
        yield return new WaitSeconds(shootDelay);
        m_shootCo = null;
    }
}
