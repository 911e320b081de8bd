using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Framework;

/// <summary>Plays a click on the audio controller's effects source whenever any interface button is pressed.</summary>
public class UiClickSound : Behaviour
{
    public AudioClip? click;

    protected override void OnEnable() => Button.AnyPressed += OnPressed;

    protected override void OnDisable() => Button.AnyPressed -= OnPressed;

    private void OnPressed(Button button)
    {
        if (AudioController.HasInstance)
            AudioController.Ins.PlaySound(click);
    }
}
