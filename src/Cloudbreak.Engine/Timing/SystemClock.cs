/*
 * Reads wall time from the system and counts monotonic real seconds from each instance's
 * construction.
 */
using System.Diagnostics;

namespace Cloudbreak.Engine.Timing;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double RealSeconds => _watch.Elapsed.TotalSeconds;

    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
