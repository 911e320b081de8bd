using System.Reflection;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// About the game: the version, the credits and the licences of the libraries shipped with it, and buttons
/// for the privacy policy and the terms of service, opened in the browser. <see cref="infosText"/> shows
/// <see cref="infos"/> when authored, otherwise the current language's <see cref="infosKey"/> (the version line);
/// "{version}" in it becomes the program's version. The sections below it are the template's own texts.
/// </summary>
public class InfosDialog : Dialog
{
    public GameObject? infosText;
    public GameObject? PPButon;
    public string infos = "";
    public string infosKey = "about_version_txt";

    public override void Show()
    {
        base.Show();
        var text = infos.Length > 0 ? infos : LocalizeBase.GetLocalizedString(infosKey);
        infosText?.SetText(text.Replace("{version}", Version, StringComparison.Ordinal));
    }

    public static string Version =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(InfosDialog).Assembly.GetName().Version?.ToString(3) ?? "?";

    /// <summary>The privacy policy page.</summary>
    public void PPButonx() => OpenConfigured(c => c.privacyPolicyUrl);

    /// <summary>The terms of service page.</summary>
    public void PPButon2() => OpenConfigured(c => c.termsOfServiceUrl);

    private static void OpenConfigured(Func<GameConfig, string> page)
    {
        if (ConfigController.HasInstance && ConfigController.Ins.config is { } config && page(config).Length > 0)
            WebPage.Open(page(config));
    }
}
