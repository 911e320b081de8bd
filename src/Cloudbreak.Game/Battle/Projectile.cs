using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// The game's bullet: an optional straight or sine flight, a sweep between its last and its current position
/// that hits the first target or obstacle on the way, and the hit effects.
/// </summary>
public class Projectile : DamageCreator, IBulletSweeper
{
    // Shared by every sweep: the frame runs on one thread and a sweep keeps no hit beyond its own call.
    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[16];

    /// <summary>The bullet-pattern facility moves this bullet; no start velocity is set.</summary>
    public bool isOverride;
    public BulletPath bullet_path;
    public float speed;

    [NotContent]
    public float curSpeed;

    /// <summary>Side speed amplitude of the sine flight.</summary>
    [FormerName("amblitude_sin_path")]
    public float amplitude_sin_path = 1f;

    /// <summary>Starts the sine half a turn apart.</summary>
    public bool reverse;

    [NotContent]
    public bool ignoreObstacle;

    [NotContent]
    public bool canDealDamage;

    [NotContent]
    public Rigidbody2D? rb;

    /// <summary>Pool key (weapons) of the effect shown where the bullet meets an obstacle.</summary>
    public string obstacleHitVFXPool = "";

    /// <summary>Pool key (weapons) of the effect shown where the bullet hits a target.</summary>
    public string bodyHitVFXPool = "";

    /// <summary>Layers the sweep never looks at: bullets and areas can neither be hit nor stop a bullet.</summary>
    public string[] sweepIgnoredLayers = ["PlayerBullet", "EnemyBullet", "Bounds"];

    private int m_sweepMask = Physics2D.AllLayers;

    private ProjectileSettingsSwitch? m_settings;
    private FacilityBullet? m_facility;

    protected Vector2 m_lastPos;
    protected RaycastHit2D m_hit;
    protected float m_a;

    /// <summary>The last sweep's hit, if it met something.</summary>
    public RaycastHit2D Hit => m_hit;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        curSpeed = speed;
        m_sweepMask = Physics2D.AllLayers & ~Layers.Mask(sweepIgnoredLayers);
        m_settings = GetComponent<ProjectileSettingsSwitch>();
        m_facility = GetComponent<FacilityBullet>();
        if (m_facility is not null)
            m_facility.SweepMask = m_sweepMask;
        OnHit.AddListener(OnBodyHit);
        OnObstacleHit.AddListener(OnObstacle);
    }

    protected override void OnEnable()
    {
        // A reused bullet starts its sweeps where it is fired, not where it was last released.
        m_lastPos = Transform.Position;
        if (!isOverride && rb is not null)
            rb.velocity = Vector2.Normalize(Transform.Up) * curSpeed;
    }

    /// <summary>A flat bullet is flown and swept by the facility, which reports its hits to <see cref="OnSweepHits"/>.</summary>
    protected override bool RunsFrameHooks => m_facility is not { IsFlat: true };

    protected override void Update()
    {
        if (!canDealDamage)
            m_settings?.Configure();
        if (bullet_path == BulletPath.sin)
            SinStep();
        var position = Transform.Position;
        if (canDealDamage)
            Sweep(position);
        m_lastPos = position;
    }

    private void SinStep()
    {
        if (rb is null)
            return;
        var t = (float)Time.TimeSinceStart;
        var phase = reverse ? t * curSpeed : t * curSpeed + 180f;
        m_a = amplitude_sin_path * MathF.Sin(phase);
        rb.velocity = new Vector2(m_a, rb.velocity.Y);
    }

    /// <summary>The sweep from the last position to the current one; the first target or obstacle met is hit.</summary>
    public override void DealDamage()
    {
        if (canDealDamage)
            Sweep(Transform.Position);
    }

    private void Sweep(Vector2 position)
    {
        var delta = position - m_lastPos;
        var length = delta.Length();
        m_hit = default;
        if (length <= 0f)
            return;
        var count = Physics2D.RaycastNonAlloc(m_lastPos, delta / length, Hits, length, m_sweepMask);
        HitFirstConcerned(Hits.AsSpan(0, count));
        Array.Clear(Hits, 0, count);
    }

    /// <summary>The facility's sweep of this flat bullet met colliders: the first it concerns is hit.</summary>
    public void OnSweepHits(ReadOnlySpan<RaycastHit2D> hits)
    {
        if (!canDealDamage)
            m_settings?.Configure();
        if (!canDealDamage)
            return;
        m_hit = default;
        HitFirstConcerned(hits);
    }

    private void HitFirstConcerned(ReadOnlySpan<RaycastHit2D> hits)
    {
        foreach (var hit in hits)
        {
            var other = hit.collider?.GameObject;
            if (other is null || !Concerns(other))
                continue;
            m_hit = hit;
            break;
        }
        if (m_hit.collider is not null)
            ApplyDamage(m_hit.collider.GameObject);
    }

    // Bullets pass through what they can neither hurt nor be stopped by: themselves, their shooter, other bullets.
    private bool Concerns(GameObject other)
    {
        if (ReferenceEquals(other, GameObject))
            return false;
        if (m_objectTriggered is not null && ReferenceEquals(other.Transform, m_objectTriggered.Transform))
            return false;
        return DealCondition(other) || other.CompareTag(obstacleTag);
    }

    protected override void OnDisable() => m_hit = default;

    private void OnBodyHit() => EndWithEffect(bodyHitVFXPool);

    private void OnObstacle()
    {
        if (ignoreObstacle)
            return;
        EndWithEffect(obstacleHitVFXPool);
    }

    private void EndWithEffect(string effectKey)
    {
        if (!string.IsNullOrEmpty(effectKey))
        {
            var rotation = Transform.LocalScale.X < 0f ? -Transform.Rotation : Transform.Rotation;
            PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, effectKey, m_hit.collider is not null ? m_hit.point : Transform.Position, rotation);
        }
        m_hit = default;
        GameObject.SetActive(false);
    }
}
