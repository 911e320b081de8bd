using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// Ends a mission that can no longer end by itself, whatever its content: a wave with no group of it alive that has
/// spawned nothing and seen no group end for longer than its longest authored wait (nothing can spawn), or a wave
/// that has lasted longer than any wave should (it waits for a group that never ends). A timed wave without
/// stranglers always ends on its own and is left alone.
/// </summary>
public sealed class MissionWatchdog
{
    /// <summary>Seconds of game time beyond a wave's longest authored wait before no progress counts as a stall.</summary>
    public const float Margin = 60f;

    /// <summary>No wave lasts longer than this many seconds of game time.</summary>
    public const float LongestWave = 30f * 60f;

    private (MissionController.SpawnStates, int, int, int) m_last;
    private float m_still;
    private float m_inWave;

    /// <summary>Seconds the current wave has gone without progress while nothing of it is alive.</summary>
    public float StillSeconds => m_still;

    /// <summary>Steps the watch by one frame; returns the reason the mission is stalled, or null.</summary>
    public string? Step(MissionController mission, float deltaTime)
    {
        var wave = mission.spawnState == MissionController.SpawnStates.InWave && mission.currentWave >= 0 && mission.currentWave < mission.waves.Count
            ? mission.waves[mission.currentWave]
            : null;
        if (wave is null || wave.type == SpawnWave.Timed && !wave.stranglers)
        {
            m_still = m_inWave = 0f;
            m_last = default;
            return null;
        }
        var toSpawn = 0;
        var longestWait = 0f;
        foreach (var spawner in wave.spawners)
        {
            foreach (var entry in spawner.enemies)
                toSpawn += entry.repeat;
            longestWait = MathF.Max(longestWait, MathF.Max(0f, spawner._initDelay) + MathF.Max(0f, spawner._rate));
        }
        var state = (mission.spawnState, mission.currentWave, toSpawn, wave.spawnerEnemiesKilled);
        var alive = wave.spawnerEnemiesTotal - toSpawn - wave.spawnerEnemiesKilled;
        if (state != m_last)
        {
            m_still = 0f;
            if (state.currentWave != m_last.Item2 || state.spawnState != m_last.Item1)
                m_inWave = 0f;
            m_last = state;
        }
        else if (alive <= 0)
            m_still += deltaTime;
        m_inWave += deltaTime;

        if (m_still > longestWait + Margin)
            return $"wave {mission.currentWave + 1} has spawned nothing and seen no group end for {m_still:F0} s with none of its groups alive (nothing can spawn, or it waits for a group that cannot come)";
        if (m_inWave > LongestWave)
            return $"wave {mission.currentWave + 1} has lasted {m_inWave:F0} s, longer than any wave may ({LongestWave:F0} s): it waits for a group that never ends";
        return null;
    }

    /// <summary>Says why, once, in one line naming the mission.</summary>
    public static void Report(MissionController mission, string reason) =>
        Log.Error($"Mission {mission.Name}: {reason}; the mission is ended.");
}
