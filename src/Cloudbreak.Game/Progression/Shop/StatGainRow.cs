using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// One stat of the upgrade dialog as figures: the value now, an arrow, the value after the next upgrade and the gain
/// ("10 → 10.6 +0.6"); at the last level the value now and a MAX tag.
/// </summary>
public sealed class StatGainRow : Behaviour
{
    public Text? nowText;
    public GameObject? arrow;
    public Text? nextText;
    public Text? gainText;

    /// <summary>Shown instead of the arrow, the next value and the gain once the last level is reached.</summary>
    public GameObject? maxTag;

    public void Show(float now, float next, bool atMax)
    {
        if (nowText is not null)
            nowText.text = Figure(now);
        arrow?.SetActive(!atMax);
        nextText?.GameObject.SetActive(!atMax);
        gainText?.GameObject.SetActive(!atMax);
        maxTag?.SetActive(atMax);
        if (atMax)
            return;
        if (nextText is not null)
            nextText.text = Figure(next);
        if (gainText is not null)
            gainText.text = Gain(now, next);
    }

    /// <summary>A stat as shown: thousands grouped, at most one decimal, in the language's conventions.</summary>
    public static string Figure(float value) => value.ToString("#,0.#", Numbers.Format);

    /// <summary>"+0.6": the gain between the two figures as shown, so the three always add up on screen.</summary>
    public static string Gain(float now, float next)
    {
        var gain = MathF.Round(next, 1, MidpointRounding.AwayFromZero) - MathF.Round(now, 1, MidpointRounding.AwayFromZero);
        return gain.ToString("+#,0.#;-#,0.#;+0", Numbers.Format);
    }
}
