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
}
