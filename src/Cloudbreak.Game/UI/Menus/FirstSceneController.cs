using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.UI;

/// <summary>On the home screen: the back key with no dialog open asks whether to quit.</summary>
public sealed class FirstSceneController : Behaviour
{
    protected override void Update()
    {
        if (BackKey.PressedForScreen())
            DialogController.Ins.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);
    }
}
