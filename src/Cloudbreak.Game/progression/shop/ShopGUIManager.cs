/*
 * Writes the stored coins and energy into two labels at start; later changes to Prefs show only
 * when the matching update method is called again.
 */
using System.Globalization;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>The shop screen's controller, one per shop scene: it shows the stored coins and energy.</summary>
public class ShopGUIManager : Singleton<ShopGUIManager>
{
    public Text? coinsText;
    public Text? energyText;

    protected override void Awake() => MakeSingleton(false);

    protected override void Start()
    {
        base.Start();
        UpdateEnergyText();
        UpdateCoinsText();
    }

    public void UpdateCoinsText()
    {
        // Digits are grouped by the current culture: 12500 reads 12,500 under en-US.
        if (coinsText is not null)
            coinsText.text = Prefs.coins.ToString("n0", CultureInfo.CurrentCulture);
    }

    public void UpdateEnergyText()
    {
        if (energyText is not null)
            energyText.text = Prefs.energy.ToString("n0", CultureInfo.CurrentCulture);
    }
}
