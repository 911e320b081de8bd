using System.Globalization;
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

/// <summary>Shows the player's stored coins or energy on the text of its object, kept up to date.</summary>
public sealed class BalanceText : Behaviour
{
    public Balance balance;

    private Text? m_text;
    private int m_shown = -1;

    protected override void Awake() => m_text = GetComponent<Text>();

    protected override void Update()
    {
        var value = balance == Balance.Coins ? Prefs.coins : Prefs.energy;
        if (m_text is null || value == m_shown)
            return;
        m_shown = value;
        m_text.text = value.ToString("n0", CultureInfo.CurrentCulture);
    }
}
