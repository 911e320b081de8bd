namespace Cloudbreak.Engine.Replays;

/// <summary>
/// What the interface may ask of the replays without knowing how they are kept: the host that records sets
/// <see cref="WatchAgain"/> while a recorded run can be watched (null otherwise, and always during playback).
/// </summary>
public static class ReplayControl
{
    /// <summary>Ends the recording of the run being played and plays it back; null when there is none.</summary>
    public static Action? WatchAgain { get; set; }
}
