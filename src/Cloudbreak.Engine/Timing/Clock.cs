namespace Cloudbreak.Engine.Timing;

/// <summary>The clock in force for this run; the host installs the system clock, tests a manual one.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();
}
