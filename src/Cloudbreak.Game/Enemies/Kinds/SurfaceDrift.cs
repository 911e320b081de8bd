using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// A surface target (a ship on the sea, a gun on a rock): it moves with the scrolling backdrop instead
/// of its anchor's flight, plus a cruise of its own over the water, and faces down the screen. Its lane
/// is drawn once per launch within <see cref="laneRange"/> of where its group placed it.
/// </summary>
public class SurfaceDrift : Behaviour
{
    /// <summary>Its own speed over the surface, world units per second (a moored gun has none).</summary>
    public Vector2 cruise;

    /// <summary>Half-width of the random sideways shift of its lane at launch.</summary>
    public float laneRange;

    /// <summary>The scroll speed used when the battle has no scrolling backdrop.</summary>
    public float fallbackScroll = 0.6f;

    private Rigidbody2D? m_rb;
    private EnemyController? m_enemy;
    private MapBackground? m_backdrop;
    private bool m_launched;

    protected override void Awake()
    {
        m_rb = GetComponent<Rigidbody2D>();
        m_enemy = GetComponent<EnemyController>();
        m_enemy?.OnInit.AddListener(Launch);
    }

    protected override void OnDisable() => m_launched = false;

    /// <summary>Takes the lane and the backdrop's speed; called when the plane's group loads it.</summary>
    public void Launch()
    {
        m_backdrop = FindObjectOfType<MapBackground>();
        if (laneRange > 0f)
            Transform.Position += new Vector2(Rng.Range(-laneRange, laneRange), 0f);
        Transform.LocalRotation = -90f;
        m_launched = true;
        Steer();
    }

    /// <summary>World velocity: the backdrop's scroll plus the own cruise.</summary>
    public Vector2 Velocity => new Vector2(0f, -ScrollSpeed) + cruise;

    private float ScrollSpeed => m_backdrop is not null && Alive(m_backdrop) ? m_backdrop.speed : fallbackScroll;

    protected override void FixedUpdate()
    {
        if (m_launched && m_enemy is { IsDead: false })
            Steer();
    }

    private void Steer()
    {
        if (m_rb is not null)
            m_rb.velocity = Velocity;
    }
}
