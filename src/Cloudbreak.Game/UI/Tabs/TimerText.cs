using System.Collections;
using System.Globalization;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// A clock on the text of its object, counting up or down one second at a time ("hh:mm:ss", "hh:mm", "mm:ss"
/// or "ss" by <see cref="showHour"/>, <see cref="showMinute"/> and <see cref="showSecond"/>). The text turns
/// <see cref="timeOut"/> once the shown value is <see cref="timeOutNotice"/> or less. A countdown shows 0 for one
/// second, then stops and raises <see cref="onCountDownComplete"/>; a count-up never ends by itself.
/// </summary>
public class TimerText : Behaviour
{
    public Color normal = Color.White;
    public Color timeOut = new(1f, 0.3f, 0.25f, 1f);
    public bool countUp = true;
    public bool runOnStart;

    /// <summary>Seconds shown.</summary>
    public float timeValue;

    public int timeOutNotice = 5;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;

    /// <summary>Seconds alone read "5" rather than "05" when off (a short countdown, not a clock).</summary>
    public bool padSeconds = true;

    /// <summary>
    /// A countdown that ends as it reaches 0 (an offer's "5 … 1"), rather than showing 0 for a last second as a
    /// clock does.
    /// </summary>
    public bool endAtZero;
    public AuthoredEvent onCountDownComplete = new();

    [NotContent]
    public bool isRunning;

    private float m_curTime;
    private RoutineHandle m_updateTimer;
    private ITextLabel? m_text;

    /// <summary>Seconds left, running down with game time while the clock runs.</summary>
    public float CurTime => m_curTime;

    protected override void Awake() => m_text = GetComponent<ITextLabel>();

    protected override void Start()
    {
        UpdateText();
        if (runOnStart)
            Run(false);
    }

    protected override void Update()
    {
        if (isRunning)
            m_curTime -= Time.DeltaTime;
    }

    /// <summary>Starts the clock (in real time when <paramref name="ignoreTimeScale"/>); does nothing while it runs.</summary>
    public void Run(bool ignoreTimeScale)
    {
        if (isRunning)
            return;
        isRunning = true;
        m_updateTimer = StartRoutine(Tick(ignoreTimeScale));
    }

    public void Stop()
    {
        isRunning = false;
        if (m_updateTimer == default)
            return;
        m_curTime = timeValue;
        StopRoutine(m_updateTimer);
        m_updateTimer = default;
    }

    /// <summary>Starts a new clock without checking for a running one.</summary>
    public void Resume(bool ignoreTimeScale)
    {
        isRunning = true;
        m_updateTimer = StartRoutine(Tick(ignoreTimeScale));
    }

    /// <summary>Shows <paramref name="value"/> seconds (0 for less).</summary>
    public void SetTime(float value)
    {
        timeValue = m_curTime = Math.Max(value, 0f);
        UpdateText();
    }

    /// <summary>Changes the value without redrawing.</summary>
    public void UpdateTime(float value) => timeValue = value;

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    public void UpdateText()
    {
        if (m_text is null)
            return;
        m_text.Text = !padSeconds && !showHour && !showMinute && showSecond
            ? TimeSpan.FromSeconds(timeValue).Seconds.ToString(CultureInfo.InvariantCulture)
            : Format(timeValue, showHour, showMinute, showSecond);
        m_text.TextColor = timeValue > timeOutNotice ? normal : timeOut;
    }

    /// <summary>The clock text of <paramref name="seconds"/>: hours within the day, minutes and seconds, two digits each.</summary>
    public static string Format(float seconds, bool showHour, bool showMinute, bool showSecond)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var c = CultureInfo.InvariantCulture;
        if (showHour && showMinute)
            return showSecond
                ? string.Format(c, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
                : string.Format(c, "{0:D2}:{1:D2}", span.Hours, span.Minutes);
        if (showMinute)
            return string.Format(c, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
        return string.Format(c, "{0:D2}", span.Seconds);
    }

    private IEnumerator Tick(bool ignoreTimeScale)
    {
        WaitInstruction second = ignoreTimeScale ? new WaitRealSeconds(1f) : new WaitSeconds(1f);
        UpdateText();
        yield return second;
        while (true)
        {
            if (countUp)
                timeValue += 1f;
            else if (timeValue > 0f)
                timeValue = Math.Max(timeValue - 1f, 0f);
            else
                isRunning = false;
            if (endAtZero && !countUp && timeValue <= 0f)
                isRunning = false;
            if (!isRunning)
                break;
            UpdateText();
            yield return second;
        }
        Stop();
        onCountDownComplete.Invoke();
    }
}
