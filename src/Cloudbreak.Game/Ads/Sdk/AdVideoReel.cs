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
/// is paused beneath the ad). A rewarded video stops on its last frame; an interstitial's reel starts over, as an
/// ad left on screen does.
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
    private bool m_loops;

    /// <summary>The plane of a rewarded video.</summary>
    public const string VideoPlane = "sprites/planes/player_a_3";

    /// <summary>The picture of an interstitial: another plane, so it reads as another advertiser's ad.</summary>
    public const string InterstitialPlane = "sprites/planes/player_c_3";

    public static AdVideoReel Build(GameObject card, Vector2 centre, float seconds, string plane = VideoPlane, bool loops = false)
    {
        var screen = AdUi.Centered(card, "Screen", centre, new Vector2(ScreenWidth, ScreenHeight));
        AdUi.Image(screen, null, new Color(0.03f, 0.08f, 0.18f));
        screen.GameObject.AddComponent<Mask>();
        var reel = screen.GameObject.AddComponent<AdVideoReel>();
        reel.m_seconds = MathF.Max(seconds, 0.1f);
        reel.m_loops = loops;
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

    protected override void Update()
    {
        m_age += Time.UnscaledDeltaTime;
        if (m_age >= m_seconds)
            m_age = m_loops ? m_age % m_seconds : m_seconds;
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
