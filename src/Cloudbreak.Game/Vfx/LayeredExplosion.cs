using System.Numerics;
using System.Runtime.CompilerServices;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// A pooled explosion in layers, played each time it is switched on: a white flash that swells and fades, the
/// fireball's frames on the object's own sprite, smoke puffs that grow and drift behind, and debris that flies
/// out spinning, glowing hot and cooling to char as it fades, each piece trailing fire and smoke. A big blast
/// adds later fireballs around the first and a shock ring. <see cref="FitTo"/> sizes it to what blew up, and
/// <see cref="CutFrom"/> makes some of the debris pieces of that thing's own picture. It switches itself off
/// (back to its pool) when the last layer is done. Layers are made once, at wake-up; playing allocates nothing.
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

    /// <summary>Debris tint as it is thrown (hot metal) and as it ends (charred).</summary>
    public Color debrisHot = new(1f, 0.78f, 0.55f, 1f);
    public Color debrisCool = new(0.58f, 0.53f, 0.5f, 1f);

    /// <summary>How many debris pieces show pieces of the picture of what blew up, when one is given (<see cref="CutFrom"/>).</summary>
    public int shardPieces;

    /// <summary>A shard's size against a plain debris piece's (whose polygon fills only the middle of its picture).</summary>
    public float shardScale = 0.45f;

    /// <summary>Puffs of fire turning to smoke behind each debris piece, and the time between two of them on its path.</summary>
    public int trailPuffs;
    public float trailGap = 0.045f;
    public Color fireColor = new(1f, 0.62f, 0.22f, 0.9f);

    /// <summary>Later fireballs going off around the first within <see cref="burstSeconds"/>, as far out as <see cref="burstSpread"/> of its size.</summary>
    public int bursts;
    public float burstSeconds = 0.5f;
    public float burstSpread = 0.45f;

    /// <summary>A shock ring that sweeps out from the centre, <see cref="ringReach"/> times the fireball's size.</summary>
    public Sprite? ring;
    public float ringSeconds = 0.45f;
    public float ringReach = 1.6f;

    /// <summary>Smoke drifts this way (world units a second), as if left behind by the climbing view.</summary>
    public Vector2 smokeDrift = new(0f, -0.5f);

    /// <summary>The extent, in world units, the authored size stands for; <see cref="FitTo"/> scales from it.</summary>
    public float authoredExtent = 1f;

    public float minScale = 0.6f;
    public float maxScale = 3f;

    // Randomness that only changes how a blast looks draws from its own source: the game's one (Rng) replays
    // seeded runs, so the draws made from it here stay exactly as they were.
    private static readonly RandomSource Looks = LooksRandom.Source;

    // Pieces of a picture, cut once per picture and shared by every blast.
    private static readonly ConditionalWeakTable<Sprite, Sprite[]> Shards = new();

    // Where shards are cut, as fractions of the picture from its centre outward: the body of a plane or a
    // turret, not the empty corners of its rectangle.
    private static readonly Vector2[] ShardCentres =
    [
        new(0.5f, 0.5f), new(0.38f, 0.62f), new(0.62f, 0.38f), new(0.4f, 0.32f), new(0.6f, 0.7f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.25f),
    ];

    private SpriteRenderer? m_fireball;
    private SpriteRenderer? m_flash;
    private SpriteRenderer? m_ring;
    private Piece[] m_smoke = [];
    private Piece[] m_debris = [];
    private SpriteRenderer[] m_trail = [];
    private Piece[] m_bursts = [];
    private float m_baseSize = 1f;
    private float m_age;

    private struct Piece
    {
        public SpriteRenderer Renderer;
        public Vector2 Start;
        public Vector2 Velocity;
        public float Spin;
        public float Size;

        /// <summary>A burst's wait before it goes off.</summary>
        public float Delay;
    }

    /// <summary>Scales the explosion to something <paramref name="extent"/> world units across.</summary>
    public void FitTo(float extent)
    {
        if (extent <= 0f || authoredExtent <= 0f)
            return;
        var scale = Math.Clamp(extent / authoredExtent, minScale, maxScale);
        Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>Shows pieces of <paramref name="picture"/> (what blew up) among the debris, for this blast.</summary>
    public void CutFrom(Sprite? picture)
    {
        if (picture is null || shardPieces <= 0 || picture.Rect.Width < 8f || picture.Rect.Height < 8f)
            return;
        var shards = Shards.GetValue(picture, Cut);
        var count = Math.Min(shardPieces, m_debris.Length);
        for (var i = 0; i < count; i++)
        {
            var shard = shards[i % shards.Length];
            ref var p = ref m_debris[i];
            p.Renderer.sprite = shard;
            var side = p.Size * shardScale * (0.8f + (0.1f * (i % 4)));
            p.Renderer.size = new Vector2(side, side * shard.Rect.Height / shard.Rect.Width);
        }
    }

    private static Sprite[] Cut(Sprite picture)
    {
        var rect = picture.Rect;
        var shards = new Sprite[ShardCentres.Length];
        for (var i = 0; i < shards.Length; i++)
        {
            // Long and short pieces, not a grid of squares.
            var side = MathF.Floor(MathF.Min(rect.Width, rect.Height) * (0.18f + (0.03f * (i % 3))));
            var height = MathF.Max(2f, MathF.Floor(side * (0.5f + (0.17f * (i % 4)))));
            var c = ShardCentres[i];
            var x = MathF.Round(rect.X + (c.X * rect.Width) - (side / 2f));
            var y = MathF.Round(rect.Y + (c.Y * rect.Height) - (height / 2f));
            shards[i] = new Sprite(picture.Texture, new RectF(x, y, side, height), new Vector2(0.5f, 0.5f), picture.PixelsPerUnit);
        }
        return shards;
    }

    /// <summary>
    /// Keeps the blast, just set off, out of sight for <paramref name="seconds"/> of game time before it plays:
    /// it has scattered its pieces already, so what it drew from the game's random source stays where it was.
    /// </summary>
    public void Hold(float seconds)
    {
        if (seconds <= 0f)
            return;
        m_age = -seconds;
        Step();
    }

    public float Lifetime
    {
        get
        {
            var debrisEnd = debris.Length == 0 ? 0f : debrisSeconds + (trailPuffs * trailGap);
            var burstEnd = bursts > 0 && fireball.Length > 0 ? burstSeconds + BurstLife : 0f;
            var ringEnd = ring is null ? 0f : ringSeconds;
            return MathF.Max(MathF.Max(MathF.Max(fireballSeconds, flashSeconds), MathF.Max(smoke is null ? 0f : smokeSeconds, debrisEnd)), MathF.Max(burstEnd, ringEnd));
        }
    }

    private float BurstLife => fireballSeconds * 0.75f;

    protected override void Awake()
    {
        m_fireball = GetComponent<SpriteRenderer>();
        var order = m_fireball?.sortingOrder ?? 40;
        m_baseSize = m_fireball is { size: var s } && s != Vector2.Zero ? s.X : 1f;
        var baseSize = m_baseSize;
        if (ring is not null)
            m_ring = Layer("Ring", ring, order + 3, baseSize);
        if (flash is not null)
            m_flash = Layer("Flash", flash, order + 2, baseSize * 1.2f);
        if (smoke is not null)
        {
            m_smoke = new Piece[Math.Max(0, smokePuffs)];
            for (var i = 0; i < m_smoke.Length; i++)
                m_smoke[i] = new Piece { Renderer = Layer("Smoke", smoke, order - 1, baseSize * 0.55f), Size = baseSize * 0.55f };
        }
        if (fireball.Length > 0)
        {
            m_bursts = new Piece[Math.Max(0, bursts)];
            for (var i = 0; i < m_bursts.Length; i++)
                m_bursts[i] = new Piece { Renderer = Layer("Burst", fireball[0], order, baseSize * 0.42f), Size = baseSize * 0.42f };
        }
        if (debris.Length > 0)
        {
            m_debris = new Piece[Math.Max(0, debrisPieces)];
            for (var i = 0; i < m_debris.Length; i++)
                m_debris[i] = new Piece { Renderer = Layer("Debris", debris[i % debris.Length], order + 1, baseSize * 0.16f), Size = baseSize * 0.16f };
            if (smoke is not null)
            {
                m_trail = new SpriteRenderer[m_debris.Length * Math.Max(0, trailPuffs)];
                for (var i = 0; i < m_trail.Length; i++)
                    m_trail[i] = Layer("Trail", smoke, order, baseSize * 0.07f);
            }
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
            ref var p = ref m_debris[i];
            var angle = Rng.Range(0f, MathF.Tau);
            p.Start = Vector2.Zero;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * debrisSpeed * Rng.Range(0.6f, 1.3f);
            p.Spin = Rng.Range(-720f, 720f);
            // A piece a blast before made of a picture is plain debris again unless this one is given one too.
            p.Renderer.sprite = debris[i % debris.Length];
            var plain = p.Renderer.sprite.Size;
            p.Renderer.size = new Vector2(p.Size, p.Size * (plain.X > 0f ? plain.Y / plain.X : 1f));
        }
        for (var i = 0; i < m_bursts.Length; i++)
        {
            ref var b = ref m_bursts[i];
            var angle = Looks.Range(0f, MathF.Tau);
            var reach = m_baseSize * burstSpread * Looks.Range(0.35f, 1f);
            b.Start = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            b.Delay = burstSeconds * (i + Looks.Value) / m_bursts.Length;
            b.Renderer.Transform.LocalScale = Vector2.One * Looks.Range(0.7f, 1.2f);
            b.Renderer.Transform.LocalRotation = Looks.Range(0f, 360f);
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
        if (t < 0f)
        {
            HideAll();
            return;
        }
        if (m_fireball is not null)
        {
            var shown = fireball.Length > 0 && t < fireballSeconds;
            m_fireball.Enabled = shown;
            if (shown)
                m_fireball.sprite = fireball[Frame(t, fireballSeconds)];
        }
        if (m_flash is not null)
        {
            var k = flashSeconds > 0f ? Math.Clamp(t / flashSeconds, 0f, 1f) : 1f;
            m_flash.Enabled = k < 1f;
            m_flash.Transform.LocalScale = Vector2.One * (0.6f + 1.1f * k);
            m_flash.color = Color.White with { A = 1f - k * k };
        }
        if (m_ring is not null)
        {
            var k = ringSeconds > 0f ? Math.Clamp(t / ringSeconds, 0f, 1f) : 1f;
            m_ring.Enabled = k < 1f;
            m_ring.Transform.LocalScale = Vector2.One * (0.2f + (ringReach * (1f - ((1f - k) * (1f - k)))));
            m_ring.color = new Color(1f, 0.9f, 0.7f, 0.8f * (1f - k));
        }
        for (var i = 0; i < m_bursts.Length; i++)
        {
            ref var b = ref m_bursts[i];
            var local = t - b.Delay;
            var shown = local >= 0f && local < BurstLife;
            b.Renderer.Enabled = shown;
            if (!shown)
                continue;
            b.Renderer.sprite = fireball[Frame(local, BurstLife)];
            b.Renderer.Transform.LocalPosition = b.Start + smokeDrift * local;
        }
        for (var i = 0; i < m_smoke.Length; i++)
        {
            ref var p = ref m_smoke[i];
            // The smoke rises out of the fire a moment after the flash, then thins out.
            var k = smokeSeconds > 0f ? Math.Clamp(t / smokeSeconds, 0f, 1f) : 1f;
            var alpha = k < 0.15f ? k / 0.15f : 1f - (k - 0.15f) / 0.85f;
            p.Renderer.Enabled = true;
            p.Renderer.Transform.LocalPosition = p.Start + p.Velocity * t;
            p.Renderer.Transform.LocalScale = Vector2.One * (0.6f + 1.2f * k);
            p.Renderer.Transform.LocalRotation += p.Spin * Time.DeltaTime;
            p.Renderer.color = smokeColor with { A = smokeColor.A * alpha };
        }
        var puffs = trailPuffs > 0 && m_trail.Length > 0 ? trailPuffs : 0;
        for (var i = 0; i < m_debris.Length; i++)
        {
            ref var p = ref m_debris[i];
            var k = DebrisAge(t);
            p.Renderer.Enabled = k < 1f;
            p.Renderer.Transform.LocalPosition = DebrisAt(p.Velocity, k);
            p.Renderer.Transform.LocalRotation += p.Spin * Time.DeltaTime;
            var tint = Color.Lerp(debrisHot, debrisCool, MathF.Min(1f, k * 1.3f));
            p.Renderer.color = tint with { A = 1f - k * k };
            for (var j = 0; j < puffs; j++)
            {
                // Each puff sits where the piece was a moment ago: the nearest still burning, the farthest smoke.
                var puff = m_trail[(i * puffs) + j];
                var lag = (j + 1) * trailGap;
                var pk = DebrisAge(t - lag);
                puff.Enabled = t >= lag && pk < 1f;
                if (!puff.Enabled)
                    continue;
                var share = (j + 1f) / puffs;
                puff.Transform.LocalPosition = DebrisAt(p.Velocity, pk);
                puff.Transform.LocalScale = Vector2.One * (0.8f + (0.6f * share) + (0.5f * pk));
                var colour = Color.Lerp(fireColor, smokeColor, MathF.Min(1f, share + pk));
                puff.color = colour with { A = colour.A * (1f - pk) * (1.1f - share) * 0.8f };
            }
        }
    }

    private void HideAll()
    {
        if (m_fireball is not null)
            m_fireball.Enabled = false;
        if (m_flash is not null)
            m_flash.Enabled = false;
        if (m_ring is not null)
            m_ring.Enabled = false;
        foreach (var p in m_smoke)
            p.Renderer.Enabled = false;
        foreach (var p in m_debris)
            p.Renderer.Enabled = false;
        foreach (var p in m_bursts)
            p.Renderer.Enabled = false;
        foreach (var puff in m_trail)
            puff.Enabled = false;
    }

    private int Frame(float t, float seconds) => Math.Clamp((int)(t / seconds * fireball.Length), 0, fireball.Length - 1);

    private float DebrisAge(float t) => debrisSeconds > 0f ? Math.Clamp(t / debrisSeconds, 0f, 1f) : 1f;

    // Thrown hard, slowed by the air: the distance eases out.
    private Vector2 DebrisAt(Vector2 velocity, float k) => velocity * ((1f - (1f - k) * (1f - k)) * debrisSeconds * 0.6f);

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
