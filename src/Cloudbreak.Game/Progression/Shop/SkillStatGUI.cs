using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Progression;

/// <summary>One stat line of a skill row: the value now and the gain of the next level.</summary>
public class SkillStatGUI : Behaviour
{
    public Text? statValueText;
    public Text? statUpValueText;

    public void UpdateUI(string val, string upVal)
    {
        if (statValueText is not null)
            statValueText.text = val;
        if (statUpValueText is not null)
            statUpValueText.text = upVal;
    }
}
