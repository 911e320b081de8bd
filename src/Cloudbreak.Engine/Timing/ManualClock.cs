namespace Cloudbreak.Engine.Timing;

/// <summary>A clock that moves only when told to: deterministic runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? localNow = null, TimeSpan? utcOffset = null)
    {
        LocalNow = localNow ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        UtcOffset = utcOffset ?? TimeSpan.Zero;
    }

    public double RealSeconds { get; private set; }

    public DateTime LocalNow { get; set; }

    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves both the real-time counter and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }
}
