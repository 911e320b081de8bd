/*
 * Runs a mission's waves from authored data. Fields with a leading underscore hold the authored
 * values; their namesakes without it are live counters that ResetWave and ResetSpawner refill, so
 * a wave has to be reset before it runs. Awake logs authoring mistakes and clones the map, Start
 * selects the first wave, and Update resets a newly chosen wave, counts pauses and drives
 * RunSpawners, which calls SpawnAttempt. Each spawned group carries a marker with its wave and
 * spawner index, and EnemyDead uses those indexes to raise the counters that Update reads to
 * decide when a wave is over.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Enemies;

/// <summary>
/// The wave spawner of one mission. It clones its map when created, then each frame runs a state
/// machine over its waves (a pause before the first wave, the wave, a pause between waves, mission
/// complete) and, inside a wave, the spawners that take enemy groups from the <c>AISPAWN</c> pools and
/// place them at the map's enemy spawn points. Every spawned group reports its end once, which drives
/// clearing waves and one-at-a-time spawners. Listeners register per state with <see cref="AddEvent"/>.
/// </summary>
public class MissionController : Behaviour
{
    /// <summary>
    /// The numeric values index m_stateEvents, so they must run from 0 without gaps, and a new
    /// state needs another element in that array.
    /// </summary>
    public enum SpawnStates
    {
        BeforeWave = 0,
        BetweenWaves = 1,
        InWave = 2,
        MissionComplete = 3,
    }

    /// <summary>The map template cloned when the controller is created.</summary>
    public TemplateAsset? map;

    /// <summary>Index of the wave to start with.</summary>
    public int playWave;

    /// <summary>When false the controller starts paused.</summary>
    public bool playOnStart = true;

    /// <summary>Above 0: after the last wave, play again from wave number <c>restart</c> (counted from 1).</summary>
    public int restart;

    public float timeBeforeFirstWave = 2f;
    public float timeBetweenWaves = 4f;

    public List<SpawnWave> waves = [];

    [NotContent]
    public SpawnStates spawnState = SpawnStates.BeforeWave;

    /// <summary>
    /// Taken from waves.Count once, in Start. PlayWave, NextWave and WaveCompleted check against
    /// it, so they do not reach waves added to the list later.
    /// </summary>
    [NotContent]
    public int wavesLength;

    [NotContent]
    public int currentWave;

    /// <summary>The current wave is reset at the start of the next frame.</summary>
    [NotContent]
    public bool forcedWave;

    /// <summary>Seconds spent in the current pause state.</summary>
    [NotContent]
    public float timer;

    /// <summary>The scaled time step of the current frame, as the spawners use it.</summary>
    [NotContent]
    public float deltaTime;

    [NotContent]
    public bool isPaused = true;

    protected Map? m_curMap;

    // The callbacks of each state, by state.
    private readonly AuthoredEvent[] m_stateEvents = [new(), new(), new(), new()];

    private readonly MissionWatchdog m_watchdog = new();

    public Map? CurMap => m_curMap;

    /// <summary>Groups still to be spawned by every entry of every spawner of every wave.</summary>
    public int TotalWay
    {
        // Sums the live repeat counters, so the result falls with each spawn and rises again on a
        // reset. Entries authored with 3 and 2 groups give 5, then 4 after one spawn.
        get
        {
            var total = 0;
            foreach (var wave in waves)
                foreach (var spawner in wave.spawners)
                    foreach (var entry in spawner.enemies)
                        total += entry.repeat;
            return total;
        }
    }

    /// <summary>Groups of every wave that have ended.</summary>
    public int TotalWaySpawned
    {
        get
        {
            var total = 0;
            foreach (var wave in waves)
                total += wave.spawnerEnemiesKilled;
            return total;
        }
    }

    protected override void Awake()
    {
        CheckWaves();
        if (map is null)
        {
            Log.Warning($"Mission {Name} has no map: its spawners have no spawn points.");
            return;
        }
        var mapObject = GameObject.Runtime.Instantiate(map, map.RootPosition, map.RootRotation);
        m_curMap = mapObject.GetComponent<Map>();
        if (m_curMap is null)
            Log.Error($"Mission {Name}: the map template {map.Path} has no Map component on its root.");
    }

    protected override void Start()
    {
        wavesLength = waves.Count;
        if (playWave >= 0 && playWave <= wavesLength - 1)
        {
            currentWave = playWave;
            forcedWave = true;
            spawnState = SpawnStates.BeforeWave;
            EventInvoke(SpawnStates.BeforeWave);
        }
        // Set after the BeforeWave callbacks, so playOnStart decides even if one of them called
        // PauseWave or ResumeWave.
        isPaused = !playOnStart;
    }

    protected override void Update()
    {
        // Comes before the pause check, so a wave chosen while the mission is paused still gets
        // its counters refilled. The flag also keeps the reset out of the callbacks that run while
        // a wave is being changed.
        if (forcedWave)
        {
            ResetWave(currentWave);
            forcedWave = false;
        }
        if (wavesLength == 0 || isPaused)
            return;
        deltaTime = Time.DeltaTime;
        // Stepped only on unpaused frames. A non-null result finishes the mission through the same
        // state and callbacks as a normal end, so listeners cannot tell the two apart.
        if (m_watchdog.Step(this, deltaTime) is { } stalled)
        {
            MissionWatchdog.Report(this, stalled);
            spawnState = SpawnStates.MissionComplete;
            EventInvoke(SpawnStates.MissionComplete);
            return;
        }

        if (spawnState == SpawnStates.BeforeWave && !Pause(timeBeforeFirstWave))
            return;
        if (spawnState == SpawnStates.BetweenWaves && !Pause(timeBetweenWaves))
            return;
        // The state is tested again because an InWave callback run by Pause may have called
        // PlayWave, which puts the mission back to BeforeWave.
        if (spawnState != SpawnStates.InWave || currentWave < 0 || currentWave >= waves.Count)
            return;

        var wave = waves[currentWave];
        // A time limit that works for every wave type; 0 or less turns it off. It does not wait
        // for living groups: their ends are still counted later, against the wave that spawned
        // them.
        if (wave.moveOnAfter > 0f)
        {
            wave.elapsed += deltaTime;
            if (wave.elapsed >= wave.moveOnAfter)
            {
                WaveCompleted();
                return;
            }
        }
        switch (wave.type)
        {
            case SpawnWave.Timed when !wave.stranglers:
                // Only the clock ends this wave: spawners that still have groups to place are cut
                // off, and groups already in the arena play on.
                wave.length -= deltaTime;
                if (wave.length >= 0f)
                    RunSpawners(wave);
                else
                    WaveCompleted();
                break;
            case SpawnWave.Timed:
                // Here the authored length is not used. The wave ends once its spawners are
                // complete, which for a spawner that is not one at a time means all its groups are
                // placed, not that they are gone.
                RunSpawners(wave);
                if (AllComplete(wave))
                    WaveCompleted();
                break;
            case SpawnWave.Clearing:
                // Spawners run until as many groups have ended as the reset counted. With entries
                // of 3 and 2 groups the total is 5, so the fifth end stops the spawning and lets
                // the wave complete.
                if (wave.spawnerEnemiesKilled != wave.spawnerEnemiesTotal)
                    RunSpawners(wave);
                else if (AllComplete(wave))
                    WaveCompleted();
                break;
        }
    }

    // Counts the pause; at its end enters the wave (callbacks included) and reports true so the wave runs this frame.
    private bool Pause(float duration)
    {
        timer += deltaTime;
        if (timer < duration)
            return false;
        timer = 0f;
        spawnState = SpawnStates.InWave;
        EventInvoke(SpawnStates.InWave);
        return true;
    }

    /// <summary>
    /// True for a wave without spawners, so a clearing wave or one with stranglers that has none
    /// ends on its first running frame.
    /// </summary>
    private static bool AllComplete(SpawnWave wave)
    {
        foreach (var spawner in wave.spawners)
            if (!spawner.complete)
                return false;
        return true;
    }

    private void RunSpawners(SpawnWave wave)
    {
        for (var i = 0; i < wave.spawners.Count; i++)
        {
            var spawner = wave.spawners[i];
            if (spawner.complete)
                continue;
            // A delay of 0 still costs one frame, while a negative one is skipped. The rate starts
            // counting only afterwards: an _initDelay of 1 and a _rate of 2 put the first group
            // about 3 seconds into the wave.
            if (spawner.initDelay >= 0f)
            {
                spawner.initDelay -= deltaTime;
                continue;
            }
            spawner.rate -= deltaTime;
            if (spawner.rate > 0f)
                continue;
            if (!spawner.IsOneAtATime || !spawner.spawned)
                SpawnAttempt(wave, spawner, i);
            // Restarts from the full interval after every attempt, successful or not. Time past
            // zero is not carried over, so real intervals are slightly longer than _rate.
            spawner.rate = spawner._rate;
        }
    }

    private void SpawnAttempt(SpawnWave wave, SpawnSpawner spawner, int spawnerIndex)
    {
        if (spawner.enemyIndex < 0 || spawner.enemyIndex >= spawner.enemies.Count)
        {
            // Nothing left to spawn (a spawner without entries): it can only be complete.
            spawner.complete = true;
            return;
        }
        var entry = spawner.enemies[spawner.enemyIndex];
        if (spawner.IsOneAtATime)
            spawner.spawned = true;

        if (entry.objects.Count == 0)
        {
            Log.Error($"Mission {Name}, wave {currentWave + 1}, spawner {spawnerIndex + 1}: the entry {spawner.enemyIndex + 1} names no group.");
            return;
        }
        // Without isRandom only the first key is used, however many the entry lists.
        var key = entry.isRandom ? entry.objects[Rng.Range(0, entry.objects.Count)] : entry.objects[0];
        var point = SpawnPoint(spawner, spawnerIndex);
        if (point is null)
            return;

        var group = PoolersManager.Ins.Spawn(PoolerTarget.AISPAWN, key, point.Position, 0f);
        if (group is null)
            return;

        // A group taken from the pool may still carry the marker of an earlier spawn, so the
        // marker is reused and all its fields are written again.
        var marker = group.GetComponent<AnchorSpawned>() ?? group.AddComponent<AnchorSpawned>();
        marker.msController = this;
        marker.waveIndex = currentWave;
        marker.spawnerIndex = spawnerIndex;

        // Reached only once a group exists. For a spawner that is not one at a time, a failed
        // attempt therefore uses up nothing and the same entry is tried again after _rate.
        entry.repeat -= 1;
        // Needed at each spawn because EnemyManager clears leaveAfter when its group ends.
        if (spawner.leaveAfter > 0f && group.GetComponent<EnemyManager>() is { } enemyGroup)
            enemyGroup.leaveAfter = spawner.leaveAfter;
        // Sent before the marker's Init. EnemyManager accepts this order: a SpeedUp that arrives
        // before the group has started is held until its anchor is picked.
        foreach (var message in entry.spawnMessage)
            if (message is not null && !string.IsNullOrEmpty(message.message))
                SpawnMessageDispatcher.Send(group, message.message, message.parameter);

        marker.Init();

        if (entry.repeat <= 0)
        {
            spawner.enemyIndex += 1;
            // A one-at-a-time spawner is left out because its last group is still alive at this
            // point; EnemyDead completes or restarts it when that group ends.
            if (!spawner.IsOneAtATime && spawner.enemyIndex == spawner.enemies.Count)
            {
                if (spawner.endless)
                    ResetSpawner(wave, spawnerIndex);
                else
                    spawner.complete = true;
            }
        }
    }

    private Engine.Core.Transform? SpawnPoint(SpawnSpawner spawner, int spawnerIndex)
    {
        var points = m_curMap?.enemySpawnPoints;
        if (points is null || spawner.spawnPointIdxs.Count == 0)
        {
            Log.Error($"Mission {Name}, wave {currentWave + 1}, spawner {spawnerIndex + 1}: no spawn point (the map or the spawner's spawnPointIdxs is empty).");
            return null;
        }
        // Without isRandom the first listed index is used for every group of the spawner.
        var k = spawner.isRandom ? Rng.Range(0, spawner.spawnPointIdxs.Count) : 0;
        var index = spawner.spawnPointIdxs[k];
        if (index < 0 || index >= points.Length || points[index] is null)
        {
            Log.Error($"Mission {Name}, wave {currentWave + 1}, spawner {spawnerIndex + 1}: spawn point {index} is not one of the map's {points.Length} enemy spawn points.");
            return null;
        }
        return points[index];
    }

    /// <summary>
    /// Changes the state before invoking its callbacks, so they see the new state and wave index.
    /// The new wave's counters are refilled only at the start of the next frame.
    /// </summary>
    private void WaveCompleted()
    {
        if (currentWave < wavesLength - 1)
        {
            currentWave += 1;
            forcedWave = true;
            spawnState = SpawnStates.BetweenWaves;
            EventInvoke(SpawnStates.BetweenWaves);
        }
        else if (restart <= 0)
        {
            spawnState = SpawnStates.MissionComplete;
            EventInvoke(SpawnStates.MissionComplete);
        }
        else if (restart - 1 <= wavesLength - 1)
        {
            // restart counts from 1: with 4 waves, restart 2 goes back to index 1 and waits out
            // timeBeforeFirstWave again.
            currentWave = restart - 1;
            forcedWave = true;
            spawnState = SpawnStates.BeforeWave;
            EventInvoke(SpawnStates.BeforeWave);
        }
    }

    /// <summary>
    /// The end of a group spawned by wave <paramref name="waveIndex"/>, spawner <paramref name="spawnerIndex"/>;
    /// counted against them even when another wave is playing now.
    /// </summary>
    public void EnemyDead(int waveIndex, int spawnerIndex)
    {
        if (waveIndex < 0 || waveIndex >= waves.Count)
            return;
        var wave = waves[waveIndex];
        wave.spawnerEnemiesKilled += 1;
        if (spawnerIndex < 0 || spawnerIndex >= wave.spawners.Count)
            return;
        var spawner = wave.spawners[spawnerIndex];
        if (!spawner.IsOneAtATime)
            return;
        spawner.enemiesKilled += 1;
        // With 3 groups in total, the first and second ends free the slot and restart the
        // interval, so the next group comes a full _rate after the death. The third end completes
        // the spawner, or refills it when endless.
        if (spawner.enemiesKilled != spawner.enemiesTotal)
        {
            spawner.spawned = false;
            spawner.rate = spawner._rate;
        }
        else if (spawner.endless)
        {
            ResetSpawner(wave, spawnerIndex);
        }
        else
        {
            spawner.complete = true;
        }
    }

    public void AddEvent(SpawnStates state, Action callback) => m_stateEvents[(int)state].AddListener(callback);

    public void EventRemove(SpawnStates state) => m_stateEvents[(int)state].RemoveAllListeners();

    /// <summary>Invokes, in registration order, every callback registered for <paramref name="state"/>.</summary>
    public void EventInvoke(SpawnStates state) => m_stateEvents[(int)state].Invoke();

    /// <summary>
    /// Goes through the BeforeWave pause and its callbacks, unlike NextWave and PreviousWave. An
    /// index outside the waves is ignored.
    /// </summary>
    public void PlayWave(int index)
    {
        if (index < 0 || index > wavesLength - 1)
            return;
        currentWave = index;
        forcedWave = true;
        spawnState = SpawnStates.BeforeWave;
        EventInvoke(SpawnStates.BeforeWave);
    }

    /// <summary>
    /// Leaves spawnState alone, so a call in mid-wave starts the next wave on the following frame
    /// with no pause and no callbacks. On the last wave it does nothing.
    /// </summary>
    public void NextWave()
    {
        if (currentWave < wavesLength - 1)
        {
            currentWave += 1;
            forcedWave = true;
        }
    }

    public void PreviousWave()
    {
        if (currentWave > 0)
        {
            currentWave -= 1;
            forcedWave = true;
        }
    }

    /// <summary>
    /// Stops only this controller's clocks and spawning; groups already placed carry on, and
    /// EnemyDead keeps counting them.
    /// </summary>
    public void PauseWave() => isPaused = true;

    public void ResumeWave() => isPaused = false;

    /// <summary>
    /// Refills every wave at once instead of through forcedWave, and keeps the current state and
    /// pause timer.
    /// </summary>
    public void ResetWaves()
    {
        currentWave = 0;
        for (var i = 0; i < waves.Count; i++)
            ResetWave(i);
    }

    public void ResetWave(int index)
    {
        if (index < 0 || index >= waves.Count)
            return;
        var wave = waves[index];
        var total = 0;
        for (var i = 0; i < wave.spawners.Count; i++)
        {
            // Must come before the next line, since it computes the enemiesTotal that is added to
            // the wave's total.
            ResetSpawner(wave, i);
            total += wave.spawners[i].enemiesTotal;
        }
        wave.length = wave._length;
        wave.elapsed = 0f;
        wave.spawnerEnemiesKilled = 0;
        wave.spawnerEnemiesTotal = total;
    }

    /// <summary>
    /// Also starts each new round of an endless spawner, which then waits out its _initDelay and
    /// _rate again. The wave's own killed and total counters are not touched here.
    /// </summary>
    public static void ResetSpawner(SpawnWave wave, int index)
    {
        if (index < 0 || index >= wave.spawners.Count)
            return;
        var spawner = wave.spawners[index];
        var total = 0;
        foreach (var entry in spawner.enemies)
        {
            entry.repeat = entry._repeat;
            total += entry.repeat;
        }
        spawner.complete = false;
        spawner.enemyIndex = 0;
        spawner.rate = spawner._rate;
        spawner.initDelay = spawner._initDelay;
        spawner.enemiesKilled = 0;
        spawner.spawned = false;
        spawner.enemiesTotal = total;
    }

    // Authoring mistakes the state machine would otherwise turn into a silent stall.
    private void CheckWaves()
    {
        for (var w = 0; w < waves.Count; w++)
        {
            var wave = waves[w];
            if (wave is null)
                continue;
            if (wave.type is not SpawnWave.Timed and not SpawnWave.Clearing)
                Log.Warning($"Mission {Name}, wave {w + 1}: type {wave.type} is neither 0 (timed) nor 1 (clearing); the wave never ends.");
            for (var s = 0; s < wave.spawners.Count; s++)
            {
                var spawner = wave.spawners[s];
                // With _repeat 0 the entry places a group, its counter drops to -1 and the spawner
                // moves on, yet ResetSpawner added 0 to the total that ended groups are compared
                // with.
                for (var e = 0; e < spawner.enemies.Count; e++)
                    if (spawner.enemies[e]._repeat < 1)
                        Log.Warning($"Mission {Name}, wave {w + 1}, spawner {s + 1}, entry {e + 1}: _repeat {spawner.enemies[e]._repeat} still spawns one group but counts none; author 1 or more.");
            }
        }
    }
}
