using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// What a boss leaves on screen for a moment when it is shot down, the boss itself being gone at once: a
/// stand-in of its pictures (its body and the parts still on it, where they were, in the same drawing order)
/// with no collider and nothing of the boss's behaviour. It flashes white once, shudders, tilts and sinks as it
/// chars while a chain of blasts goes off across it; then the boss's own big blast, set off at the death and held
/// back until now, goes off where it sank and the stand-in is gone. Built once per boss object, at its first
/// death; playing allocates nothing. Every random look is drawn from <see cref="LooksRandom"/>.
/// </summary>
public sealed class BossWreck : Behaviour
{
    /// <summary>Seconds of game time the stand-in stays before the big blast.</summary>
    public float seconds = 1.8f;

    /// <summary>Pool key (effects) of the chain's blasts.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string chainVfx = "explosion_big";

    public int chainBlasts = 8;

    /// <summary>The size, in world units, each of the chain's blasts is fitted to (give or take a fifth).</summary>
    public float chainExtent = 1f;

    public float flashSeconds = 0.15f;

    /// <summary>How far the stand-in shudders (world units), growing towards the end.</summary>
    public float shudder = 0.04f;

    /// <summary>Degrees it has tilted by the end, one way or the other.</summary>
    public float tilt = 12f;

    /// <summary>Its scale at the end, against the boss's.</summary>
    public float sinkTo = 0.82f;

    /// <summary>How far it falls behind the climbing view by the end (world units, down the screen).</summary>
    public float sinkDrop = 0.3f;

    public Color charColor = new(0.3f, 0.25f, 0.23f, 1f);

    // The stand-in leaves a moment after the big blast's flash has covered it.
    private const float Overlap = 0.06f;

    private Copy[] m_copies = [];
    private float[] m_chainAt = [];
    private Vector2[] m_chainWhere = [];
    private int m_chainNext;
    private float m_age;
    private float m_tiltSign = 1f;
    private Vector2 m_centre;
    private Sprite? m_picture;

    private struct Copy
    {
        public SpriteRenderer Source;
        public SpriteRenderer Renderer;
        public Color Color;
    }

    public bool IsPlaying => GameObject.ActiveSelf;

    /// <summary>The centre of the boss when it died: the stand-in shudders and sinks from here.</summary>
    public Vector2 Centre => m_centre;

    /// <summary>A stand-in for every picture under <paramref name="boss"/> (shown now or not), off until played.</summary>
    public static BossWreck Build(GameObject boss)
    {
        var go = new GameObject($"{boss.Name} wreck");
        var wreck = go.AddComponent<BossWreck>();
        var sources = boss.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        wreck.m_copies = new Copy[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            var child = new GameObject(sources[i].GameObject.Name);
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            wreck.m_copies[i] = new Copy { Source = sources[i], Renderer = child.AddComponent<SpriteRenderer>() };
        }
        var blasts = Math.Max(0, wreck.chainBlasts);
        wreck.m_chainAt = new float[blasts];
        wreck.m_chainWhere = new Vector2[blasts];
        go.SetActive(false);
        return wreck;
    }

    /// <summary>
    /// Stands in for <paramref name="boss"/> as it is this moment and plays; <paramref name="blast"/> (the boss's
    /// big blast, just set off) is held back to go off at the end. The chain's blasts throw pieces of <paramref name="picture"/>.
    /// </summary>
    public void Play(Transform boss, LayeredExplosion? blast, Sprite? picture)
    {
        m_centre = boss.Position;
        m_picture = picture;
        m_age = 0f;
        m_chainNext = 0;
        Transform.LocalRotation = 0f;
        Transform.LocalScale = Vector2.One;
        Transform.Position = m_centre;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < m_copies.Length; i++)
        {
            ref var c = ref m_copies[i];
            var source = c.Source;
            var shown = Alive(source) && source.IsActiveAndEnabled && source.sprite is not null;
            c.Renderer.Enabled = shown;
            if (!shown)
                continue;
            var r = c.Renderer;
            r.sprite = source.sprite;
            r.size = source.size;
            r.flipX = source.flipX;
            r.flipY = source.flipY;
            r.sortingLayer = source.sortingLayer;
            r.sortingOrder = source.sortingOrder;
            r.flashColor = Color.White;
            c.Color = source.color;
            r.Transform.LocalPosition = source.Transform.Position - m_centre;
            r.Transform.LocalRotation = source.Transform.Rotation;
            r.Transform.LocalScale = source.Transform.LossyScale;
            if (source.GetComponent<Shadow>() is not null)
                continue;
            var bounds = source.Bounds;
            min = Vector2.Min(min, new Vector2(bounds.X, bounds.Y));
            max = Vector2.Max(max, new Vector2(bounds.XMax, bounds.YMax));
        }
        if (min.X > max.X)
            min = max = m_centre;
        PlanChain(min - m_centre, max - m_centre);
        var looks = LooksRandom.Source;
        m_tiltSign = looks.Value < 0.5f ? -1f : 1f;
        if (blast is not null)
        {
            blast.Transform.Position = m_centre - new Vector2(0f, sinkDrop);
            blast.Hold(seconds);
            blast.GetComponent<VfxController>()?.Hold(seconds);
        }
        GameObject.SetActive(true);
        Step();
    }

    // The chain's blasts, spread over the time before the big one and over the middle of the pictures' bounds.
    private void PlanChain(Vector2 min, Vector2 max)
    {
        var looks = LooksRandom.Source;
        var n = m_chainAt.Length;
        for (var i = 0; i < n; i++)
        {
            m_chainAt[i] = seconds * 0.85f * (i + 0.2f + (0.6f * looks.Value)) / n;
            var along = new Vector2(0.15f + (0.7f * looks.Value), 0.15f + (0.7f * looks.Value));
            m_chainWhere[i] = min + ((max - min) * along);
        }
    }

    protected override void Update()
    {
        m_age += Time.DeltaTime;
        while (m_chainNext < m_chainAt.Length && m_age >= m_chainAt[m_chainNext])
            Blast(m_chainWhere[m_chainNext++]);
        if (m_age >= seconds + Overlap)
        {
            GameObject.SetActive(false);
            return;
        }
        Step();
    }

    private void Step()
    {
        var k = seconds > 0f ? Math.Clamp(m_age / seconds, 0f, 1f) : 1f;
        var ease = k * k;
        var looks = LooksRandom.Source;
        var jitter = shudder * (0.4f + k);
        var shake = new Vector2(looks.Range(-1f, 1f), looks.Range(-1f, 1f)) * jitter;
        Transform.Position = m_centre + shake - new Vector2(0f, sinkDrop * ease);
        Transform.LocalRotation = m_tiltSign * tilt * ease;
        var scale = 1f + ((sinkTo - 1f) * k);
        Transform.LocalScale = new Vector2(scale, scale);
        var flash = flashSeconds > 0f ? MathF.Max(0f, 1f - (m_age / flashSeconds)) * PlayerSettings.FlashScale : 0f;
        var burn = Color.Lerp(Color.White, charColor, MathF.Min(1f, k * 1.3f)) with { A = 1f };
        for (var i = 0; i < m_copies.Length; i++)
        {
            ref var c = ref m_copies[i];
            if (!c.Renderer.Enabled)
                continue;
            c.Renderer.color = c.Color * burn;
            c.Renderer.flashAmount = flash;
        }
    }

    private void Blast(Vector2 offset)
    {
        if (!PoolersManager.HasInstance || chainVfx.Length == 0)
            return;
        // A pooled blast picks its sound and scatters its smoke from the game's source: here it is looks only.
        using var borrowed = LooksRandom.Borrow();
        var at = Transform.TransformPoint(offset);
        var effect = PoolersManager.Ins.Spawn(PoolerTarget.VFX, chainVfx, at, 0f)?.GetComponent<LayeredExplosion>();
        effect?.FitTo(chainExtent * LooksRandom.Source.Range(0.8f, 1.2f));
        effect?.CutFrom(m_picture);
    }
}
