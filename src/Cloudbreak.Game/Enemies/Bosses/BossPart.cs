using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// A part of a boss that can be shot off (a turret, an engine, a wing gun): it has hit points of its
/// own, a share of the boss's full health, and may carry a gun that fires while the boss is in the
/// arena (once the boss has opened fire). Shot off, it explodes, goes silent, shows its wreck, pays its score and passes
/// <see cref="breakDamage"/> (a share of the boss's full health) on to the boss. Every part is whole
/// again when the boss is loaded anew.
/// </summary>
public class BossPart : Behaviour, IDamageTaker
{
    /// <summary>The part's hit points as a share of the boss's full health.</summary>
    public float hpShare = 0.08f;

    /// <summary>Damage dealt to the boss when the part is shot off, as a share of the boss's full health.</summary>
    public float breakDamage = 0.04f;

    /// <summary>Pool key of the gun it carries (none: unarmed).</summary>
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string gun = "";

    /// <summary>Score paid when it is shot off.</summary>
    public int score = 500;

    /// <summary>Pool key (effects) of its explosion.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string explosionVfx = "explosion_big";

    /// <summary>The size in world units its explosion is fitted to.</summary>
    public float explosionExtent = 0.8f;

    /// <summary>Shown while the part is whole.</summary>
    public GameObject? whole;

    /// <summary>Shown once it is shot off.</summary>
    public GameObject? wreck;

    private EnemyController? m_boss;
    private BossPhases? m_phases;
    private Collider2D? m_collider;
    private GunsManager? m_gun;
    private HitFlash? m_flash;
    private float m_hp;
    private bool m_broken;
    private bool m_firing;

    public float Hp => m_hp;

    public bool IsBroken => m_broken;

    public GunsManager? Gun => m_gun;

    protected override void Awake()
    {
        m_collider = GetComponent<Collider2D>();
        m_flash = GetComponent<HitFlash>();
        m_boss = Transform.Parent is null ? null : FindBoss(Transform.Parent);
        if (m_boss is null)
        {
            Log.Error($"Boss part {Name}: it is not under an EnemyController.");
            return;
        }
        m_phases = m_boss.GetComponent<BossPhases>();
        m_boss.OnInit.AddListener(Restore);
    }

    private static EnemyController? FindBoss(Engine.Core.Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<EnemyController>() is { } e)
                return e;
        return null;
    }

    /// <summary>Makes the part whole, with its share of the boss's current hit points, and arms it.</summary>
    public void Restore()
    {
        if (m_boss is null)
            return;
        m_hp = hpShare * m_boss.Hp;
        m_broken = false;
        m_firing = false;
        if (m_collider is not null)
            m_collider.Enabled = true;
        whole?.SetActive(true);
        wreck?.SetActive(false);
        RetireGun();
        if (gun.Length > 0)
            m_gun = MountGun();
    }

    private GunsManager? MountGun()
    {
        var go = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, gun, Transform.Position, 0f);
        var g = go?.GetComponent<GunsManager>();
        if (go is null || g is null)
        {
            go?.SetActive(false);
            return null;
        }
        Helper.AssignToRoot(Transform, go.Transform, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        return g;
    }

    protected override void Update()
    {
        if (m_firing || m_broken || m_gun is null || m_boss is null || m_boss.IsDead)
            return;
        var opened = m_phases is not null ? m_phases.IsFiring : m_boss.inScene;
        if (!opened)
            return;
        m_firing = true;
        m_gun.Shot();
    }

    public void TakeDamage(float damage)
    {
        if (m_broken || m_boss is null || m_boss.IsDead)
            return;
        m_hp -= damage;
        m_flash?.Flash();
        if (m_hp <= 0f)
            Break();
    }

    private void Break()
    {
        m_broken = true;
        if (m_collider is not null)
            m_collider.Enabled = false;
        RetireGun();
        whole?.SetActive(false);
        wreck?.SetActive(true);
        if (PoolersManager.HasInstance && explosionVfx.Length > 0)
        {
            var explosion = PoolersManager.Ins.Spawn(PoolerTarget.VFX, explosionVfx, Transform.Position, 0f)?.GetComponent<LayeredExplosion>();
            explosion?.FitTo(explosionExtent);
            explosion?.CutFrom(whole?.GetComponent<SpriteRenderer>()?.sprite);
        }
        if (GameManager.HasInstance)
            GameManager.Ins.Score += score;
        var boss = m_boss!;
        var full = boss.GetComponent<BossPhases>()?.MaxHp ?? boss.Hp;
        boss.TakeDamage(breakDamage * full);
    }

    private void RetireGun()
    {
        var g = m_gun;
        m_gun = null;
        if (g is null || !Alive(g) || !Alive(g.GameObject))
            return;
        g.StopShot();
        g.GameObject.SetActive(false);
        g.Transform.SetParent(null);
    }

    protected override void OnDisable()
    {
        RetireGun();
        m_firing = false;
    }
}
