using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// Records a run from the moment it is made: the start state now, then each frame's input as the earlier input
/// stages left it (the devices the host read, or a bot) and the frame's real time. <see cref="Finish"/> gives
/// the replay and stops recording.
/// </summary>
public sealed class ReplayRecorder : IInputStage
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<InputChannel> _channels = InputChannels.All;
    private readonly uint[] _values;
    private readonly ReplayStart _start;
    private readonly FrameWriter _frames;
    private readonly DateTime _recordedAt;
    private bool _finished;

    /// <summary>Takes the start state at once and records from the runtime's next frame on.</summary>
    public ReplayRecorder(Runtime runtime, string mission, string gameVersion, string contentVersion, IReadOnlyDictionary<string, string>? options = null)
    {
        _runtime = runtime;
        Mission = mission;
        GameVersion = gameVersion;
        ContentVersion = contentVersion;
        Options = options ?? new Dictionary<string, string>();
        _start = ReplayStart.Capture(runtime);
        _recordedAt = DateTime.Now;
        _values = new uint[_channels.Count];
        _frames = new FrameWriter(_channels, _start.Input);
        runtime.AddInputStage(this);
    }

    public int Order => InputStageOrder.Replays;

    public string Mission { get; }

    public string GameVersion { get; }

    public string ContentVersion { get; }

    public IReadOnlyDictionary<string, string> Options { get; }

    public int FrameCount => _frames.Count;

    public float BeforeFrame(float realDeltaSeconds)
    {
        if (_finished)
            return realDeltaSeconds;
        for (var i = 0; i < _channels.Count; i++)
            _values[i] = _channels[i].Read();
        _frames.Write(_values, realDeltaSeconds);
        return realDeltaSeconds;
    }

    /// <summary>Stops recording and returns the run, with how it ended when it has a result.</summary>
    public Replay Finish(string? result = null, int? score = null)
    {
        _finished = true;
        _runtime.RemoveInputStage(this);
        return new Replay
        {
            GameVersion = GameVersion,
            ContentVersion = ContentVersion,
            Mission = Mission,
            RecordedAt = _recordedAt,
            Options = Options,
            Result = result,
            Score = score,
            Start = _start,
            Channels = [.. _channels.Select(c => c.Name)],
            FrameCount = _frames.Count,
            Frames = _frames.ToArray(),
        };
    }
}
