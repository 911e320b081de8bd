using System.Reflection;
using Cloudbreak.Game.Framework;
using Xunit.Sdk;

[assembly: Cloudbreak.Tests.FreshLanguage]

namespace Cloudbreak.Tests;

/// <summary>
/// Every test leaves no language loaded behind it, so the next one's texts and numbers are English until it
/// picks a language itself. The loaded language is process-wide: without this, a test that switches to French
/// leaves "12,00" to whichever test the runner happens to take next. (This runs after the test method and
/// before its class is disposed; a class constructor that picks a language still does so for its tests.)
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshLanguageAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => Locale.Reset();
}
