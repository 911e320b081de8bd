using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The shop screen's controller, one per shop scene: it shows the stored coins and energy, refreshed at once
/// when asked and otherwise in the frame the store or the language changes.
/// </summary>
public class ShopGUIManager : Singleton<ShopGUIManager>
{
    public Text? coinsText;
    public Text? energyText;

    private (int Coins, int Energy, string Language) m_shown = (-1, -1, "");

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        UpdateEnergyText();
        UpdateCoinsText();
    }

    protected override void Update()
    {
        if (m_shown != (Prefs.coins, Prefs.energy, Locale.CurrentLanguage))
        {
            UpdateCoinsText();
            UpdateEnergyText();
        }
    }

    public void UpdateCoinsText()
    {
        var coins = Prefs.coins;
        m_shown = (coins, m_shown.Energy, Locale.CurrentLanguage);
        if (coinsText is not null)
            coinsText.text = Numbers.Grouped(coins);
    }

    public void UpdateEnergyText()
    {
        var energy = Prefs.energy;
        m_shown = (m_shown.Coins, energy, Locale.CurrentLanguage);
        if (energyText is not null)
            energyText.text = Numbers.Grouped(energy);
    }
}
