using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The mission map's interface controller, one per map scene; it keeps the daily-gift button pulsing when there is one.</summary>
public sealed class MissionsGUIManager : Singleton<MissionsGUIManager>
{
    public RectTransform? giftBoxBtn;

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        if (giftBoxBtn is not null)
            StartRoutine(TweenUIAnims.ScaleBlinkLoop(giftBoxBtn, 1f, 1.1f, 0.3f, 0.1f, false));
    }
}
