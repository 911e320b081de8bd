using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Transform = Cloudbreak.Engine.Core.Transform;

namespace Cloudbreak.Game.Enemies;

/// <summary>Places rescue pickups (<c>COLLECTABLE</c> pools) at rescue points during play; kept across scenes.</summary>
public class RescuesManager : Singleton<RescuesManager>
{
    /// <summary>Upper bound of each point's roll: up to 1 a point is filled with half this chance.</summary>
    public float spawnRate;

    [PoolerKeys(PoolerTarget.COLLECTABLE)]
    public string[] rescues = [];

    protected int m_totalSpawned;

    /// <summary>Rescues placed so far in the run (collected or not).</summary>
    public int TotalSpawned => m_totalSpawned;

    /// <summary>
    /// A rescue at <paramref name="pos"/> (as its child) when the battle is being played and
    /// <paramref name="rate"/> beats a fresh draw in [0, 1]; otherwise null.
    /// </summary>
    public GameObject? Spawn(Transform pos, float rate)
    {
        if (GameManager.Ins.gameState != GameState.Playing || rate < Rng.Range(0f, 1f))
            return null;
        if (rescues.Length == 0)
            return null;
        var key = rescues[Rng.Range(0, rescues.Length)];
        var rescue = PoolersManager.Ins.Spawn(PoolerTarget.COLLECTABLE, key, pos.Position, 0f);
        if (rescue is null)
            return null;
        rescue.Transform.SetParent(pos, worldPositionStays: true);
        rescue.Transform.LocalPosition = default;
        m_totalSpawned += 1;
        return rescue;
    }
}
