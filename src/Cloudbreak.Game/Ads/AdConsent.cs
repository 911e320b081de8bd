using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Ads;

/// <summary>
/// The player's answer to the privacy question: personalised ads only after a yes. Until the question is
/// answered, and after a no, every ad request asks the networks for non-personalised ads ("npa" = "1" for AdMob,
/// limited data use for Audience Network).
/// </summary>
public static class AdConsent
{
    public const string NonPersonalisedExtra = "npa";
    public const string LimitedDataUseExtra = "data_processing_options";

    /// <summary>Whether the player answered at all.</summary>
    public static bool IsAnswered => CPlayerPrefs.HasKey(PrefConstants.GDPR_CONSENT);

    public static bool PersonalisedAds => CPlayerPrefs.GetBool(PrefConstants.GDPR_CONSENT, false);

    public static void Answer(bool personalised)
    {
        CPlayerPrefs.SetBool(PrefConstants.GDPR_CONSENT, personalised);
        CPlayerPrefs.Save();
    }

    /// <summary>Adds the consent's extras to a request under construction.</summary>
    public static AdRequest.Builder WithConsent(this AdRequest.Builder builder)
    {
        if (!PersonalisedAds)
            builder.AddExtra(NonPersonalisedExtra, "1").AddExtra(LimitedDataUseExtra, "LDU");
        return builder;
    }
}
