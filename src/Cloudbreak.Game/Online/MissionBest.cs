namespace Cloudbreak.Game.Online;

/// <summary>
/// A mission's best kept score: when not <paramref name="Known"/> (its runs left the full local table),
/// <paramref name="Score"/> is a bound it cannot exceed, so a run above it is still a new best.
/// </summary>
public readonly record struct MissionBest(int Score, bool Known);
