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

/// <summary>Shows the player's stored coins or energy on the text of its object, in the frame either or the language changes.</summary>
public sealed class BalanceText : Behaviour
{
    public Balance balance;

    private Text? m_text;
    private (int Value, string Language) m_shown = (-1, "");

    protected override void Awake() => m_text = GetComponent<Text>();

    protected override void Update()
    {
        var value = balance == Balance.Coins ? Prefs.coins : Prefs.energy;
        if (m_text is null || m_shown == (value, Locale.CurrentLanguage))
            return;
        m_shown = (value, Locale.CurrentLanguage);
        m_text.text = Numbers.Grouped(value);
    }
}
