/*
 * Checks which text AlreadyRunningText.For picks: the device language's, else the English one,
 * else the console line it was given.
 */
using Cloudbreak.Boot;
using Cloudbreak.Engine.Hosting;

namespace Cloudbreak.Tests.CommandLine;

public sealed class AlreadyRunningTextTests
{
    [Theory]
    [InlineData(SystemLanguage.French, "Déjà lancé avec /d.")]
    [InlineData(SystemLanguage.Afrikaans, "Already running with /d.")]
    [InlineData(SystemLanguage.German, "Already running with /d.")]
    public void The_window_line_is_in_the_device_language_else_English_else_the_console_line(SystemLanguage device, string expected)
    {
        // Two ways to miss a translation: Afrikaans has no file, while German has one without the
        // key.
        using var content = new TempContent()
            .Write("localization/English.txt", "already_running_txt = Already running with {0}.")
            .Write("localization/French.txt", "already_running_txt = Déjà lancé avec {0}.")
            .Write("localization/German.txt", "other_txt = Anderes");
        // The device language is static, so the finally block restores it even when an assertion
        // throws.
        var before = DeviceInfo.SystemLanguage;
        DeviceInfo.SystemLanguage = device;
        try
        {
            Assert.Equal(expected, AlreadyRunningText.For(content.Root, "/d", "console line"));
            Assert.Equal("console line", AlreadyRunningText.For(null, "/d", "console line"));
        }
        finally
        {
            DeviceInfo.SystemLanguage = before;
        }
    }
}
