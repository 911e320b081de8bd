using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// The moving picture of a simulated rewarded video: a clipped screen where the sea scrolls by, a plane weaves
/// and clouds pass, with a play bar and a running time code beneath ("0:03 / 0:05"). Runs in real time (the game
/// is paused beneath the ad). A rewarded video stops on its last frame; an interstitial's reel ends on an end card
/// (the advertiser's icon and name, and a button that plays the reel again), as store ads do.
/// </summary>
internal sealed class AdVideoReel : Behaviour
{
    private const float ScreenWidth = 420f;
    private const float ScreenHeight = 236f;
    private const float SeaSpeed = 150f;

    private readonly RectTransform[] m_sea = new RectTransform[2];
    private RectTransform? m_plane;
    private RectTransform? m_cloud;
    private Image? m_played;
    private Text? m_timecode;
    private float m_seconds = 5f;
    private float m_age;
    private GameObject? m_endCard;

    /// <summary>The plane of a rewarded video.</summary>
    public const string VideoPlane = "sprites/planes/player_a_3";

    /// <summary>The picture of an interstitial: another plane, so it reads as another advertiser's ad.</summary>
    public const string InterstitialPlane = "sprites/planes/player_c_3";

    public static AdVideoReel Build(GameObject card, Vector2 centre, float seconds, string plane = VideoPlane)
    {
        var screen = AdUi.Centered(card, "Screen", centre, new Vector2(ScreenWidth, ScreenHeight));
        AdUi.Image(screen, null, new Color(0.03f, 0.08f, 0.18f));
        screen.GameObject.AddComponent<Mask>();
        var reel = screen.GameObject.AddComponent<AdVideoReel>();
        reel.m_seconds = MathF.Max(seconds, 0.1f);
        for (var i = 0; i < reel.m_sea.Length; i++)
        {
            reel.m_sea[i] = AdUi.Centered(screen.GameObject, "Sea" + i, new Vector2(0f, i * ScreenWidth), new Vector2(ScreenWidth, ScreenWidth));
            AdUi.Image(reel.m_sea[i], "sprites/backdrop/sea_tile", Color.White);
        }
        reel.m_cloud = AdUi.Centered(screen.GameObject, "Cloud", new Vector2(-90f, 200f), new Vector2(200f, 120f));
        AdUi.Image(reel.m_cloud, "sprites/backdrop/cloud_1", new Color(1f, 1f, 1f, 0.85f)).preserveAspect = true;
        reel.m_plane = AdUi.Centered(screen.GameObject, "Plane", new Vector2(0f, -40f), new Vector2(96f, 96f));
        AdUi.Image(reel.m_plane, plane, Color.White).preserveAspect = true;

        var bar = AdUi.Child(screen.GameObject, "PlayBar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 6f));
        AdUi.Image(bar, null, new Color(0f, 0f, 0f, 0.55f));
        reel.m_played = AdUi.Image(AdUi.Fill(bar.GameObject, "Played"), null, new Color(1f, 0.3f, 0.25f));
        reel.m_played.imageType = ImageType.Filled;
        reel.m_played.fillMethod = FillMethod.Horizontal;
        reel.m_played.fillAmount = 0f;
        var code = AdUi.Child(screen.GameObject, "Timecode", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 12f), new Vector2(120f, 26f));
        reel.m_timecode = AdUi.Text(code, "", 18f, Color.White);
        reel.m_timecode.alignment = Alignment.MiddleRight;
        reel.m_timecode.outline = true;
        reel.m_timecode.outlineColor = new Color(0f, 0f, 0f, 0.8f);
        reel.Step();
        return reel;
    }

    /// <summary>Seconds of the video shown so far.</summary>
    public float Age => m_age;

    /// <summary>Whether the end card is up (the reel has played to its end).</summary>
    public bool ShowsEndCard => m_endCard is not null && m_endCard.ActiveSelf;

    /// <summary>Puts an end card over the screen, shown once the reel has played to its end.</summary>
    public void AddEndCard(string name, string iconSprite)
    {
        var card = AdUi.Fill(GameObject, "EndCard");
        AdUi.Image(card, null, new Color(0.03f, 0.07f, 0.16f));
        var go = card.GameObject;
        var icon = AdUi.Centered(go, "Icon", new Vector2(0f, 34f), new Vector2(100f, 100f));
        AdUi.Image(icon, "sprites/ui/panel", Color.White);
        AdUi.Image(AdUi.Fill(icon.GameObject, "Picture", new Vector2(10f, 10f)), iconSprite, Color.White).preserveAspect = true;
        var title = AdUi.Text(AdUi.Centered(go, "Name", new Vector2(0f, -48f), new Vector2(ScreenWidth - 40f, 34f)), name, 26f, new Color(1f, 0.89f, 0.6f));
        title.wrap = false;
        var replay = AdUi.Child(go, "Replay", Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(48f, 48f));
        var face = AdUi.Image(replay, "sprites/ui/button_round", Color.White, raycast: true);
        AdUi.Image(AdUi.Fill(replay.GameObject, "Icon", new Vector2(9f, 9f)), "sprites/ui/icon_replay", Color.White);
        var button = replay.GameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(Replay);
        m_endCard = go;
        go.SetActive(m_age >= m_seconds);
    }

    /// <summary>Plays the reel again from its start.</summary>
    public void Replay()
    {
        m_age = 0f;
        m_endCard?.SetActive(false);
        Step();
    }

    protected override void Update()
    {
        if (ShowsEndCard)
            return;
        m_age += Time.UnscaledDeltaTime;
        if (m_age >= m_seconds)
        {
            m_age = m_seconds;
            m_endCard?.SetActive(true);
        }
        Step();
    }

    private void Step()
    {
        var t = m_age;
        for (var i = 0; i < m_sea.Length; i++)
        {
            // Two tiles stacked one above the other slide down and take turns.
            var y = i * ScreenWidth - (t * SeaSpeed % ScreenWidth);
            m_sea[i].anchoredPosition = new Vector2(0f, y);
        }
        if (m_plane is not null)
        {
            var sway = MathF.Sin(t * 1.7f);
            m_plane.anchoredPosition = new Vector2(sway * 120f, -40f + MathF.Sin(t * 0.9f) * 14f);
            m_plane.Transform.LocalRotation = -MathF.Cos(t * 1.7f) * 18f;
        }
        if (m_cloud is not null)
        {
            var y = 200f - (t * SeaSpeed * 1.6f % 520f);
            m_cloud.anchoredPosition = new Vector2(-90f + t * 12f % 180f, y);
        }
        if (m_played is not null)
            m_played.fillAmount = t / m_seconds;
        if (m_timecode is not null)
            m_timecode.text = Clock(t) + " / " + Clock(m_seconds);
    }

    private static string Clock(float seconds)
    {
        var s = (int)seconds;
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
    }
}
