using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// A pickup in the arena: drifts diagonally, bounces inside the view, blinks in its last five seconds and
/// vanishes: switched off by its disappear timer (<see cref="AutoDestroy"/>) and blinked by its flasher
/// (<see cref="FlashVfx"/>) when it carries both, else after its own <see cref="lifeTime"/>. Touched by the player plane during play, it applies its effect;
/// a timed effect is taken away after <see cref="time"/> seconds by a routine on the plane, and a second
/// pickup of the same kind ends the first one's effect before applying its own.
/// </summary>
public class SupportBase : Behaviour
{
    private const float FlashWarning = 5f;
    private const float BlinkPeriod = 0.3f;
    private const float BoundsPush = 0.2f;

    /// <summary>Tag of the player plane's collider.</summary>
    public string playerTag = "Player";

    /// <summary>The pickup moves at (speedMove, speedMove).</summary>
    public float speedMove = 1f;

    /// <summary>Seconds the pickup stays in the arena when it has no disappear timer and flasher.</summary>
    public float lifeTime = 10f;

    public AudioClip? soundfx;

    /// <summary>Sprite colour while the pickup is shown normally (without a flasher).</summary>
    public Color normalColor = Color.White;

    /// <summary>Sprite colour of the blink's faded steps in the last five seconds.</summary>
    public Color flashColor = new(1f, 1f, 1f, 0.25f);

    [Engine.Content.NotContent]
    public string id = "";

    [Engine.Content.NotContent]
    public SupportType type;

    /// <summary>Seconds a timed effect lasts, drawn when the pickup is taken.</summary>
    [Engine.Content.NotContent]
    public float time;

    protected float m_minX, m_maxX, m_minY, m_maxY;
    protected Player? m_player;
    protected Rigidbody2D? m_rb;
    protected AutoDestroy? m_autoDestroy;
    protected FlashVfx? m_flashVfx;
    protected RoutineHandle m_removeCo;
    protected float m_lifeTime;
    protected bool m_disappearing;
    protected GameObject? m_objTrigger;
    private SpriteRenderer?[] m_sprites = [];

    /// <summary>The enemy plane whose death dropped this pickup.</summary>
    public GameObject? ObjTrigger
    {
        get => m_objTrigger;
        set
        {
            m_objTrigger = value;
            OnObjTriggerSet();
        }
    }

    /// <summary>Whether the pickup blinks (its last five seconds).</summary>
    public bool IsDisappearing => m_disappearing;

    protected static int MissionFactor => (MissionsManager.HasInstance ? MissionsManager.Ins.CurMissionIdx : 0) + 1;

    protected override void Awake()
    {
        m_rb = GetComponent<Rigidbody2D>();
        m_autoDestroy = GetComponent<AutoDestroy>();
        m_flashVfx = GetComponent<FlashVfx>();
        m_sprites = [.. GameObject.GetComponentsInChildren<SpriteRenderer>()];
    }

    protected override void OnEnable()
    {
        m_lifeTime = 0f;
        m_disappearing = false;
        if (m_flashVfx is not null)
            m_flashVfx.SetSpritesAlpha(m_flashVfx.normalColor);
        else
            Paint(normalColor);
        Init();
        if (m_rb is not null)
            m_rb.velocity = new Vector2(speedMove, speedMove);
    }

    protected override void Start()
    {
        m_player = GameManager.HasInstance ? GameManager.Ins.Player : null;
        var half = new Vector2(MathF.Abs(GameManager.camSize.X * 0.5f), MathF.Abs(GameManager.camSize.Y * 0.5f));
        var c = GameManager.positionCam;
        m_minX = c.X - half.X;
        m_maxX = c.X + half.X;
        m_minY = c.Y - half.Y;
        m_maxY = c.Y + half.Y;
        if (m_rb is not null)
        {
            m_rb.bodyType = RigidbodyType2D.Kinematic;
            m_rb.velocity = new Vector2(speedMove, speedMove);
        }
        Init();
    }

    protected override void Update()
    {
        m_lifeTime += Time.DeltaTime;
        if (m_autoDestroy is not null && m_flashVfx is not null)
        {
            // The disappear timer switches the pickup off after its delay; the flasher blinks the last seconds.
            var remaining = m_autoDestroy.delay - m_lifeTime;
            if (!m_disappearing && remaining <= FlashWarning)
            {
                m_flashVfx.Flash(remaining);
                m_disappearing = true;
            }
            return;
        }
        // Without those components the pickup keeps its own time and blinks its own sprites.
        var left = lifeTime - m_lifeTime;
        if (left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!m_disappearing && left <= FlashWarning)
            m_disappearing = true;
        if (m_disappearing)
            Paint(MathF.Floor(m_lifeTime / BlinkPeriod) % 2f == 0f ? flashColor : normalColor);
    }

    protected override void FixedUpdate() => move();

    /// <summary>Keeps the pickup inside the view: past an edge it steps back 0.2 and turns around.</summary>
    protected void move()
    {
        if (m_rb is null)
            return;
        var p = Transform.Position;
        var v = m_rb.velocity;
        var start = p;
        if (p.X < m_minX)
        {
            p.X += BoundsPush;
            v.X = -v.X;
        }
        if (p.X > m_maxX)
        {
            p.X -= BoundsPush;
            v.X = -v.X;
        }
        if (p.Y < m_minY)
        {
            p.Y += BoundsPush;
            v.Y = -v.Y;
        }
        if (p.Y > m_maxY)
        {
            p.Y -= BoundsPush;
            v.Y = -v.Y;
        }
        if (p == start)
            return;
        Transform.Position = p;
        m_rb.velocity = v;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(playerTag))
            Take();
    }

    /// <summary>Applies the pickup to the player plane during play; otherwise it stays where it is.</summary>
    public void Take()
    {
        if (!GameManager.HasInstance || GameManager.Ins.gameState != GameState.Playing)
            return;
        m_player ??= GameManager.Ins.Player;
        var list = m_player?.SupportItemActiveds;
        if (m_player is null || list is null)
            return;
        var index = list.FindIndex(s => s is not null && string.Compare(s.id, id, StringComparison.CurrentCulture) == 0);
        if (index >= 0)
        {
            list[index]!.Stop();
            list.RemoveAt(index);
        }
        SupportTriggerHandle();
        if (type == SupportType.TIME)
            m_removeCo = m_player.StartRoutine(RemoveAfter(time));
        list.Add(this);
        if (AudioController.HasInstance && soundfx is not null)
            AudioController.Ins.PlaySound(soundfx);
        GameObject.SetActive(false);
    }

    // Leaving the battle in any way destroys the pickup with its scene while its effect may still be on: the
    // stats it raised are shared with the next battle, so its modifiers come off with it.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_player?.Stats?.RemoveAllModifiersFromSource(this);
    }

    /// <summary>Undoes the effect now and cancels its timed removal.</summary>
    public void Stop()
    {
        RemoveSupport();
        if (m_removeCo != default)
        {
            m_player?.StopRoutine(m_removeCo);
            m_removeCo = default;
        }
    }

    /// <summary>Kinds: set <see cref="type"/> and the state drawn per spawn.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Kinds: react to the drop's enemy plane, set by the registry after the pickup was enabled.</summary>
    protected virtual void OnObjTriggerSet()
    {
    }

    /// <summary>Kinds: the effect.</summary>
    public virtual void SupportTriggerHandle()
    {
    }

    /// <summary>Undoes the pickup's effect.</summary>
    public virtual void RemoveSupport()
    {
    }

    /// <summary>A uniform duration in [min, max] for a timed effect.</summary>
    protected static float DrawTime(float min, float max) => Rng.Range(min, max);

    private IEnumerator RemoveAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        m_removeCo = default;
        RemoveSupport();
    }

    private void Paint(Color color) => SpriteTints.SetColor(m_sprites, color);
}
