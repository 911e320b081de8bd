/*
 * Reports authoring mistakes in one wave or one entry through a callback that takes a field path
 * and a message, without changing the data.
 */
namespace Cloudbreak.Game.Enemies;

/// <summary>Mission waves and entries that can be seen, from their own file, never to end or never to spawn.</summary>
public static class MissionContentChecks
{
    public static void Wave(SpawnWave wave, Action<string, string> problem)
    {
        if (wave.type is not SpawnWave.Timed and not SpawnWave.Clearing)
        {
            problem(".type", $"{wave.type} is neither 0 (timed) nor 1 (clearing): the wave would never end");
            return;
        }
        // Both kinds wait for their spawners' complete flags, which an endless spawner never
        // raises. A plain timed wave ends by its length, so an endless spawner is accepted there.
        var waitsForSpawners = wave.type == SpawnWave.Clearing || wave.stranglers;
        if (wave.type == SpawnWave.Timed && !wave.stranglers && wave._length <= 0f)
            problem("._length", "a timed wave without stranglers needs a _length above 0");
        for (var s = 0; s < wave.spawners.Count; s++)
            if (waitsForSpawners && wave.spawners[s] is { endless: true })
                problem($".spawners[{s}].endless", "an endless spawner never completes, and this wave waits for its spawners: it would never end");
    }

    public static void Entry(SpawnEnemy entry, Action<string, string> problem)
    {
        if (entry._repeat < 1)
            problem("._repeat", $"{entry._repeat} groups: an entry spawns 1 or more");
    }
}
