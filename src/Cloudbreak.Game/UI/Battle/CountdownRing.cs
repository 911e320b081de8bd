using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// A filled ring that drains with a countdown (the extra-life offer's): full when the clock starts, empty when
/// it runs out, turning from gold to red on the way.
/// </summary>
public class CountdownRing : Behaviour
{
    public TimerText? timer;
    public Color full = new(1f, 0.84f, 0.29f);
    public Color empty = new(1f, 0.3f, 0.25f);

    private Image? m_ring;
    private float m_start;
    private float m_shownValue = float.NaN;
    private float m_intoSecond;

    protected override void Awake() => m_ring = GetComponent<Image>();

    // The clock steps once a real second and runs out as it reaches zero (or, as a clock, a second after showing
    // it); the ring drains smoothly between the steps.
    protected override void Update()
    {
        if (m_ring is null || timer is null)
            return;
        if (timer.timeValue != m_shownValue)
        {
            m_shownValue = timer.timeValue;
            m_intoSecond = 0f;
        }
        else if (timer.isRunning)
            m_intoSecond = MathF.Min(1f, m_intoSecond + Time.UnscaledDeltaTime);
        var left = MathF.Max(0f, m_shownValue + (timer.endAtZero ? 0f : 1f) - m_intoSecond);
        m_start = MathF.Max(m_start, left);
        var fraction = m_start > 0f ? left / m_start : 0f;
        m_ring.fillAmount = fraction;
        m_ring.color = Color.Lerp(empty, full, fraction);
    }
}
