using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// A missile that climbs straight up for a second, then chases a random valid target in range. Each physics
/// step its velocity is pulled towards the target at <see cref="attackSpeed"/> (a first-order pull,
/// <see cref="BulletFlight.Pull"/>, closing the gap at <see cref="pullRate"/> a second) and it turns to face
/// its flight; its body moves it. Without a target it flies on as it goes.
/// </summary>
public class HomingMissile : Behaviour
{
    /// <summary>Seconds of game time before the missile starts to chase.</summary>
    private const float ClimbTime = 1f;

    private static readonly List<Collider2D> Found = [];

    public float searchRange;
    public float normalSpeed;
    public float attackSpeed;

    /// <summary>How fast the velocity closes on the wanted one while chasing: the share of the gap per second.</summary>
    public float pullRate = 4f;

    private GameObject? m_validatedTarget;
    private Rigidbody2D? m_rb;
    private readonly List<GameObject> m_targets = [];
    private DamageCreator? m_damageCreator;
    private bool m_canAttack;

    public GameObject? Target => m_validatedTarget;

    public bool CanAttack => m_canAttack;

    protected override void Awake()
    {
        m_rb = GetComponent<Rigidbody2D>();
        m_damageCreator = GetComponent<DamageCreator>();
    }

    protected override void OnEnable() => Timer.Schedule(this, ClimbTime, () => m_canAttack = true);

    protected override void OnDisable()
    {
        m_validatedTarget = null;
        m_canAttack = false;
    }

    // Steering runs in the physics step, so the missile turns the same at any frame rate and its drawn
    // pose is interpolated between steps like its position.
    protected override void FixedUpdate()
    {
        if (m_rb is null)
            return;
        if (m_validatedTarget is null)
            Search();
        if (m_validatedTarget is not null)
        {
            if (!m_canAttack)
                return;
            var toTarget = m_validatedTarget.Transform.Position - Transform.Position;
            var direction = toTarget.LengthSquared() > 0f ? Vector2.Normalize(toTarget) : Vector2.Zero;
            m_rb.velocity = BulletFlight.Pull(m_rb.velocity, direction * attackSpeed, pullRate, Time.FixedDeltaTime);
            if (!m_validatedTarget.ActiveInHierarchy)
                m_validatedTarget = null;
        }
        var v = m_rb.velocity;
        Transform.Rotation = MathF.Atan2(v.Y, v.X) * MathHelpers.Rad2Deg - 90f;
    }

    // Keeps the valid targets in range (the last list when nothing is in range, less those gone since);
    // climbs until it may attack, then picks one of them at random.
    private void Search()
    {
        m_targets.RemoveAll(static go => !Alive(go) || !go.ActiveInHierarchy);
        var found = Physics2D.OverlapCircle(Transform.Position, searchRange, Found);
        if (found > 0)
        {
            m_targets.Clear();
            for (var i = 0; i < found; i++)
            {
                var go = Found[i].GameObject;
                if (m_damageCreator is not null && m_damageCreator.DealCondition(go))
                    m_targets.Add(go);
            }
        }
        if (!m_canAttack)
            m_rb!.velocity = Vector2.UnitY * normalSpeed;
        else if (m_targets.Count > 0)
            m_validatedTarget = m_targets[Rng.Range(0, m_targets.Count)];
    }
}
