using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Transform = Cloudbreak.Engine.Core.Transform;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// The places one battle uses: where the player's plane appears, the enemy spawn points the wave
/// spawners index, and the rescue spawn points. Rescues are rolled again whenever the scrolling backdrop
/// (a <see cref="IMapBackdrop"/>) asks (<see cref="SpawnRescues"/>); a map without a backdrop rolls them every
/// <see cref="rescueRollInterval"/> seconds of game time instead.
/// </summary>
public class Map : Behaviour
{
    /// <summary>The scrolling backdrop; when it is an <see cref="IMapBackdrop"/> it is handed this map at creation.</summary>
    public Behaviour? background;

    public Transform? playerSpawnPoint;
    public Transform?[] enemySpawnPoints = [];
    public Transform?[] rescueSpawnPoints = [];

    /// <summary>Seconds of game time between rescue rolls while the map has no backdrop; 0 or less rolls none.</summary>
    public float rescueRollInterval;

    /// <summary>Created at creation of the map when no anchors manager is alive.</summary>
    public TemplateAsset? anchorsManager;

    /// <summary>Created at creation of the map when no rescues manager is alive.</summary>
    public TemplateAsset? rescuesManager;

    protected readonly List<GameObject?> m_rescueSpawneds = [];

    private float m_rollTimer;

    /// <summary>How many times the rescues were rolled since the map was created.</summary>
    public int RescueRolls { get; private set; }

    /// <summary>The rescues placed by the last roll (entries are null where none was placed).</summary>
    public IReadOnlyList<GameObject?> RescueSpawneds => m_rescueSpawneds;

    protected override void Awake()
    {
        EnsureManager<AnchorsManager>(anchorsManager);
        EnsureManager<RescuesManager>(rescuesManager);
        (background as IMapBackdrop)?.SetMap(this);
    }

    private void EnsureManager<T>(TemplateAsset? template) where T : Framework.Singleton<T>
    {
        if (template is null || Framework.Singleton<T>.HasInstance || FindObjectOfType<T>() is not null)
            return;
        GameObject.Runtime.Instantiate(template, default);
    }

    protected override void Update()
    {
        if (background is not null || rescueRollInterval <= 0f)
            return;
        m_rollTimer += Time.DeltaTime;
        if (m_rollTimer < rescueRollInterval)
            return;
        m_rollTimer = 0f;
        SpawnRescues();
    }

    /// <summary>Removes the rescues of the last roll that were not collected, then rolls each rescue point again.</summary>
    public void SpawnRescues()
    {
        RescueRolls++;
        foreach (var rescue in m_rescueSpawneds)
            if (rescue is not null && Alive(rescue))
                rescue.SetActive(false);
        m_rescueSpawneds.Clear();

        var manager = RescuesManager.Ins;
        foreach (var point in rescueSpawnPoints)
        {
            if (point is null || !Alive(point))
                continue;
            var rate = Rng.Range(0f, manager.spawnRate);
            m_rescueSpawneds.Add(manager.Spawn(point, rate));
        }
    }

    /// <summary><paramref name="point"/> when it is one of the enemy spawn points, else null.</summary>
    public Transform? GetEnemySpawnPoint(Transform? point)
    {
        if (point is null)
            return null;
        foreach (var p in enemySpawnPoints)
            if (ReferenceEquals(p, point))
                return point;
        return null;
    }
}
