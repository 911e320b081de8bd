using System.Reflection;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using Xunit.Sdk;

[assembly: Cloudbreak.Tests.FreshProcessState]

namespace Cloudbreak.Tests;

/// <summary>
/// Every test leaves no language loaded and an empty store behind it, so the next one starts as a first run does
/// until it picks a language or stores something itself. Both are process-wide: without this, a test that switches
/// to French leaves "12,00" to whichever test the runner happens to take next, and one that turns screen shake off
/// in the settings leaves a still camera to the next battle test (the runner's order changes with the folder the
/// tests run from). This runs after the test method and before its class is disposed; a class constructor that
/// picks a language or opens a store still does so for its tests.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshProcessStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        Locale.Reset();
        PlatformStore.UseMemoryOnly();
    }
}
