using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// The link from a spawned group back to the wave and spawner that placed it: the spawner fills it at
/// every spawn and starts the group through it; the group reports its end through it.
/// </summary>
public class AnchorSpawned : Behaviour
{
    public MissionController? msController;
    public int waveIndex;
    public int spawnerIndex;

    [Engine.Content.NotContent]
    public SpawnWave? wave;

    [Engine.Content.NotContent]
    public SpawnSpawner? spawner;

    protected EnemyManager? m_enemyAnchor;

    protected override void Start() => Resolve();

    protected override void Update()
    {
        if (Alive(msController))
            Resolve();
    }

    private void Resolve()
    {
        if (msController is null || waveIndex < 0 || waveIndex >= msController.waves.Count)
            return;
        wave = msController.waves[waveIndex];
        spawner = spawnerIndex >= 0 && spawnerIndex < wave.spawners.Count ? wave.spawners[spawnerIndex] : null;
    }

    /// <summary>Starts the group on this object, if there is one.</summary>
    public void Init()
    {
        m_enemyAnchor = GetComponent<EnemyManager>();
        m_enemyAnchor?.Init();
    }

    /// <summary>Reports the group's end to its spawner, then detaches the group from any parent.</summary>
    public void Dead()
    {
        if (Alive(msController))
            msController!.EnemyDead(waveIndex, spawnerIndex);
        Transform.SetParent(null);
    }
}
