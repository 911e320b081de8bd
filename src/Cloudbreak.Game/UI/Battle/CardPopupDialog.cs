using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>A card announcing a reward: an image and a line, closing itself after <see cref="timeDelay"/> seconds of game time.</summary>
public class CardPopupDialog : Dialog
{
    public float timeDelay = 3f;
    public Image? hud;

    public void Init(float _timeDelay, Sprite? _hud, string _message)
    {
        timeDelay = _timeDelay;
        if (hud is not null)
            hud.sprite = _hud;
        if (message?.GetComponent<ITextLabel>() is { } label)
            label.Text = _message;
    }

    public override void Show()
    {
        base.Show();
        Timer.Schedule(this, timeDelay, Close);
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.popup);
    }
}
