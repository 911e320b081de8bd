using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.Skills;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// The player's plane (and the supporter planes): follows the finger, slows the game while the finger is
/// up, stays inside the view, carries its gun, takes damage through armor, dies, respawns and revives.
/// </summary>
public class Player : DamageCreator, IDamageTaker
{
    /// <summary>A gun's pool key and the pool key of the projectile it fires.</summary>
    public class Weapon
    {
        public string gun = "";
        public string projectile = "";
    }

    /// <summary>Seconds without control and on the invincible layer after a respawn.</summary>
    private const float RespawnGraceTime = 1.5f;

    /// <summary>Whether the pointer is over an interface element; a touch there counts as the finger being up.</summary>
    public static Func<bool> PointerOverInterface { get; set; } = () => EventSystem.IsPointerOverUI;

    public PlayerState state;
    public float distanceToHand;
    public float accelerationSpeed;
    public float maxSpeedDistance;
    public Weapon defaultWeapon = new();
    public Transform? gunPoint;
    public Transform? shieldPoint;
    public Transform? leftPoint;
    public Transform? rightPoint;
    public float invincibleTime;
    public int normalLayer;
    public int invincibleLayer;

    protected float m_curHp;
    protected float m_curSpeed;

    public AuthoredEvent OnInit = new();
    public AuthoredEvent OnUpdateGun = new();
    public AuthoredEvent OnTakeDamage = new();
    public AuthoredEvent OnDead = new();
    public AuthoredEvent OnRevive = new();
    public AuthoredEvent OnTouch = new();
    public AuthoredEvent OnUntouch = new();

    protected PlayerStats? m_stats;
    protected GunsManager? m_curGun;
    protected Camera? m_mainCam;
    protected Vector2 m_camSize;
    protected Rigidbody2D? m_rb;
    protected List<SupportBase?>? m_supportItemActiveds = [];

    [NotContent]
    public bool canControl;

    [NotContent]
    public bool isSupporter;

    public float CurHp
    {
        get => m_curHp;
        set => m_curHp = Math.Clamp(value, 0f, MathF.Max(0f, m_stats?.hp.Value ?? value));
    }

    public float CurSpeed => m_curSpeed;

    public PlayerStats? Stats
    {
        get => m_stats;
        set => m_stats = value;
    }

    public GunsManager? CurGun => m_curGun;

    public List<SupportBase?>? SupportItemActiveds
    {
        get => m_supportItemActiveds;
        set => m_supportItemActiveds = value;
    }

    public bool IsDead => state == PlayerState.DEATH;

    protected override void Awake()
    {

        m_rb = GetComponent<Rigidbody2D>();
        m_mainCam = GameManager.HasInstance ? GameManager.Ins.mainCam : null;
        m_camSize = GameManager.camSize;
        isSupporter = true;
    }

    /// <summary>The main plane sets the battle to the player's chosen game speed.</summary>
    protected override void Start()
    {
        if (!isSupporter)
            Time.GameSpeed = PlayerSettings.GameSpeed / 100f;
    }

    protected override void Update() => Move();

    /// <summary>
    /// One step of following the finger, then the clamp to the view. The finger is the pointer held off the
    /// interface, or any flight input held: the movement keys, the D-pad or stick (flying at the plane's own
    /// speed in that direction) or the fire key, button or trigger (held still).
    /// </summary>
    public void Move()
    {
        if (!canControl)
            return;
        var gameState = GameManager.HasInstance ? GameManager.Ins.gameState : GameState.Starting;
        var dt = Time.DeltaTime;
        var pointerDown = InputState.PointerHeld && !PointerOverInterface();
        var flight = pointerDown ? Vector2.Zero : PlayerControls.Flight();
        var fingerDown = pointerDown || PlayerControls.FlightHeld() || PlayerControls.FireHeld();
        if (!fingerDown)
        {
            m_curSpeed = MathF.Max(0f, m_curSpeed - 50f * accelerationSpeed * dt);
            if (gameState == GameState.Playing)
            {
                Time.TimeScale = 0.1f;
                OnUntouch.Invoke();
            }
        }
        else
        {
            // Only play is sped back up: an arrow pressed to move through the pause window must not
            // restart the battle behind it.
            if (gameState == GameState.Playing)
                Time.TimeScale = 1f;
            var topSpeed = m_stats?.speed.Value ?? 0f;
            m_curSpeed = MathF.Min(MathF.Max(m_curSpeed + accelerationSpeed * dt, 0f), topSpeed);
            if (pointerDown)
                FollowPointer(dt);
            else if (flight != Vector2.Zero)
            {
                // As the finger far away: the longest step the pointer could ask for, along the keys' direction.
                Transform.Position += flight * (m_curSpeed * dt * maxSpeedDistance / 3f);
            }
            OnTouch.Invoke();
        }
        ClampToView();
    }

    private void FollowPointer(float dt)
    {
        var camera = m_mainCam ?? Camera.Main;
        if (camera is null)
            return;
        // Screen y grows downwards here, so "above the finger" is a smaller y.
        var pointer = InputState.PointerPosition;
        var target = camera.ScreenToWorld(new Vector2(pointer.X, pointer.Y - distanceToHand));
        var position = Transform.Position;
        var d = MathF.Min(Vector2.Distance(position, target), maxSpeedDistance / 3f);
        Transform.Position = MathHelpers.MoveTowards(position, target, m_curSpeed * dt * d);
    }

    private void ClampToView()
    {
        var halfX = m_camSize.X / 2f;
        var halfY = m_camSize.Y / 2f;
        var p = Transform.Position;
        if (p.X > halfX)
            p.X = halfX;
        if (p.X < -halfX)
            p.X = -halfX;
        if (p.Y > halfY)
            p.Y = halfY;
        if (p.Y < -halfY)
            p.Y = -halfY;
        if (p != Transform.Position)
            Transform.Position = p;
    }

    /// <summary>A new life: normal state, pickups ended, back inside the view, full hit points, default gun.</summary>
    public void Init()
    {
        state = PlayerState.NORMAL;
        RemoveSupportItems();
        var bottom = -m_camSize.Y / 2f;
        if (Transform.Position.Y < bottom)
            Transform.Position = new Vector2(Transform.Position.X, bottom);
        LoadData();
        OnInit.Invoke();
        UpdateGun(defaultWeapon.gun, defaultWeapon.projectile, true);
    }

    public void LoadData()
    {
        if (m_stats is null)
            return;
        m_stats.LoadData();
        damage = m_stats.power.Value;
        m_curHp = m_stats.hp.Value;
    }

    private readonly List<GunsManager> m_mountedGuns = [];

    /// <summary>Stops every gun mounted on the plane: its own and the extra ones (a support gun, the missile pod).</summary>
    public void StopAllGuns()
    {
        m_curGun?.StopShot();
        if (gunPoint is null)
            return;
        m_mountedGuns.Clear();
        gunPoint.GameObject.GetComponentsInChildren(m_mountedGuns);
        foreach (var gun in m_mountedGuns)
            gun.StopShot();
    }

    /// <summary>
    /// Mounts a gun from the pool under <see cref="gunPoint"/> and starts it. With <paramref name="destroyOldWeapon"/>
    /// the current gun is stopped and returned and the new one replaces it; otherwise both fire and the caller owns the new one.
    /// </summary>
    public GunsManager? UpdateGun(string gunId, string projectitleId, bool destroyOldWeapon)
    {
        if (m_stats is not null)
            damage = m_stats.power.Value;
        if (m_curGun is not null && destroyOldWeapon)
        {
            m_curGun.StopShot();
            m_curGun.GameObject.SetActive(false);
        }
        GunsManager? gun = null;
        if (gunPoint is not null)
        {
            var go = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, gunId, gunPoint.Position, 0f);
            if (go is not null)
            {
                Helper.AssignToRoot(gunPoint, go.Transform, Vector2.One, Vector2.Zero);
                gun = go.GetComponent<GunsManager>();
                gun?.Init(projectitleId);
                gun?.Shot();
            }
        }
        if (destroyOldWeapon)
            m_curGun = gun;
        OnUpdateGun.Invoke();
        return gun;
    }

    public void TakeDamage(float damage)
    {
        if (state is PlayerState.SHIELD_ACTIVE or PlayerState.INVINCIBLE || isSupporter)
            return;
        if (GameManager.HasInstance && GameManager.Ins.IsMissionWon)
            return;
        var dealt = MathF.Max(0f, damage - (m_stats?.armor.Value ?? 0f));
        // Never below empty: the last plane lost shows 0 on the health bar, not the overkill.
        m_curHp = MathF.Max(0f, m_curHp - dealt);
        if (m_curHp <= 0f && state != PlayerState.DEATH)
            Die();
        else if (dealt > 0f)
            Invincible();
        OnTakeDamage.Invoke();
    }

    /// <summary>A life lost: game over switches the plane off, otherwise it comes back at the spawn point.</summary>
    public void Die()
    {
        state = PlayerState.DEATH;
        var gm = GameManager.Ins;
        gm.CurLife = gm.CurLife - 1;
        SkillsManager.Ins.ResetToDefault();
        OnDead.Invoke();
        if (gm.IsGameover())
        {
            RemoveSupportItems();
            GameObject.SetActive(false);
            return;
        }
        Init();
        SkillsManager.Ins.Recover();
        canControl = false;
        Invincible(RespawnGraceTime);
        var spawnPoint = MissionsManager.Ins.MissionController?.CurMap?.playerSpawnPoint;
        if (spawnPoint is not null)
            Transform.Position = spawnPoint.Position;
        Timer.Schedule(this, RespawnGraceTime, () => canControl = true);
    }

    /// <summary>Back after an extra life, where the plane was lost, with control and without invincibility.</summary>
    public void Revive()
    {
        GameObject.SetActive(true);
        // Switching the plane off ended its pending routines: a plane lost during its respawn grace would
        // otherwise come back without control and stuck on the invincible layer.
        canControl = true;
        GameObject.Layer = normalLayer;
        SkillsManager.Ins.Recover();
        Init();
        OnRevive.Invoke();
    }

    /// <summary>Invincible state and layer for <see cref="invincibleTime"/> seconds, unless a shield is up.</summary>
    public void Invincible()
    {
        Timer.Schedule(this, invincibleTime, () =>
        {
            if (state != PlayerState.SHIELD_ACTIVE)
                state = PlayerState.NORMAL;
            GameObject.Layer = normalLayer;
        }, () =>
        {
            if (state != PlayerState.SHIELD_ACTIVE)
                state = PlayerState.INVINCIBLE;
            GameObject.Layer = invincibleLayer;
        });
    }

    /// <summary>The invincible layer only, for <paramref name="time"/> seconds; hits still count.</summary>
    public void Invincible(float time)
    {
        Timer.Schedule(this, time, () => GameObject.Layer = normalLayer, () => GameObject.Layer = invincibleLayer);
    }

    /// <summary>Ends every active pickup; the entries stay in the list.</summary>
    public void RemoveSupportItems()
    {
        if (m_supportItemActiveds is null || m_supportItemActiveds.Count == 0)
        {
            m_supportItemActiveds = [];
            return;
        }
        foreach (var item in m_supportItemActiveds)
            if (item is not null && !item.IsDestroyed)
                item.RemoveSupport();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(enemyTag))
            return;
        var enemy = go.GetComponent<EnemyController>();
        if (enemy is not null)
            TakeDamage(enemy.BodyDamage);
    }
}
