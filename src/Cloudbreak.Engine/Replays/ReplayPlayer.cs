using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// Plays a replay back as the last input stage: <see cref="Prepare"/> puts the recorded start state back (call
/// it before loading the recorded scene); then every frame gets the recorded input and real time, whatever the
/// host read, and the clock moves by the recorded times. After the last frame the runtime is asked to quit.
/// With <see cref="StopOnEscape"/>, Escape pressed on the real keyboard (as the host read it) stops the playback early,
/// when it is let go: a key still held would reach whatever runs after the playback (the mission map a watched run
/// returns to would take it as its back key).
/// </summary>
public sealed class ReplayPlayer : IInputStage
{
    private readonly Runtime _runtime;
    private readonly Replay _replay;
    private readonly FrameReader _frames;
    private readonly InputChannel[] _targets;
    private readonly ReplayClock _clock = new();
    private bool _escapeWasDown = true;
    private bool _escapePressed;

    /// <summary>Checks that this version can play the replay's input; throws <see cref="ReplayException"/> when it cannot.</summary>
    public ReplayPlayer(Runtime runtime, Replay replay)
    {
        _runtime = runtime;
        _replay = replay;
        _targets = Check(replay);
        _frames = new FrameReader(replay.Frames, [.. _targets.Select(t => t.Kind)], replay.Start.Input);
    }

    /// <summary>The channels of this version that the replay's channels feed; throws <see cref="ReplayException"/> when one is unknown.</summary>
    public static InputChannel[] Check(Replay replay)
    {
        if (replay.Start.Input.Length != replay.Channels.Count)
            throw new ReplayException("it is damaged (its input does not match its channel list)");
        var targets = new InputChannel[replay.Channels.Count];
        for (var i = 0; i < targets.Length; i++)
            targets[i] = InputChannels.Find(replay.Channels[i])
                ?? throw new ReplayException($"it records input this version does not know ('{replay.Channels[i]}'): it was made by a newer version of Cloudbreak");
        return targets;
    }

    public int Order => InputStageOrder.Replays;

    public int FramesPlayed { get; private set; }

    /// <summary>For a window: the host feeds the real keys before this stage replaces them.</summary>
    public bool StopOnEscape { get; init; }

    public bool Finished => Stopped || FramesPlayed >= _replay.FrameCount;

    /// <summary>True when the playback was stopped with Escape before its end.</summary>
    public bool Stopped { get; private set; }

    /// <summary>
    /// Before the scenes the run passed through on its way to the recorded one: the stored progress in memory,
    /// the generator and the clock as recorded (the clock then moves with the host's frames).
    /// </summary>
    public void PrepareWorld() => _replay.Start.RestoreWorld(_clock);

    /// <summary>Puts back the recorded start state and starts playing at the runtime's next frame.</summary>
    public void Prepare()
    {
        // A channel this version has and the replay does not stays at rest: it was not there to press.
        foreach (var channel in InputChannels.All)
            channel.Write(0);
        _replay.Start.Restore(_runtime, _clock, _replay.Channels);
        _runtime.AddInputStage(this);
    }

    public float BeforeFrame(float realDeltaSeconds)
    {
        var escapeDown = StopOnEscape && InputState.GetKey(Key.Escape);
        if (escapeDown && !_escapeWasDown)
            _escapePressed = true;
        if (_escapePressed && !escapeDown && !Finished)
            Stopped = true;
        _escapeWasDown = escapeDown;
        if (Finished)
        {
            _runtime.RequestQuit(0);
            return 0f;
        }
        var delta = _frames.Next();
        var values = _frames.Values;
        for (var i = 0; i < _targets.Length; i++)
            _targets[i].Write(values[i]);
        _clock.Advance(delta);
        FramesPlayed++;
        if (Finished)
            _runtime.RequestQuit(0);
        return delta;
    }
}
