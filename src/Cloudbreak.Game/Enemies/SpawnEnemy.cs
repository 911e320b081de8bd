using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// One entry of a spawner: how many groups it places (<c>_repeat</c>, authored) and which group
/// templates they are (pool keys of the <c>AISPAWN</c> poolers), with the messages each spawn receives.
/// </summary>
public class SpawnEnemy
{
    /// <summary>Authored: how many groups this entry spawns.</summary>
    public int _repeat;

    /// <summary>Groups still to spawn, reset from <see cref="_repeat"/>.</summary>
    [NotContent]
    public int repeat = 1;

    /// <summary>Pick the group key at random instead of taking the first.</summary>
    public bool isRandom;

    [PoolerKeys(PoolerTarget.AISPAWN)]
    public List<string> objects = [];

    public List<SpawnMessage> spawnMessage = [];
}
