using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// A plane that dives at the player: after <see cref="aimDelay"/> seconds of its entry flight it turns
/// towards the player's plane at <see cref="turnRate"/> degrees a second, speeding up to
/// <see cref="diveSpeed"/>; once it has closed to <see cref="commitDistance"/> it stops turning and
/// flies on, so a quick sidestep makes it miss.
/// </summary>
public class KamikazeDive : Behaviour
{
    public float aimDelay = 0.8f;
    public float diveSpeed = 6f;
    public float turnRate = 120f;
    public float acceleration = 6f;
    public float commitDistance = 2f;

    private Rigidbody2D? m_rb;
    private EnemyController? m_enemy;
    private float m_age;
    private bool m_flying;
    private bool m_committed;

    /// <summary>Whether it has stopped turning and flies on straight.</summary>
    public bool Committed => m_committed;

    protected override void Awake()
    {
        m_rb = GetComponent<Rigidbody2D>();
        m_enemy = GetComponent<EnemyController>();
        m_enemy?.OnInit.AddListener(Begin);
    }

    protected override void OnDisable() => m_flying = false;

    /// <summary>Starts the entry flight; called when the plane's group loads it.</summary>
    public void Begin()
    {
        m_age = 0f;
        m_flying = true;
        m_committed = false;
    }

    protected override void FixedUpdate()
    {
        if (!m_flying || m_rb is null || m_enemy is null || m_enemy.IsDead)
            return;
        var dt = Time.FixedDeltaTime;
        m_age += dt;
        if (m_age < aimDelay)
            return;
        var velocity = m_rb.velocity;
        var speed = velocity.Length();
        var heading = speed > 1e-4f ? MathF.Atan2(velocity.Y, velocity.X) * MathHelpers.Rad2Deg : -90f;
        if (!m_committed && PlayerPosition() is { } target)
        {
            var to = target - Transform.Position;
            if (to.Length() <= commitDistance)
                m_committed = true;
            else
            {
                heading = BulletFlight.Steer(heading, MathHelpers.ToAngle(to), turnRate, dt);
            }
        }
        speed = MathF.Min(diveSpeed, speed + acceleration * dt);
        var rad = heading * MathHelpers.Deg2Rad;
        m_rb.velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        Transform.LocalRotation = heading;
    }

    private static Vector2? PlayerPosition()
    {
        var player = GameManager.HasInstance ? GameManager.Ins.Player : null;
        return player is not null && Alive(player) && player.GameObject.ActiveInHierarchy ? player.Transform.Position : null;
    }
}
