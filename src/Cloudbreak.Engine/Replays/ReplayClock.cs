using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Replays;

/// <summary>The clock of a run being played back: it moves by the recorded frame times only, whatever the host's pace.</summary>
internal sealed class ReplayClock : IClock
{
    private TimeSpan _utcOffset;

    public double RealSeconds { get; private set; }

    public DateTime LocalNow { get; private set; }

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - _utcOffset, DateTimeKind.Utc);

    public void Set(DateTime localNow, TimeSpan utcOffset, double realSeconds)
    {
        LocalNow = localNow;
        _utcOffset = utcOffset;
        RealSeconds = realSeconds;
    }

    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }
}
