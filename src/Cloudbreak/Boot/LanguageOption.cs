using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Boot;

/// <summary>
/// <c>--language NAME</c>: the language is stored as the settings dialog would store it, and made the first run's
/// default, which the menus apply after a load. It is put in force again at each scene load (the menus set the stored
/// language when they open) until the player chooses another in the settings; from then on that choice stands.
/// It is stored at once as well, before the first scene loads: a battle started straight from the command line
/// records the stored progress as its replay's start state before the scene has loaded, and its playback shows the
/// language stored there.
/// </summary>
internal static class LanguageOption
{
    public static void Install(Runtime runtime, SystemLanguage code)
    {
        var applied = false;
        void Apply(Scene scene, LoadSceneMode mode)
        {
            if (applied && Prefs.language != (int)code)
            {
                runtime.Scenes.SceneLoaded -= Apply;
                return;
            }
            if (ConfigController.HasInstance && ConfigController.Ins.config is { } config)
                config.defaultLanguage = code;
            Prefs.language = (int)code;
            LocalizeBase.SetCurrentLanguage((int)code);
            applied = true;
        }
        Prefs.language = (int)code;
        runtime.Scenes.SceneLoaded += Apply;
    }
}
