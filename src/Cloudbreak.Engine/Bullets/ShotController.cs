using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// Runs a gun's list of shot patterns: after the start delay it fires the first line's pattern, waits
/// that line's delay, fires the next, and so on; with <see cref="loop"/> it starts over at the end. It
/// runs in game time, exactly (a pause that ends inside a frame fires there and the next pause counts
/// from that instant), and stops when it is disabled or its object is switched off.
/// </summary>
public class ShotController : Behaviour
{
    /// <summary>Most lines begun in one frame; a list of tiny pauses cannot take a frame down.</summary>
    public const int MaxStartsPerFrame = 64;

    public List<ShotEntry> shotList = [];

    /// <summary>Start over after the last line.</summary>
    public bool loop = true;

    /// <summary>Pick each line at random instead of in order (one round is as many picks as there are lines).</summary>
    public bool atRandom;

    /// <summary>Start firing by itself whenever it is enabled, after <see cref="autoStartDelay"/>.</summary>
    public bool autoStart;

    public float autoStartDelay;

    private float _wait;
    private int _index = -1;
    private int _repeatsLeft;
    private int _pickedThisRound;
    private bool _roundTookTime;
    private long _roundStartFrame = -1;
    private long _startFrame = -1;
    private ShotPattern? _waitFor;
    private float _delayAfterWait;
    private bool _autoStartPending;
    private bool _resumeNextFrame;

    /// <summary>True from <see cref="StartShotRoutine"/> until the list ends (without loop) or <see cref="StopShotRoutine"/>.</summary>
    public bool IsShooting { get; private set; }

    /// <summary>Starts (or restarts) the list after <paramref name="startDelay"/> seconds of game time; with 0 the first pattern fires at once.</summary>
    public void StartShotRoutine(float startDelay = 0f)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{Lifecycle.Describe(this)}: the shot routine cannot start while the controller is not active.");
            return;
        }
        IsShooting = true;
        _wait = float.IsFinite(startDelay) ? MathF.Max(0f, startDelay) : 0f;
        _index = -1;
        _repeatsLeft = 0;
        _pickedThisRound = 0;
        _roundTookTime = false;
        _roundStartFrame = Time.FrameCount;
        _startFrame = Time.FrameCount;
        _waitFor = null;
        _resumeNextFrame = false;
        RunDue();
    }

    /// <summary>Stops the list and every running shot of its patterns; bullets already fired fly on.</summary>
    public void StopShotRoutine()
    {
        IsShooting = false;
        _waitFor = null;
        foreach (var entry in shotList)
            if (entry?.pattern is { } p && EngineObject.Alive(p))
                p.StopShot();
    }

    protected override void OnEnable()
    {
        if (autoStart)
            _autoStartPending = true;
    }

    protected override void OnDisable()
    {
        _autoStartPending = false;
        StopShotRoutine();
    }

    protected override void Update()
    {
        if (_autoStartPending)
        {
            // Deferred to the first frame step so the pattern objects below are active by then.
            _autoStartPending = false;
            StartShotRoutine(autoStartDelay);
            return;
        }
        if (!IsShooting || _startFrame == Time.FrameCount)
            return;
        if (_resumeNextFrame)
        {
            _resumeNextFrame = false;
            _wait = 0f;
        }
        else if (_waitFor is null)
        {
            _wait -= Time.DeltaTime;
        }
        RunDue();
    }

    private void RunDue()
    {
        var starts = 0;
        while (IsShooting)
        {
            if (_waitFor is not null)
            {
                if (_waitFor.IsShooting && _waitFor.IsActiveAndEnabled)
                    return;
                _waitFor = null;
                _wait = _delayAfterWait;
            }
            if (_wait > 0f)
                return;
            if (starts >= MaxStartsPerFrame)
            {
                // Whatever is still owed is dropped rather than carried into the next frame.
                _wait = 0f;
                return;
            }
            switch (TakeNext(out var entry))
            {
                case Next.Finished:
                    IsShooting = false;
                    return;
                case Next.NextFrame:
                    _resumeNextFrame = true;
                    return;
            }
            starts++;
            Begin(entry);
        }
    }

    private void Begin(ShotEntry? entry)
    {
        var lateness = -_wait;
        var pattern = entry?.pattern;
        var delay = entry is not null && float.IsFinite(entry.delay) ? MathF.Max(0f, entry.delay) : 0f;
        if (pattern is not null && EngineObject.Alive(pattern) && pattern.IsActiveAndEnabled)
        {
            pattern.PendingLateness = lateness;
            pattern.Shot();
            pattern.PendingLateness = 0f;
        }
        if (entry is { waitForPattern: true } && pattern is { IsShooting: true })
        {
            _waitFor = pattern;
            _delayAfterWait = delay;
            _wait = 0f;
            _roundTookTime = true;
            return;
        }
        _wait += delay;
        if (delay > 0f)
            _roundTookTime = true;
    }

    private enum Next
    {
        Line,
        Finished,
        NextFrame,
    }

    private Next TakeNext(out ShotEntry? entry)
    {
        entry = null;
        var count = shotList.Count;
        if (count == 0)
            return Next.Finished;
        if (_repeatsLeft > 0 && _index >= 0 && _index < count)
        {
            _repeatsLeft--;
            entry = shotList[_index];
            return Next.Line;
        }
        if (_pickedThisRound >= count)
        {
            if (!loop)
                return Next.Finished;
            // A round of zero pauses runs at most once a frame instead of forever.
            if (!_roundTookTime && _roundStartFrame == Time.FrameCount)
                return Next.NextFrame;
            _pickedThisRound = 0;
            _roundTookTime = false;
            _roundStartFrame = Time.FrameCount;
        }
        _index = atRandom ? Rng.Range(0, count) : _pickedThisRound;
        _pickedThisRound++;
        entry = shotList[_index];
        _repeatsLeft = Math.Max(1, entry?.repeat ?? 1) - 1;
        return Next.Line;
    }
}
