using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The home screen's interface controller, one per home scene: the developer's page, the about and privacy dialogs.</summary>
public sealed class MainGUIController : Singleton<MainGUIController>
{
    protected override void Awake() => MakeSingleton(false);

    public void MoreGames() => CUtils.OpenGoogleStorePub();

    public void ShowInfos() => DialogController.Ins.ShowDialog(DialogType.Info, DialogShow.REPLACE_CURRENT);

    public void GdprInfos() => DialogController.Ins.ShowDialog(DialogType.Gdpr, DialogShow.REPLACE_CURRENT);
}
