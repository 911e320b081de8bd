using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.Dialogs;

namespace Cloudbreak.Tests.Ads;

/// <summary>
/// The shipped dialogs and ads templates over the real content: a configuration controller whose configuration
/// names the ads template of <paramref name="platform"/>, and a quick network (loads in 0.5 s, interstitials
/// closable after 1 s, videos of 2 s).
/// </summary>
public sealed class AdsScene : IDisposable
{
    public AdsScene(AdsPlatform platform = AdsPlatform.Admob, int adPeriod = 60, float fillRate = 1f, Action? beforeStart = null)
    {
        Dialogs = new DialogScene();
        Network = AdNetwork.For(Dialogs.Runtime);
        Network.Settings = new SimulatedAdSettings { loadDelay = 0.5f, interstitialCloseDelay = 1f, videoSeconds = 2f, fillRate = fillRate };
        beforeStart?.Invoke();
        var template = platform == AdsPlatform.Admob ? "templates/ads/admob_controller" : "templates/ads/fb_ads_controller";
        var config = new GameObject("Config").AddComponent<ConfigController>();
        config.config = new GameConfig
        {
            adsPlatform = platform,
            adPeriod = adPeriod,
            rewardedVideoPeriod = 30,
            adsController = Dialogs.Runtime.Content.LoadOrThrow<TemplateAsset>(template),
        };
        Dialogs.Step(2);
    }

    public DialogScene Dialogs { get; }

    public AdNetwork Network { get; }

    public AdsController Ads => AdsController.Ins;

    public IEnumerable<string> Info => Dialogs.Test.LogLines.Of(LogLevel.Info);

    public void Wait(float seconds) => Dialogs.Wait(seconds);

    public void Dispose() => Dialogs.Dispose();
}
