using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Game.Enemies;

// CONTRACT PLACEHOLDER: the members of the wave spawner, the map and the enemy plane that the battle flow,
// the player plane and the destroy area use. The enemies code replaces every type of this file; delete the
// file when it arrives.

/// <summary>A mission's wave spawner: its map, its waves and the callbacks registered per state.</summary>
public class MissionController : Behaviour
{
    public enum SpawnStates
    {
        BeforeWave = 0,
        BetweenWaves = 1,
        InWave = 2,
        MissionComplete = 3,
    }

    public delegate void DelegateFtn();

    public TemplateAsset? map;
    public bool playOnStart = true;
    public List<SpawnWave> waves = [];
    public int wavesLength;
    public int currentWave;

    private readonly List<(SpawnStates State, DelegateFtn Callback)> m_events = [];
    private Map? m_curMap;

    public Map? CurMap => m_curMap;

    protected override void Awake()
    {
        if (map is not null)
            m_curMap = Instantiate(map, Transform.Position).GetComponent<Map>();
    }

    protected override void Start() => wavesLength = waves.Count;

    public void AddEvent(SpawnStates state, DelegateFtn callback) => m_events.Add((state, callback));

    public void EventInvoke(SpawnStates state)
    {
        for (var i = 0; i < m_events.Count; i++)
            if (m_events[i].State == state)
                m_events[i].Callback();
    }
}

public class SpawnWave
{
    public bool isBossWave;
}

/// <summary>The places a battle uses.</summary>
public class Map : Behaviour
{
    public Transform? playerSpawnPoint;
}

/// <summary>One enemy plane.</summary>
public class EnemyController : Behaviour, IDamageTaker
{
    public bool inScene;

    public float BodyDamage { get; set; }

    public GunsManager? Gun { get; set; }

    public bool KillbyPlayer { get; set; }

    public bool IsDead { get; set; }

    public void TakeDamage(float damage)
    {
    }

    public void Die()
    {
        inScene = false;
        IsDead = true;
        GameObject.SetActive(false);
    }
}
