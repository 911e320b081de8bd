using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Dialogs;
using Xunit;

namespace Cloudbreak.Tests.Ads;

/// <summary>Which shipped dialogs ask for an interstitial when they open: the breaks in play, never plain navigation.</summary>
public sealed class InterstitialPlacesTests : IDisposable
{
    private readonly DialogScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Only_the_break_dialogs_ask_for_an_interstitial()
    {
        DialogType[] breaks =
        [
            DialogType.YesNo, DialogType.Ok, DialogType.Pause, DialogType.OutOfCoins, DialogType.OutOfEnergy,
            DialogType.CardPopup, DialogType.MissionFailed, DialogType.MissionSuccessful,
        ];
        var asking = Enum.GetValues<DialogType>().Where(type => _s.Controller.GetDialog(type) is { enableAd: true }).ToArray();
        Assert.Equal(breaks, asking);
    }

    [Fact]
    public void A_reward_card_asks_for_its_interstitial_as_it_closes_so_the_ad_never_covers_the_reward()
    {
        using var ads = new AdsScene(adPeriod: 60);
        ads.Wait(0.6f); // loaded
        var card = (CardPopupDialog)ads.Dialogs.Controller.GetDialog(DialogType.CardPopup)!;
        card.Init(3f, null, "You got 200 coins");
        card.ShowHeadline("DAILY GIFT", 200);
        ads.Dialogs.Controller.ShowDialog(card, DialogShow.REPLACE_CURRENT);
        ads.Wait(1f);
        Assert.Null(ads.Network.Showing);
        Assert.True(card.collectButton!.ActiveSelf);

        card.collectButton.GetComponent<Engine.UI.Button>()!.Press();
        Assert.NotNull(ads.Network.Showing);
    }
}
