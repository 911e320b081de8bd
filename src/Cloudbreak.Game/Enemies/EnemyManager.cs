using System.Collections;
using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// An enemy group: the pooled object a wave spawner places. It picks one of its entry anchors, moves to
/// the anchor's starting point and creates its planes there (all at once in a row, or one after another
/// along the anchor's path). It owns every number its planes share, takes the difficulty modifiers its
/// wave sends by name, pays its planes' rewards, and once every plane has died or left the arena it
/// strips its modifiers, reports its end to the spawner and switches itself off.
/// </summary>
public class EnemyManager : DamageCreator
{
    /// <summary>Copied into each plane.</summary>
    public bool isBoss;

    /// <summary>Ids of entry anchors; one is picked at random per spawn.</summary>
    [AnchorIds]
    public string[] anchors = [];

    /// <summary>Pool keys of the planes (<c>AI</c> poolers), one plane per element.</summary>
    [PoolerKeys(PoolerTarget.AI)]
    public string[] enemies = [];

    /// <summary>Lay the planes out in a row (only when the chosen anchor has no flight path).</summary>
    public bool autoSort;

    /// <summary>Pool keys of guns (<c>WEAPON</c> poolers) an armed plane switches between.</summary>
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string[] guns = [];

    /// <summary>Pool key of the projectile template (<c>WEAPON</c> poolers) handed to each gun.</summary>
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string projectitle = "";

    /// <summary>Seconds between gun switches of an armed plane.</summary>
    public float weaponSwitchDelay = 5f;

    /// <summary>Chance in [0, 1] that a plane is armed at all.</summary>
    public float canShootRate = 0.5f;

    /// <summary>Seconds between the start of the group and its first plane.</summary>
    public float planesDelay = 0.5f;

    public CharacterStat Hp = new();
    public CharacterStat bodyDamage = new();
    public CharacterStat gunDamage = new();
    public CharacterStat invincibleTime = new();
    public CharacterStat minEnergy = new();
    public CharacterStat maxEnergy = new();
    public CharacterStat minCoins = new();
    public CharacterStat maxCoins = new();
    public CharacterStat minScore = new();
    public CharacterStat maxScore = new();

    /// <summary>Chance in [0, 1] that a plane killed by the player drops a support.</summary>
    public CharacterStat supportSpawnRate = new();

    /// <summary>Invoked when the group ends.</summary>
    public AuthoredEvent OnDeactive = new();

    /// <summary>
    /// Above 0: seconds after the start at which the group's planes holding position fly on (set by the spawner
    /// that placed it, cleared when the group ends); 0 lets them hold.
    /// </summary>
    [NotContent]
    public float leaveAfter;

    /// <summary>The anchor record chosen at the last start (shared with every group using that id).</summary>
    [NotContent]
    public AnchorData? anchorData;

    protected int m_enemyDeadCounting;
    protected AnchorSpawned? m_anchorSpawned;
    protected bool m_deactived;

    // Speed raises wait here until the group has picked the anchor record they apply to.
    private float m_pendingSpeedUp;
    private bool m_started;
    private float m_sinceStart;
    private bool m_left;
    private readonly List<EnemyController> m_planes = [];

    /// <summary>Planes of this spawn that have died or left the arena.</summary>
    public int EnemyDeadCounting
    {
        get => m_enemyDeadCounting;
        set => m_enemyDeadCounting = value;
    }

    public bool IsDeactived => m_deactived;

    public int ScoreBonus => Draw(minScore, maxScore);

    public int CoinsBonus => Draw(minCoins, maxCoins);

    public int EnergyBonus => Draw(minEnergy, maxEnergy);

    private static int Draw(CharacterStat min, CharacterStat max) => Rng.Range((int)MathF.Truncate(min.Value), (int)MathF.Truncate(max.Value));

    /// <summary>Starts the group: picks an anchor, moves to its starting point and begins creating the planes.</summary>
    public void Init()
    {
        if (anchors is null || anchors.Length == 0)
            return;
        var id = anchors[Rng.Range(0, anchors.Length)];
        anchorData = AnchorsManager.Ins.GetData(id);
        if (anchorData is null)
        {
            Log.ErrorOnce($"Enemy group {Name} cannot start: its anchor \"{id}\" is not in the anchors registry (data/anchors); the group never enters.");
            return;
        }
        m_started = true;
        m_sinceStart = 0f;
        m_left = false;
        if (m_pendingSpeedUp > 0f)
        {
            ApplySpeedUp(m_pendingSpeedUp);
            m_pendingSpeedUp = 0f;
        }
        StartRoutine(CreatePlanes(anchorData));
        Transform.Position = anchorData.StartingPosition();
        m_deactived = false;
        damage = gunDamage.Value;
    }

    private IEnumerator CreatePlanes(AnchorData anchor)
    {
        yield return new WaitSeconds(planesDelay);
        if (enemies is null || enemies.Length == 0)
            yield break;
        GameManager.Ins.TotalEnemySpawned += enemies.Length;

        if (anchor.typePath == TypePath.none)
        {
            var b = Rng.Range(-1, 1);
            var n = enemies.Length;
            var w = GameManager.camSize.X;
            for (var i = n - 1; i >= 0; i--)
            {
                var plane = TakePlane(enemies[i]);
                if (plane is null)
                    continue;
                Place(plane, autoSort ? RowOffset(i, n, w, b) : Vector2.Zero);
            }
        }
        else
        {
            for (var i = enemies.Length - 1; i >= 0; i--)
            {
                var plane = TakePlane(enemies[i]);
                if (plane is null)
                    continue;
                Place(plane, Vector2.Zero);
                yield return new WaitSeconds(anchor.canMoveDelay);
            }
        }
    }

    /// <summary>The row offset of plane <paramref name="i"/> of <paramref name="n"/> for a view <paramref name="width"/> wide and row slope <paramref name="b"/>.</summary>
    public static Vector2 RowOffset(int i, int n, float width, int b)
    {
        var s = width / n + width / n / 11f;
        return new Vector2(s * i - 0.5f * (width - s / 1.5f), b * i);
    }

    private EnemyController? TakePlane(string key)
    {
        var go = PoolersManager.Ins.Spawn(PoolerTarget.AI, key, Vector2.Zero, 0f);
        if (go is null)
        {
            Log.Error($"Enemy group {Name}: no plane \"{key}\" came from the AI pools; the group cannot end until it is fixed.");
            return null;
        }
        var plane = go.GetComponent<EnemyController>();
        if (plane is null)
            Log.Error($"Enemy group {Name}: the plane \"{key}\" has no EnemyController on its root.");
        return plane;
    }

    private void Place(EnemyController plane, Vector2 offset)
    {
        Helper.AssignToRoot(Transform, plane.Transform, plane.StartingScale, offset);
        LoadData(plane);
        plane.canMove = true;
    }

    /// <summary>Activates the plane, links it to this group and starts it.</summary>
    public void LoadData(EnemyController enemy)
    {
        enemy.GameObject.SetActive(true);
        enemy.SetEnemyManager(this);
        enemy.Init();
    }

    protected override void Update()
    {
        if (m_enemyDeadCounting >= (enemies?.Length ?? 0))
        {
            Deactive();
            return;
        }
        if (!m_started || m_left || leaveAfter <= 0f)
            return;
        m_sinceStart += Time.DeltaTime;
        if (m_sinceStart >= leaveAfter)
            Leave();
    }

    /// <summary>Every plane of the group holding at its stop line flies on, out of the field (where it ends unpaid).</summary>
    public void Leave()
    {
        m_left = true;
        m_planes.Clear();
        GameObject.GetComponentsInChildren(m_planes);
        foreach (var plane in m_planes)
            plane.Leave();
        m_planes.Clear();
    }

    /// <summary>Ends the group: strips its modifiers, reports to the spawner, raises OnDeactive and switches off.</summary>
    public void Deactive()
    {
        m_anchorSpawned = GetComponent<AnchorSpawned>();
        m_deactived = true;
        m_started = false;
        leaveAfter = 0f;
        bodyDamage.RemoveAllModifiers();
        Hp.RemoveAllModifiers();
        m_enemyDeadCounting = 0;
        if (m_anchorSpawned is not null)
            m_anchorSpawned.Dead();
        OnDeactive.Invoke();
        RemoveModifiers();
        GameObject.SetActive(false);
    }

    /// <summary>A support drop at <paramref name="pos"/> with the group's chance.</summary>
    public void SpawnSupportItem(Vector2 pos, int amount, GameObject? objTrigger)
    {
        if (RollSupport())
            SupportsManager.Ins.SpawnSupportItem(pos, amount, objTrigger);
    }

    /// <summary>One support roll: a draw in [0, 1] at most the group's support spawn rate.</summary>
    public bool RollSupport() => Rng.Range(0f, 1f) <= supportSpawnRate.Value;

    public void HealthUp(string value)
    {
        if (ParseDecimal(value, nameof(HealthUp)) is > 0f and var x)
            Hp.AddModifier(Flat(x));
    }

    public void DamageUp(string value)
    {
        if (ParseDecimal(value, nameof(DamageUp)) is > 0f and var x)
        {
            bodyDamage.AddModifier(Flat(x));
            gunDamage.AddModifier(Flat(x));
        }
    }

    /// <summary>Raises the speeds of the group's anchor record; before the group starts, of the record it is about to pick.</summary>
    public void SpeedUp(string value)
    {
        if (ParseDecimal(value, nameof(SpeedUp)) is not (> 0f and var x))
            return;
        if (m_started && anchorData is not null)
            ApplySpeedUp(x);
        else
            m_pendingSpeedUp += x;
    }

    private void ApplySpeedUp(float x)
    {
        anchorData!.moveSpeed.AddModifier(Flat(x));
        anchorData.pathSpeed.AddModifier(Flat(x));
        anchorData.speedTurn.AddModifier(Flat(0.2f * x));
    }

    public void BonusesUp(string value)
    {
        if (string.IsNullOrEmpty(value))
            return;
        if (!int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var x))
        {
            Log.Warning($"Enemy group {Name}: BonusesUp takes a whole number, not \"{value}\"; ignored.");
            return;
        }
        if (x < 1)
            return;
        foreach (var stat in new[] { minEnergy, maxEnergy, minCoins, maxCoins, minScore, maxScore })
            stat.AddModifier(Flat(x));
    }

    public void SupportSpawnRateUp(string value)
    {
        if (ParseDecimal(value, nameof(SupportSpawnRateUp)) is > 0f and var x)
            supportSpawnRate.AddModifier(Flat(x));
    }

    // A group destroyed with its battle (left mid-flight) never reaches Deactive; its speed-ups sit on the shared
    // anchor record and would raise that anchor in every later battle.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        anchorData?.RemoveSpeedModifiers(this);
    }

    /// <summary>Removes every modifier of the group's stats (but its hit points) and its own speed-ups of its anchor record.</summary>
    public void RemoveModifiers()
    {
        bodyDamage.RemoveAllModifiers();
        gunDamage.RemoveAllModifiers();
        minEnergy.RemoveAllModifiers();
        maxEnergy.RemoveAllModifiers();
        minCoins.RemoveAllModifiers();
        maxCoins.RemoveAllModifiers();
        minScore.RemoveAllModifiers();
        maxScore.RemoveAllModifiers();
        anchorData?.RemoveSpeedModifiers(this);
        supportSpawnRate.RemoveAllModifiers();
        m_pendingSpeedUp = 0f;
    }

    private StatModifier Flat(float x) => new(x, StatModType.Flat, this);

    private float? ParseDecimal(string value, string operation)
    {
        if (float.TryParse(value?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x))
            return x;
        Log.Warning($"Enemy group {Name}: {operation} takes a number, not \"{value}\"; ignored.");
        return null;
    }
}
