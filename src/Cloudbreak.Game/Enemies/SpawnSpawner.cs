using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// One spawner of a wave: after <c>_initDelay</c> it places a group every <c>_rate</c> seconds
/// (<see cref="type"/> 0, a stream) or one group at a time, the next one interval after the previous
/// one ended (<see cref="type"/> 1). Authors set the underscore values; the others are run-time counters.
/// </summary>
public class SpawnSpawner
{
    public const int Stream = 0;
    public const int OneAtATime = 1;

    /// <summary>0 = stream, 1 = one at a time.</summary>
    public int type;

    [NotContent]
    public bool complete;

    /// <summary>Starts over instead of completing once every entry has spawned.</summary>
    public bool endless;

    /// <summary>Authored: seconds between spawns.</summary>
    public float _rate;

    /// <summary>Countdown to the next spawn, reset from <see cref="_rate"/>.</summary>
    [NotContent]
    public float rate = 1f;

    /// <summary>Pick the spawn point at random among <see cref="spawnPointIdxs"/> instead of taking the first.</summary>
    public bool isRandom;

    /// <summary>Indices into the map's enemy spawn points.</summary>
    public List<int> spawnPointIdxs = [];

    /// <summary>Authored: seconds before the first interval starts.</summary>
    public float _initDelay;

    /// <summary>Countdown of the initial delay, reset from <see cref="_initDelay"/>.</summary>
    [NotContent]
    public float initDelay;

    [NotContent]
    public int enemyIndex;

    public List<SpawnEnemy> enemies = [];

    /// <summary>
    /// Above 0: seconds after its start at which a group this spawner placed stops holding position and flies
    /// on out of the field (see <see cref="EnemyManager.Leave"/>); 0 keeps holding groups there until shot down.
    /// </summary>
    public float leaveAfter;

    /// <summary>Groups this spawner places in one run: the sum of its entries' repeats at reset.</summary>
    [NotContent]
    public int enemiesTotal;

    /// <summary>Groups of a one-at-a-time spawner that have ended.</summary>
    [NotContent]
    public int enemiesKilled;

    /// <summary>Set while a one-at-a-time spawner has a group out.</summary>
    [NotContent]
    public bool spawned;

    public bool IsOneAtATime => type == OneAtATime;
}
