using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Which stored balance a <see cref="BalanceText"/> shows.</summary>
public enum Balance
{
    Coins,
    Energy,
}

/// <summary>
/// Shows the player's stored coins or energy on the text of its object, in the frame either or the language changes;
/// while a reward flies to it (<see cref="Hold"/>) it keeps the amount from before, then counts up to the store's.
/// </summary>
public sealed class BalanceText : Behaviour
{
    /// <summary>Real seconds the count up to the new balance takes once the reward has landed.</summary>
    public const float CountSeconds = 0.45f;

    public Balance balance;

    private Text? m_text;
    private (int Value, string Language) m_shown = (-1, "");
    private int m_from;
    private float m_holdLeft;
    private float m_countLeft;

    protected override void Awake() => m_text = GetComponent<Text>();

    /// <summary>Whether it shows something else than the stored balance now (held or counting up).</summary>
    public bool IsHeld => m_holdLeft > 0f || m_countLeft > 0f;

    /// <summary>Every balance text of <paramref name="which"/> keeps showing <paramref name="from"/> for <paramref name="seconds"/> of real time, then counts up.</summary>
    public static void HoldAll(Balance which, int from, float seconds)
    {
        foreach (var text in FindObjectsOfType<BalanceText>())
            if (text.balance == which)
                text.Hold(from, seconds);
    }

    public void Hold(int from, float seconds)
    {
        m_from = from;
        m_holdLeft = MathF.Max(seconds, 0f);
        m_countLeft = CountSeconds;
        Show(from);
    }

    protected override void Update()
    {
        var value = balance == Balance.Coins ? Prefs.coins : Prefs.energy;
        if (IsHeld)
        {
            // The reward flying here waits under an ad, and so does its count.
            var dt = Ads.Sdk.AdNetwork.IsBlockingInput ? 0f : Engine.Timing.Time.UnscaledDeltaTime;
            if (m_holdLeft > 0f)
                m_holdLeft -= dt;
            else
                m_countLeft -= dt;
            var k = 1f - Math.Clamp(m_countLeft / CountSeconds, 0f, 1f);
            Show(IsHeld ? (int)MathF.Round(m_from + (value - m_from) * k) : value);
            return;
        }
        if (m_text is null || m_shown == (value, Locale.CurrentLanguage))
            return;
        Show(value);
    }

    private void Show(int value)
    {
        m_shown = (value, Locale.CurrentLanguage);
        if (m_text is not null)
            m_text.text = Numbers.Grouped(value);
    }
}
