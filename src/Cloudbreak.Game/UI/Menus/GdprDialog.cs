using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The privacy question: whether the ads may be personalised. The answer is stored and every later ad request
/// follows it (<see cref="AdConsent"/>); closing without an answer keeps the ads non-personalised.
/// </summary>
public class GdprDialog : Dialog
{
    public GameObject? infosText;
    public string infos = "";

    /// <summary>Shown on the button of the current answer.</summary>
    public GameObject? personalisedMark;
    public GameObject? generalMark;

    public override void Show()
    {
        base.Show();
        if (infosText is not null && infos.Length > 0)
            infosText.SetText(infos);
        ShowAnswer();
    }

    public void AcceptPersonalisedAds() => Answer(true);

    public void DeclinePersonalisedAds() => Answer(false);

    private void Answer(bool personalised)
    {
        AdConsent.Answer(personalised);
        ShowAnswer();
        Close();
    }

    private void ShowAnswer()
    {
        personalisedMark?.SetActive(AdConsent.IsAnswered && AdConsent.PersonalisedAds);
        generalMark?.SetActive(AdConsent.IsAnswered && !AdConsent.PersonalisedAds);
    }
}
