using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Battle;

/// <summary>A missile that climbs straight for a second, then chases a random valid target in range.</summary>
public class HomingMissile : Behaviour
{
    /// <summary>Seconds of game time before the missile starts to chase.</summary>
    private const float ClimbTime = 1f;

    private static readonly List<Collider2D> Found = [];

    public float searchRange;
    public float normalSpeed;
    public float attackSpeed;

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

    protected override void Update()
    {
        if (m_rb is null)
            return;
        if (m_validatedTarget is null)
        {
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
                m_rb.velocity = Vector2.UnitY * normalSpeed;
            else if (m_targets.Count > 0)
                m_validatedTarget = m_targets[Rng.Range(0, m_targets.Count)];
        }
        if (m_validatedTarget is not null)
        {
            if (!m_canAttack)
                return;
            var toTarget = m_validatedTarget.Transform.Position - Transform.Position;
            var direction = toTarget.LengthSquared() > 0f ? Vector2.Normalize(toTarget) : Vector2.Zero;
            m_rb.AddForce(direction * attackSpeed - m_rb.velocity);
            if (!m_validatedTarget.ActiveInHierarchy)
                m_validatedTarget = null;
        }
        var v = m_rb.velocity;
        Transform.Rotation = MathF.Atan2(v.Y, v.X) * MathHelpers.Rad2Deg - 90f;
    }
}
