/*
 * Installs a German language option in a runtime over the shipped scenes, loads scenes back and
 * forth, then picks French in the settings dialog. It checks that the option survives scene loads
 * but yields to the player's own choice, which must also reach the stored preference.
 */
using Cloudbreak.Boot;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using Xunit;

namespace Cloudbreak.Tests.CommandLine;

/// <summary><c>--language</c> over the shipped menus.</summary>
public sealed class LanguageOptionTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_language_given_holds_across_scenes_until_the_player_chooses_another_in_the_settings()
    {
        LanguageOption.Install(_s.Runtime, SystemLanguage.German);
        _s.Load(0);
        _s.Load(4);
        Assert.Equal("German", Locale.CurrentLanguage);

        _s.Load(0);
        _s.Click(_s.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.Settings));
        _s.Step(30);
        var dropdown = Assert.IsType<SettingDialog>(DialogController.Ins.current).languagesDropdown!;
        // Setting Value stands in for the player's pick, and the index is looked up by label so
        // that the order of the options does not matter.
        dropdown.Value = dropdown.options.FindIndex(o => o.text == "Français");
        _s.Load(4);
        _s.Load(0);

        Assert.Equal("French", Locale.CurrentLanguage);
        Assert.Equal((int)SystemLanguage.French, Game.Framework.Prefs.language);
    }
}
