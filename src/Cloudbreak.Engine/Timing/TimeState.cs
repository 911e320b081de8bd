namespace Cloudbreak.Engine.Timing;

/// <summary>The frame clock's values at one moment (see <see cref="Time"/>).</summary>
public readonly record struct TimeState(float TimeScale, float DeltaTime, float UnscaledDeltaTime, float FrameScaledDelta,
    double TimeSinceStart, double RealTimeSinceStart, float FixedDeltaTime, float MaximumDeltaTime, long FrameCount, float GameSpeed);
