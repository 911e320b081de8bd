using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A pooled explosion in layers, played each time it is switched on: a white flash that swells and fades, the
/// fireball's frames on the object's own sprite, smoke puffs that grow and drift behind, and debris that flies
/// out spinning and fading. <see cref="FitTo"/> sizes it to what blew up. It switches itself off (back to its
/// pool) when the last layer is done. Layers are made once, at wake-up; playing allocates nothing.
/// </summary>
public sealed class LayeredExplosion : Behaviour
{
    public Sprite[] fireball = [];
    public float fireballSeconds = 0.45f;
    public Sprite? flash;
    public float flashSeconds = 0.14f;
    public Sprite? smoke;
    public int smokePuffs = 5;
    public float smokeSeconds = 1.1f;
    public Color smokeColor = new(0.32f, 0.3f, 0.3f, 0.7f);
    public Sprite[] debris = [];
    public int debrisPieces = 6;
    public float debrisSeconds = 0.7f;

    /// <summary>How fast debris leaves the centre, in world units a second at scale 1.</summary>
    public float debrisSpeed = 3.2f;

    /// <summary>Smoke drifts this way (world units a second), as if left behind by the climbing view.</summary>
    public Vector2 smokeDrift = new(0f, -0.5f);

    /// <summary>The extent, in world units, the authored size stands for; <see cref="FitTo"/> scales from it.</summary>
    public float authoredExtent = 1f;

    public float minScale = 0.6f;
    public float maxScale = 3f;

    private SpriteRenderer? m_fireball;
    private SpriteRenderer? m_flash;
    private Piece[] m_smoke = [];
    private Piece[] m_debris = [];
    private float m_age;

    private struct Piece
    {
        public SpriteRenderer Renderer;
        public Vector2 Start;
        public Vector2 Velocity;
        public float Spin;
        public float Size;
    }

    /// <summary>Scales the explosion to something <paramref name="extent"/> world units across.</summary>
    public void FitTo(float extent)
    {
        if (extent <= 0f || authoredExtent <= 0f)
            return;
        var scale = Math.Clamp(extent / authoredExtent, minScale, maxScale);
        Transform.LocalScale = new Vector2(scale, scale);
    }

    public float Lifetime => MathF.Max(MathF.Max(fireballSeconds, flashSeconds), MathF.Max(smoke is null ? 0f : smokeSeconds, debris.Length == 0 ? 0f : debrisSeconds));

    protected override void Awake()
    {
        m_fireball = GetComponent<SpriteRenderer>();
        var order = m_fireball?.sortingOrder ?? 40;
        var baseSize = m_fireball is { size: var s } && s != Vector2.Zero ? s.X : 1f;
        if (flash is not null)
            m_flash = Layer("Flash", flash, order + 2, baseSize * 1.2f);
        if (smoke is not null)
        {
            m_smoke = new Piece[Math.Max(0, smokePuffs)];
            for (var i = 0; i < m_smoke.Length; i++)
                m_smoke[i] = new Piece { Renderer = Layer("Smoke", smoke, order - 1, baseSize * 0.55f), Size = baseSize * 0.55f };
        }
        if (debris.Length > 0)
        {
            m_debris = new Piece[Math.Max(0, debrisPieces)];
            for (var i = 0; i < m_debris.Length; i++)
                m_debris[i] = new Piece { Renderer = Layer("Debris", debris[i % debris.Length], order + 1, baseSize * 0.16f), Size = baseSize * 0.16f };
        }
    }

    protected override void OnEnable()
    {
        m_age = 0f;
        var spread = m_fireball is { size: var s } && s != Vector2.Zero ? s.X * 0.25f : 0.3f;
        for (var i = 0; i < m_smoke.Length; i++)
        {
            var dir = Rng.InsideUnitCircle();
            m_smoke[i].Start = dir * spread;
            m_smoke[i].Velocity = dir * 0.35f + smokeDrift;
            m_smoke[i].Spin = Rng.Range(-40f, 40f);
            m_smoke[i].Renderer.Transform.LocalRotation = Rng.Range(0f, 360f);
        }
        for (var i = 0; i < m_debris.Length; i++)
        {
            var angle = Rng.Range(0f, MathF.Tau);
            m_debris[i].Start = Vector2.Zero;
            m_debris[i].Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * debrisSpeed * Rng.Range(0.6f, 1.3f);
            m_debris[i].Spin = Rng.Range(-720f, 720f);
        }
        Step();
    }

    protected override void Update()
    {
        m_age += Time.DeltaTime;
        if (m_age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        Step();
    }

    private void Step()
    {
        var t = m_age;
        if (m_fireball is not null)
        {
            var shown = fireball.Length > 0 && t < fireballSeconds;
            m_fireball.Enabled = shown;
            if (shown)
                m_fireball.sprite = fireball[Math.Clamp((int)(t / fireballSeconds * fireball.Length), 0, fireball.Length - 1)];
        }
        if (m_flash is not null)
        {
            var k = flashSeconds > 0f ? Math.Clamp(t / flashSeconds, 0f, 1f) : 1f;
            m_flash.Enabled = k < 1f;
            m_flash.Transform.LocalScale = Vector2.One * (0.6f + 1.1f * k);
            m_flash.color = Color.White with { A = 1f - k * k };
        }
        for (var i = 0; i < m_smoke.Length; i++)
        {
            ref var p = ref m_smoke[i];
            // The smoke rises out of the fire a moment after the flash, then thins out.
            var k = smokeSeconds > 0f ? Math.Clamp(t / smokeSeconds, 0f, 1f) : 1f;
            var alpha = k < 0.15f ? k / 0.15f : 1f - (k - 0.15f) / 0.85f;
            p.Renderer.Transform.LocalPosition = p.Start + p.Velocity * t;
            p.Renderer.Transform.LocalScale = Vector2.One * (0.6f + 1.2f * k);
            p.Renderer.Transform.LocalRotation += p.Spin * Time.DeltaTime;
            p.Renderer.color = smokeColor with { A = smokeColor.A * alpha };
        }
        for (var i = 0; i < m_debris.Length; i++)
        {
            ref var p = ref m_debris[i];
            var k = debrisSeconds > 0f ? Math.Clamp(t / debrisSeconds, 0f, 1f) : 1f;
            // Thrown hard, slowed by the air: the distance eases out.
            var travel = (1f - (1f - k) * (1f - k)) * debrisSeconds * 0.6f;
            p.Renderer.Enabled = k < 1f;
            p.Renderer.Transform.LocalPosition = p.Velocity * travel;
            p.Renderer.Transform.LocalRotation += p.Spin * Time.DeltaTime;
            p.Renderer.color = Color.White with { A = 1f - k * k };
        }
    }

    private SpriteRenderer Layer(string name, Sprite sprite, int order, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        renderer.size = new Vector2(size, size * (sprite.Size.X > 0f ? sprite.Size.Y / sprite.Size.X : 1f));
        return renderer;
    }
}
