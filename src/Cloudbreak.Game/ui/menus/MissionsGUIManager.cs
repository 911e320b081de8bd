using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>The mission map's interface controller, one per map scene; it keeps the daily-gift button pulsing while a gift is due.</summary>
public sealed class MissionsGUIManager : Singleton<MissionsGUIManager>
{
    public RectTransform? giftBoxBtn;

    private DailyGiftGUI? m_gift;
    private Routine? m_pulse;

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        m_gift = giftBoxBtn?.GetComponent<DailyGiftGUI>() ?? giftBoxBtn?.GameObject.GetComponentInChildren<DailyGiftGUI>();
        UpdatePulse();
    }

    protected override void Update() => UpdatePulse();

    // A button without a gift behind it pulses all the time; the gift's button only while the gift is due.
    private void UpdatePulse()
    {
        if (giftBoxBtn is null)
            return;
        var due = m_gift is null || m_gift.IsGiftDue;
        if (due && m_pulse is null)
            m_pulse = StartRoutine(TweenUIAnims.ScaleBlinkLoop(giftBoxBtn, 1f, 1.1f, 0.3f, 0.1f, false));
        else if (!due && m_pulse is not null)
        {
            StopRoutine(m_pulse);
            m_pulse = null;
            Tween.Kill(giftBoxBtn);
            Tween.Scale(giftBoxBtn, 1f, 0.15f);
        }
    }
}
