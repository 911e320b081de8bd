using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Transform = Cloudbreak.Engine.Core.Transform;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// One enemy plane. Its group places it, loads it and shares its numbers with it; it flies the flight
/// path of the group's anchor record on every physics step, may carry a gun that it swaps at the
/// group's interval, ignores hits for a moment after each one, and dies from damage (score, a possible
/// support drop) or by leaving the arena (nothing paid). Either way its group counts one more ended plane.
/// </summary>
public class EnemyController : Behaviour, IDamageTaker
{
    /// <summary>Where guns are mounted.</summary>
    public Transform? gunPoint;

    public AuthoredEvent OnInit = new();
    public AuthoredEvent OnTakeDamage = new();
    public AuthoredEvent OnDead = new();

    /// <summary>Set by the group once the plane is loaded.</summary>
    [NotContent]
    public bool canMove;

    /// <summary>Set by the arena when the plane enters it, cleared at death.</summary>
    [NotContent]
    public bool inScene;

    [NotContent]
    public bool isBoss;

    /// <summary>The local scale captured at load.</summary>
    [NotContent]
    public Vector2 saveScale;

    /// <summary>The distance of the current step.</summary>
    [NotContent]
    public float offset;

    protected EnemyManager? m_enemyManager;
    protected float m_bodyDamage;
    protected float m_hp;
    protected GunsManager? m_gun;
    protected bool m_invincible;
    protected bool m_isDead;
    protected bool m_killbyPlayer;
    protected Vector2 m_startingScale = Vector2.One;
    protected int m_moveDir = 1;
    protected bool m_leaving;

    /// <summary>The plane's body; straight launches and the stop line go through its velocity.</summary>
    [NotContent]
    public Rigidbody2D? rb;

    public EnemyManager? EnemyManager => m_enemyManager;

    /// <summary>Contact damage dealt to the player's plane.</summary>
    [NotContent]
    public float BodyDamage
    {
        get => m_bodyDamage;
        set => m_bodyDamage = value;
    }

    [NotContent]
    public float Hp
    {
        get => m_hp;
        set => m_hp = value;
    }

    [NotContent]
    public GunsManager? Gun
    {
        get => m_gun;
        set => m_gun = value;
    }

    [NotContent]
    public bool IsDead
    {
        get => m_isDead;
        set => m_isDead = value;
    }

    public bool KillbyPlayer => m_killbyPlayer;

    public bool IsInvincible => m_invincible;

    /// <summary>The local scale recorded at creation; the group restores it every time it places the plane.</summary>
    public Vector2 StartingScale => m_startingScale;

    public Vector2 Velocity => rb?.velocity ?? Vector2.Zero;

    private AnchorData? Anchor => m_enemyManager?.anchorData;

    protected override void Awake() => m_startingScale = Transform.LocalScale;

    internal void SetEnemyManager(EnemyManager group) => m_enemyManager = group;

    /// <summary>Takes the group's numbers, launches the plane along its anchor's path and maybe arms it.</summary>
    public void Init()
    {
        var group = m_enemyManager;
        if (group is null)
            return;
        var anchor = group.anchorData;
        isBoss = group.isBoss;
        m_hp = group.Hp.Value;
        m_bodyDamage = group.bodyDamage.Value;
        m_moveDir = anchor is not null && anchor.reverseFlip ? -1 : 1;
        rb ??= GetComponent<Rigidbody2D>();
        offset = Time.FixedDeltaTime * (anchor?.moveSpeed.Value ?? 0f);
        saveScale = Transform.LocalScale;
        if (anchor is not null)
        {
            if (anchor.typePath == TypePath.none && !anchor.useStop)
                LaunchStraight(anchor);
            if (anchor.useStop)
            {
                anchor.typePath = TypePath.none;
                LaunchStraight(anchor);
            }
        }
        m_isDead = false;
        m_leaving = false;
        m_killbyPlayer = false;
        m_invincible = false;
        if (Rng.Range(0f, 1f) <= group.canShootRate)
            StartRoutine(SwitchGuns());
        OnInit.Invoke();
    }

    private void LaunchStraight(AnchorData anchor)
    {
        var up = Transform.Up;
        var d = (up.LengthSquared() > 0f ? Vector2.Normalize(up) : Vector2.UnitY) * offset * 10f * m_moveDir;
        Move_stop(d);
    }

    /// <summary>Faces the plane down or up and sets its velocity to <paramref name="direction"/> times the record's move speed.</summary>
    public void Move_stop(Vector2 direction)
    {
        Transform.LocalRotation = direction.Y < 0f ? -90f : 90f;
        if (rb is not null)
            rb.velocity = direction * (Anchor?.moveSpeed.Value ?? 0f);
    }

    protected override void FixedUpdate()
    {
        var anchor = Anchor;
        if (anchor is null || m_isDead)
            return;
        var dt = Time.FixedDeltaTime;
        offset = dt * anchor.pathSpeed.Value;
        if (anchor.useStop && !m_leaving)
        {
            var y = Transform.Position.Y;
            if (rb is not null && (m_moveDir >= 0 ? y > anchor.stopPoint : y < anchor.stopPoint))
                rb.velocity = Vector2.Zero;
        }
        if (canMove && !anchor.useStop && anchor.typePath != TypePath.none)
            Move();
    }

    /// <summary>A plane holding at the stop line flies on along its course, half again as fast as it came.</summary>
    public void Leave()
    {
        if (m_isDead || Anchor is not { useStop: true } anchor)
            return;
        m_leaving = true;
        Move_stop(new Vector2(0f, m_moveDir) * Time.FixedDeltaTime * anchor.moveSpeed.Value * 15f);
    }

    /// <summary>
    /// One physics step along the anchor's path, moving the transform directly: circling paths turn by the
    /// record's <c>speedTurn</c> each step, line paths hold the heading of their entry edge.
    /// </summary>
    public void Move()
    {
        var anchor = Anchor;
        if (anchor is null)
            return;
        var t = Transform;
        switch (anchor.typePath)
        {
            case TypePath.Clockwise:
                t.LocalScale = new Vector2(saveScale.X * m_moveDir, saveScale.Y);
                Fly(m_moveDir, -anchor.speedTurn.Value);
                break;
            case TypePath.Counter_Clockwise:
                t.LocalScale = new Vector2(-saveScale.X * m_moveDir, saveScale.Y);
                Fly(-m_moveDir, anchor.speedTurn.Value);
                break;
            case TypePath.line:
                var step = LineStep(anchor.anchorStart);
                t.LocalScale = new Vector2(step.Flip * saveScale.X * (step.WithDirection ? m_moveDir : 1), saveScale.Y);
                t.LocalRotation = step.Angle;
                Fly(step.Forward, 0f);
                break;
        }
    }

    // Flies one physics step of `offset` along the right axis (`along` 1) or against it (-1), turning by
    // `turn` degrees over the step, with the flight shared by bullets and missiles.
    private void Fly(float along, float turn)
    {
        var dt = Time.FixedDeltaTime;
        if (along == 0f || dt <= 0f)
            return;
        var t = Transform;
        // The heading of flight is measured from the up axis; a plane flying tail first heads half a turn round.
        var fromNose = along > 0f ? -90f : 90f;
        var heading = t.Rotation + fromNose;
        var perSecond = 1f / dt;
        var launch = new BulletLaunch(offset * perSecond) { TurnSpeed = turn * perSecond };
        t.Position += BulletFlight.Travel(ref launch, ref heading, dt);
        if (turn != 0f)
            t.LocalRotation += turn;
    }

    // Per entry edge of a line path: the sign of the x scale (and whether the direction factor applies to
    // it), the heading in degrees and the sign of the step along the right axis.
    private static (float Flip, bool WithDirection, float Angle, float Forward) LineStep(AnchorStart start) => start switch
    {
        AnchorStart.top => (-1f, true, 90f, -1f),
        AnchorStart.top_left => (1f, true, -60f, 1f),
        AnchorStart.top_right => (1f, true, -120f, 1f),
        AnchorStart.right => (1f, false, 180f, 1f),
        AnchorStart.left => (1f, false, 0f, 1f),
        AnchorStart.bottom => (1f, true, 90f, 1f),
        AnchorStart.bottom_left => (1f, true, 60f, 1f),
        AnchorStart.bottom_right => (1f, true, 120f, 1f),
        _ => (1f, false, 0f, 0f),
    };

    private IEnumerator SwitchGuns()
    {
        while (true)
        {
            SwitchGun();
            yield return new WaitSeconds(m_enemyManager?.weaponSwitchDelay ?? 0f);
        }
    }

    /// <summary>Returns the current gun to its pool and mounts a randomly chosen one of the group's guns.</summary>
    public void SwitchGun()
    {
        var group = m_enemyManager;
        if (group is null || group.guns is null || group.guns.Length == 0)
            return;
        var key = group.guns[Rng.Range(0, group.guns.Length)];
        RetireGun();
        var mount = gunPoint ?? Transform;
        var gunObject = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, key, mount.Position, 0f);
        if (gunObject is null)
            return;
        m_gun = gunObject.GetComponent<GunsManager>();
        if (m_gun is null)
        {
            Log.Error($"Enemy plane {Name}: the gun \"{key}\" has no GunsManager on its root; it is put back.");
            gunObject.SetActive(false);
            return;
        }
        if (gunPoint is not null)
        {
            Helper.AssignToRoot(gunPoint, gunObject.Transform, Vector2.One, Vector2.Zero);
            m_gun.Init(group.projectitle);
        }
    }

    // A gun goes back to its pool rather than being destroyed, and is forgotten, so a copy that another
    // plane takes from the pool later is never touched by its former owner.
    private void RetireGun()
    {
        var gun = m_gun;
        m_gun = null;
        if (gun is null || !Alive(gun) || !Alive(gun.GameObject))
            return;
        gun.StopShot();
        gun.GameObject.SetActive(false);
        gun.Transform.SetParent(null);
    }

    public void TakeDamage(float damage)
    {
        if (m_invincible)
            return;
        m_hp -= damage;
        OnTakeDamage.Invoke();
        if (m_hp <= 0f && !m_isDead)
        {
            m_killbyPlayer = true;
            Die();
            return;
        }
        if (IsActiveAndEnabled)
            Framework.Timer.Schedule(this, m_enemyManager?.invincibleTime.Value ?? 0f, () => m_invincible = false, () => m_invincible = true);
    }

    /// <summary>
    /// Ends the plane: its group counts it; when the player shot it down, the kill, the score and a support
    /// roll are paid and OnDead is raised. The plane then switches off, back to its pool.
    /// </summary>
    public void Die()
    {
        if (m_isDead)
            return;
        inScene = false;
        m_isDead = true;
        var group = m_enemyManager;
        if (group is not null)
            group.EnemyDeadCounting += 1;
        if (rb is not null)
            rb.velocity = Vector2.Zero;
        if (m_killbyPlayer)
        {
            var game = GameManager.Ins;
            game.Enemiesdestroyed += 1;
            if (group is not null)
            {
                game.Score += group.ScoreBonus;
                group.SpawnSupportItem(Transform.Position, 1, GameObject);
            }
            OnDead.Invoke();
        }
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => RetireGun();
}
