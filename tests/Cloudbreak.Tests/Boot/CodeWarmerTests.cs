/*
 * Checks that CodeWarmer.Run prepares more than a thousand methods of this assembly without
 * running them, and that the in-memory store stays empty. WarmUpProbe is among those methods and
 * would set the flags in WarmUpWitness if its code ran.
 */
using Cloudbreak.Boot;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Online;

namespace Cloudbreak.Tests.Boot;

public class CodeWarmerTests
{
    [Fact]
    public void Warming_compiles_the_code_without_running_any_of_it_and_leaves_the_store_alone()
    {
        PlatformStore.UseMemoryOnly();
        var prepared = CodeWarmer.Run([typeof(CodeWarmerTests).Assembly], [LocalBestRuns.WarmUp]);

        Assert.True(prepared > 1000, $"only {prepared} methods were prepared");
        Assert.False(WarmUpWitness.StaticConstructorRan, "preparing a method ran its type's static constructor");
        Assert.False(WarmUpWitness.MethodRan);
        Assert.Equal(0, PlatformStore.Current.Count);
    }
}

internal static class WarmUpWitness
{
    /// <summary>
    /// Kept outside WarmUpProbe, because reading a static field there would itself run that type's
    /// static constructor.
    /// </summary>
    public static bool StaticConstructorRan;
    public static bool MethodRan;
}

internal static class WarmUpProbe
{
    static WarmUpProbe() => WarmUpWitness.StaticConstructorRan = true;

    public static int Touch()
    {
        WarmUpWitness.MethodRan = true;
        return 1;
    }
}
