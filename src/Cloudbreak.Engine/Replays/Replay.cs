namespace Cloudbreak.Engine.Replays;

/// <summary>
/// One recorded run: what it was (mission, versions, when, how it ended), the state it started from and each
/// frame's input and real time, delta-coded (<see cref="FrameWriter"/>). Stored by <see cref="ReplayFile"/>.
/// </summary>
public sealed record Replay
{
    /// <summary>The game's version that recorded it (informative: the content version decides whether it plays).</summary>
    public required string GameVersion { get; init; }

    /// <summary>The content folder's <see cref="ContentVersion"/> it was recorded with.</summary>
    public required string ContentVersion { get; init; }

    /// <summary>What was played, for instance a mission id.</summary>
    public required string Mission { get; init; }

    public required DateTime RecordedAt { get; init; }

    /// <summary>Choices of the run that are not stored progress (for instance "unlock-all"), to be made again on playback.</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();

    /// <summary>How the run ended, in the words of the game (its result line), or null when it ended before a result.</summary>
    public string? Result { get; init; }

    /// <summary>The run's score when it has one; the best per mission is kept.</summary>
    public int? Score { get; init; }

    public required ReplayStart Start { get; init; }

    /// <summary>Names of the recorded channels, in the order the frames refer to them.</summary>
    public required IReadOnlyList<string> Channels { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>The frames as written by <see cref="FrameWriter"/>.</summary>
    public required byte[] Frames { get; init; }
}
