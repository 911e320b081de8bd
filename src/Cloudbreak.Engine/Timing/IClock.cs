namespace Cloudbreak.Engine.Timing;

/// <summary>
/// The outside world's time: a monotonic real-time counter that paces frames, and the wall clock
/// (local and universal) that stored action times are measured against. Tests move it by hand.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic real seconds since an arbitrary origin.</summary>
    double RealSeconds { get; }

    DateTime LocalNow { get; }

    DateTime UtcNow { get; }
}
