using Cloudbreak.Engine.Input;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Goes to the scene of build index <see cref="sceneIndex"/>; optionally a key presses it too while no dialog is open.</summary>
public class ButtonGotoScene : MyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode = Key.Escape;

    public override void OnButtonClick() => CUtils.LoadScene(sceneIndex, useScreenFader);

    protected override void Update()
    {
        if (useKeyCode && BackKey.PressedForScreen(keyCode))
            OnButtonClick();
    }
}
