using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The store notice's mark: while a purchase waits for the store's answer, a ring that sweeps round and back
/// (the store is busy); otherwise the still picture (a failure or a cancel is an answer).
/// </summary>
public sealed class StoreBusyMark : Behaviour
{
    /// <summary>Seconds for the ring to grow full, and again to empty.</summary>
    public const float SweepSeconds = 0.7f;

    /// <summary>A radially filled image.</summary>
    public Image? ring;
    public GameObject? idle;

    private float m_time;

    /// <summary>Whether the notice shows the store at work.</summary>
    public bool ShowsBusy => ring is not null && ring.GameObject.ActiveSelf;

    protected override void Update()
    {
        var busy = IAPManager.HasInstance && IAPManager.Ins.Store?.IsPurchasePending == true;
        idle?.SetActive(!busy);
        if (ring is null)
            return;
        ring.GameObject.SetActive(busy);
        if (!busy)
            return;
        m_time += Time.UnscaledDeltaTime;
        // Grows clockwise from the top, then its tail follows round until it is gone.
        var phase = m_time / SweepSeconds % 2f;
        ring.fillClockwise = phase < 1f;
        ring.fillAmount = phase < 1f ? phase : 2f - phase;
    }
}
