using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// An interstitial or a rewarded video on screen: a card over a dark veil that takes every press, with the game
/// paused beneath it (time scale 0, the scale found before put back on closing; a scale someone else sets meanwhile
/// becomes the one put back). Both play a moving reel. An interstitial names its advertiser under the reel and can be closed after its close delay (its close button
/// shows greyed until then); a video counts down to its reward under its reel
/// and pays it once watched to the end, and can be skipped before, without reward (the skip button is grey until then). Escape closes it
/// whenever its close button could.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    private const int SortingOrder = 32000;

    /// <summary>The length of an interstitial's reel, a short spot that ends on the advertiser's end card.</summary>
    private const float InterstitialReelSeconds = 15f;

    private SimulatedAd? m_ad;
    private AdNetwork? m_network;
    private float m_restoreScale = 1f;
    private bool m_closed;
    private Text? m_status;
    private GameObject? m_closeButton;
    private Text? m_closeLabel;
    private Image? m_closeImage;
    private Sprite? m_readyLook;
    private Sprite? m_waitingLook;

    public SimulatedAd Ad => m_ad!;

    /// <summary>Real seconds on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the video has been watched to its end.</summary>
    public bool Completed { get; private set; }

    public bool IsVideo => m_ad?.Format == AdFormat.RewardedVideo;

    public bool CanClose => IsVideo || Elapsed >= m_network!.Settings.interstitialCloseDelay;

    internal static FullScreenAdView Create(AdNetwork network, SimulatedAd ad)
    {
        var video = ad.Format == AdFormat.RewardedVideo;
        var root = AdUi.Root(network.Runtime, video ? "Sponsored video" : "Sponsored", SortingOrder);
        AdUi.Image(AdUi.Fill(root, "Veil"), null, new Color(0.02f, 0.04f, 0.1f, 0.92f), raycast: true);
        var card = AdUi.Centered(root, "Card", Vector2.Zero, new Vector2(480f, 640f));
        AdUi.Image(card, "sprites/ui/panel", Color.White);
        var cardGo = card.GameObject;
        AdUi.Text(AdUi.Child(cardGo, "Badge", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 34f)),
            AdTexts.Get("ad_sponsored_txt", "SPONSORED"), 26f, new Color(1f, 0.89f, 0.6f));
        if (video)
            AdVideoReel.Build(cardGo, new Vector2(0f, 110f), network.Settings.videoSeconds);
        else
            AdVideoReel.Build(cardGo, new Vector2(0f, 110f), InterstitialReelSeconds, AdVideoReel.InterstitialPlane)
                .AddEndCard(AdvertiserCard.Split(AdTexts.Get("ad_interstitial_txt", "Cloudbreak Air Show")).Name, AdVideoReel.InterstitialPlane);
        if (video)
            AdUi.Text(AdUi.Centered(cardGo, "Pitch", new Vector2(0f, -60f), new Vector2(420f, 110f)), AdTexts.Get("ad_video_txt", "Cloudbreak Air Show\nFly with the aces!"), 28f, Color.White);
        else
            AdvertiserCard.Build(cardGo, new Vector2(0f, -78f), AdTexts.Get("ad_interstitial_txt", "Cloudbreak Air Show\nTickets on sale now!"), AdVideoReel.InterstitialPlane);

        var view = root.AddComponent<FullScreenAdView>();
        view.m_ad = ad;
        view.m_network = network;
        // A video's own reel shows how far it has played: under it, the reward's countdown in large gold figures.
        view.m_status = video
            ? AdUi.Text(AdUi.Centered(cardGo, "Status", new Vector2(0f, -165f), new Vector2(420f, 48f)), "", 30f, new Color(1f, 0.89f, 0.6f))
            : AdUi.Text(AdUi.Centered(cardGo, "Status", new Vector2(0f, -182f), new Vector2(420f, 40f)), "", 22f, new Color(0.81f, 0.89f, 1f));
        var (button, label) = AdUi.Button(cardGo, "Close", new Vector2(0f, video ? -260f : -246f), new Vector2(video ? 380f : 300f, 64f), "", view.Close);
        view.m_closeButton = button.GameObject;
        view.m_closeLabel = label;
        view.m_closeImage = button.GetComponent<Image>();
        view.m_readyLook = view.m_closeImage?.sprite;
        view.m_waitingLook = AdUi.Sprite(network.Runtime, "sprites/ui/button_disabled");

        view.m_restoreScale = Time.TimeScale;
        Time.TimeScale = 0f;
        ad.Opened();
        view.Refresh();
        return view;
    }

    protected override void Update()
    {
        HoldPause();
        if (m_closed)
            return;
        Elapsed += Time.UnscaledDeltaTime;
        if (IsVideo && !Completed && Elapsed >= m_network!.Settings.videoSeconds)
        {
            Completed = true;
            m_ad!.Rewarded(new AdReward(m_network.Settings.rewardType, m_network.Settings.rewardAmount));
        }
        Refresh();
        if (MenuKeys.BackPressed() && CanClose)
        {
            // The press closes the ad only, not the dialog beneath it as well.
            MenuKeys.ConsumeBack();
            Close();
        }
    }

    protected override void LateUpdate() => HoldPause();

    /// <summary>The player closes the ad (the close or skip button, or Escape); does nothing before it can be closed.</summary>
    public void Close()
    {
        if (m_closed || !CanClose)
            return;
        Dismiss(quietly: false);
    }

    /// <summary>Takes the ad off screen: with its closed event, or quietly when the ad itself was given up.</summary>
    internal void Dismiss(bool quietly)
    {
        if (m_closed)
            return;
        m_closed = true;
        Time.TimeScale = m_restoreScale;
        m_ad!.Closed(quietly);
        m_network!.Dismissed(this);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Gone with the runtime while still up: the network reports it like a screen torn down.
        if (!m_closed)
        {
            m_closed = true;
            m_ad?.Closed(quietly: true);
            m_network?.Dismissed(this);
        }
    }

    private void HoldPause()
    {
        if (m_closed || Time.TimeScale == 0f)
            return;
        m_restoreScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    private void Refresh()
    {
        var settings = m_network!.Settings;
        if (IsVideo)
        {
            var left = (int)MathF.Ceiling(settings.videoSeconds - Elapsed);
            m_status!.text = Completed
                ? AdTexts.Get("ad_reward_earned_txt", "Reward earned!")
                : AdTexts.Format("ad_reward_in_txt", "Reward in {0} s", left);
            m_closeLabel!.text = Completed ? AdTexts.Get("ad_close_btn", "CLOSE") : AdTexts.Get("ad_skip_btn", "SKIP (NO REWARD)");
            // Skipping is the grey way out; the orange button comes with the reward.
            ShowCloseLook(Completed);
            return;
        }
        // The close button is there from the start, greyed under its countdown until the ad may be closed.
        var wait = (int)MathF.Ceiling(settings.interstitialCloseDelay - Elapsed);
        m_status!.text = CanClose ? "" : AdTexts.Format("ad_close_in_txt", "You can close this in {0}", wait);
        m_closeLabel!.text = AdTexts.Get("ad_close_btn", "CLOSE");
        m_closeButton!.GetComponent<Button>()!.interactable = CanClose;
        ShowCloseLook(CanClose);
    }

    // The close button's two looks: orange with a brown outline when it is the way on, grey when it is not (yet).
    private void ShowCloseLook(bool ready)
    {
        m_closeLabel!.outlineColor = ready ? new Color(0.48f, 0.23f, 0f) : new Color(0.2f, 0.24f, 0.33f);
        if (m_closeImage is not null)
            m_closeImage.sprite = ready ? m_readyLook : m_waitingLook ?? m_readyLook;
    }
}
