using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// One wave of a mission. A timed wave (<see cref="type"/> 0) lasts <c>_length</c> seconds, or, with
/// <see cref="stranglers"/>, until all its spawners are complete; a clearing wave (<see cref="type"/> 1)
/// ends once all its groups have ended and all its spawners are complete. Any other type never ends.
/// </summary>
public class SpawnWave
{
    public const int Timed = 0;
    public const int Clearing = 1;

    public int type;

    /// <summary>Authored: duration of a timed wave in seconds.</summary>
    public float _length;

    /// <summary>Time left of a timed wave, reset from <see cref="_length"/>.</summary>
    [NotContent]
    public float length = 10f;

    /// <summary>A timed wave ignores its duration and ends when all its spawners are complete.</summary>
    public bool stranglers = true;

    public List<SpawnSpawner> spawners = [];

    /// <summary>Groups the wave spawns: the sum of its spawners' totals at reset.</summary>
    [NotContent]
    public int spawnerEnemiesTotal;

    /// <summary>Groups of this wave that have ended.</summary>
    [NotContent]
    public int spawnerEnemiesKilled;

    /// <summary>
    /// Above 0: seconds after which the wave moves on whatever it is waiting for (groups still out, spawners not
    /// complete); its groups still flying play on and are counted against it. 0: the wave ends only by its type's rule.
    /// </summary>
    public float moveOnAfter;

    /// <summary>Seconds the wave has been playing, reset when it starts.</summary>
    [NotContent]
    public float elapsed;

    /// <summary>Shown by the wave banner.</summary>
    public bool isBossWave;
}
