namespace Cloudbreak.Tests;

/// <summary>
/// Bytes a piece of warm code allocates on this thread. The runtime's tiered compiler can allocate once
/// while it swaps in optimised code, so the smallest of a few measurements is the code's own figure.
/// </summary>
public static class Allocations
{
    public static long Of(Action action, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
