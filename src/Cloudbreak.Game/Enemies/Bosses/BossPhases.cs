using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Transform = Cloudbreak.Engine.Core.Transform;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// Runs a boss fight in phases. Each phase mounts its own guns on the boss's gun mounts; as the boss's
/// hit points fall past the next phase's share, the guns of the old phase go back to their pools and the
/// new ones open fire (once the boss is in the arena). The boss's health, its phases and its name are
/// what the HUD's boss bar shows; the bar is created from <see cref="hudTemplate"/> when a boss first
/// enters a battle.
/// </summary>
public class BossPhases : Behaviour
{
    /// <summary>The phases, from the first (starting at full health) to the last.</summary>
    public List<BossPhase> phases = [];

    /// <summary>Where the guns of a phase are mounted: gun i goes to mount i (wrapping round).</summary>
    public Transform?[] mounts = [];

    /// <summary>Language key of the boss's name, shown on the banner and over its health bar.</summary>
    public string nameKey = "";

    /// <summary>The HUD's boss bar, created once per battle when a boss enters.</summary>
    public TemplateAsset? hudTemplate;

    /// <summary>Seconds of game time in the arena before the boss opens fire, so it is on screen (not under the top bar) when it does.</summary>
    public float openFireDelay = 2.5f;

    /// <summary>Raised when a new phase begins (not for the first).</summary>
    public AuthoredEvent OnPhaseChanged = new();

    /// <summary>Pool key (effects) of the burst shown on the boss when a new phase begins; none when empty.</summary>
    [PoolerKeys(PoolerTarget.VFX)]
    public string phaseVfx = "";

    /// <summary>When the player brings the boss down, the bullets of this layer still flying go at once, each with the hit effect <see cref="clearVfx"/> (a weapon pool key, as bullets' own hits are).</summary>
    public string clearBulletLayer = "EnemyBullet";
    public string clearVfx = "hit_spark";

    /// <summary>The camera shake of a new phase: seconds, amplitude and frequency (no shake at 0 seconds).</summary>
    public float shakeDuration;
    public float shakeAmplitude = 1f;
    public float shakeFrequency = 1f;

    private readonly List<GunsManager> m_guns = [];
    private EnemyController? m_enemy;
    private float m_maxHp;
    private int m_phase = -1;
    private bool m_firing;
    private float m_inArena;

    private static BossPhases? m_current;

    /// <summary>The boss in the battle now, if any; the HUD follows it.</summary>
    public static BossPhases? Current
    {
        get => m_current is not null && Alive(m_current) && ReferenceEquals(m_current.GameObject.Runtime, Runtime.Current) ? m_current : null;
        private set => m_current = value;
    }

    public int PhaseIndex => m_phase;

    public float MaxHp => m_maxHp;

    /// <summary>The share of its full health the boss has left, 0 to 1.</summary>
    public float HealthShare => m_enemy is null || m_maxHp <= 0f ? 0f : Math.Clamp(m_enemy.Hp / m_maxHp, 0f, 1f);

    public bool IsFighting => m_enemy is { IsDead: false } && m_phase >= 0 && GameObject.ActiveInHierarchy;

    /// <summary>Whether the boss has opened fire (its parts fire from then on too).</summary>
    public bool IsFiring => m_firing;

    /// <summary>The guns of the current phase.</summary>
    public IReadOnlyList<GunsManager> Guns => m_guns;

    public EnemyController? Enemy => m_enemy;

    protected override void Awake()
    {
        m_enemy = GetComponent<EnemyController>();
        if (m_enemy is null)
        {
            Log.Error($"Boss {Name}: BossPhases needs an EnemyController on the same object.");
            return;
        }
        m_enemy.OnInit.AddListener(Begin);
        m_enemy.OnTakeDamage.AddListener(CheckPhase);
        m_enemy.OnDead.AddListener(ClearBullets);
    }

    /// <summary>The boss is down: its last volleys leave the sky with it, so nothing hits the player after the win.</summary>
    public void ClearBullets()
    {
        var layer = clearBulletLayer.Length > 0 ? Layers.NameToLayer(clearBulletLayer) : -1;
        if (layer < 0)
            return;
        var pools = PoolersManager.HasInstance && clearVfx.Length > 0 ? PoolersManager.Ins : null;
        var cleared = Engine.Bullets.BulletPools.ReleaseLayer(layer, at => pools?.Spawn(PoolerTarget.WEAPON, clearVfx, at, 0f));
        if (cleared > 0)
            Log.Info($"Boss {Name} down: {cleared} enemy bullets cleared.");
    }

    /// <summary>Starts the fight at the first phase with the boss's current hit points as its full health.</summary>
    public void Begin()
    {
        if (m_enemy is null)
            return;
        m_maxHp = m_enemy.Hp;
        Log.Info($"Boss {Name} enters with {m_maxHp:0} hit points in {phases.Count} phases.");
        m_phase = -1;
        m_firing = false;
        m_inArena = 0f;
        Current = this;
        EnterPhase(0);
        var hud = hudTemplate;
        if (hud is not null && !BossHealthBar.HasBar)
            Instantiate(hud, System.Numerics.Vector2.Zero);
        BossHealthBar.Announce(this);
    }

    /// <summary>The phase that matches a health share: the last phase whose start the share has reached.</summary>
    public int PhaseFor(float share)
    {
        var index = 0;
        for (var i = 1; i < phases.Count; i++)
            if (share <= phases[i].startsAt)
                index = i;
        return index;
    }

    private void CheckPhase()
    {
        if (m_enemy is null || m_phase < 0 || m_enemy.IsDead)
            return;
        var next = PhaseFor(HealthShare);
        if (next > m_phase)
        {
            Log.Info($"Boss {Name} enters phase {next + 1} of {phases.Count}.");
            EnterPhase(next);
            Announce();
            OnPhaseChanged.Invoke();
        }
    }

    private void Announce()
    {
        if (phaseVfx.Length > 0 && PoolersManager.HasInstance)
            PoolersManager.Ins.Spawn(PoolerTarget.VFX, phaseVfx, Transform.Position, 0f)?.GetComponent<Vfx.LayeredExplosion>()?.FitTo(1.6f);
        if (shakeDuration > 0f && CamController.HasInstance)
            CamController.Ins.ShakeTrigger(shakeDuration, shakeAmplitude, shakeFrequency, true);
    }

    private void EnterPhase(int index)
    {
        RetireGuns();
        m_phase = index;
        if (index >= phases.Count)
            return;
        var keys = phases[index].guns;
        for (var i = 0; i < keys.Length; i++)
        {
            var mount = mounts.Length > 0 ? mounts[i % mounts.Length] ?? Transform : Transform;
            var gun = MountGun(keys[i], mount);
            if (gun is not null)
                m_guns.Add(gun);
        }
        if (m_firing)
            foreach (var gun in m_guns)
                gun.Shot();
    }

    private GunsManager? MountGun(string key, Transform mount)
    {
        var go = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, key, mount.Position, 0f);
        if (go is null)
            return null;
        var gun = go.GetComponent<GunsManager>();
        if (gun is null)
        {
            Log.Error($"Boss {Name}: the gun \"{key}\" has no GunsManager on its root; it is put back.");
            go.SetActive(false);
            return null;
        }
        Helper.AssignToRoot(mount, go.Transform, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        return gun;
    }

    protected override void Update()
    {
        if (m_firing || m_enemy is null || !m_enemy.inScene || m_enemy.IsDead)
            return;
        m_inArena += Time.DeltaTime;
        if (m_inArena < openFireDelay)
            return;
        m_firing = true;
        foreach (var gun in m_guns)
            gun.Shot();
    }

    private void RetireGuns()
    {
        foreach (var gun in m_guns)
        {
            if (!Alive(gun) || !Alive(gun.GameObject))
                continue;
            gun.StopShot();
            gun.GameObject.SetActive(false);
            gun.Transform.SetParent(null);
        }
        m_guns.Clear();
    }

    protected override void OnDisable()
    {
        RetireGuns();
        m_firing = false;
        if (ReferenceEquals(m_current, this))
            m_current = null;
    }
}
