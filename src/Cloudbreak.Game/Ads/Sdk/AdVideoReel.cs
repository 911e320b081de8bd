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
/// is paused beneath the ad).
/// </summary>
internal sealed class AdVideoReel : Behaviour
{
    private const float ScreenWidth = 420f;
    private const float ScreenHeight = 236f;
    private const float SeaSpeed = 150f;

    private readonly RectTransform[] _sea = new RectTransform[2];
    private RectTransform? _plane;
    private RectTransform? _cloud;
    private Image? _played;
    private Text? _timecode;
    private float _seconds = 5f;
    private float _age;

    public static AdVideoReel Build(GameObject card, Vector2 centre, float seconds)
    {
        var screen = AdUi.Centered(card, "Screen", centre, new Vector2(ScreenWidth, ScreenHeight));
        AdUi.Image(screen, null, new Color(0.03f, 0.08f, 0.18f));
        screen.GameObject.AddComponent<Mask>();
        var reel = screen.GameObject.AddComponent<AdVideoReel>();
        reel._seconds = MathF.Max(seconds, 0.1f);
        for (var i = 0; i < reel._sea.Length; i++)
        {
            reel._sea[i] = AdUi.Centered(screen.GameObject, "Sea" + i, new Vector2(0f, i * ScreenWidth), new Vector2(ScreenWidth, ScreenWidth));
            AdUi.Image(reel._sea[i], "sprites/backdrop/sea_tile", Color.White);
        }
        reel._cloud = AdUi.Centered(screen.GameObject, "Cloud", new Vector2(-90f, 200f), new Vector2(200f, 120f));
        AdUi.Image(reel._cloud, "sprites/backdrop/cloud_1", new Color(1f, 1f, 1f, 0.85f)).preserveAspect = true;
        reel._plane = AdUi.Centered(screen.GameObject, "Plane", new Vector2(0f, -40f), new Vector2(96f, 96f));
        AdUi.Image(reel._plane, "sprites/planes/player_a_3", Color.White).preserveAspect = true;

        var bar = AdUi.Child(screen.GameObject, "PlayBar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 6f));
        AdUi.Image(bar, null, new Color(0f, 0f, 0f, 0.55f));
        reel._played = AdUi.Image(AdUi.Fill(bar.GameObject, "Played"), null, new Color(1f, 0.3f, 0.25f));
        reel._played.imageType = ImageType.Filled;
        reel._played.fillMethod = FillMethod.Horizontal;
        reel._played.fillAmount = 0f;
        var code = AdUi.Child(screen.GameObject, "Timecode", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 12f), new Vector2(120f, 26f));
        reel._timecode = AdUi.Text(code, "", 18f, Color.White);
        reel._timecode.alignment = Alignment.MiddleRight;
        reel._timecode.outline = true;
        reel._timecode.outlineColor = new Color(0f, 0f, 0f, 0.8f);
        reel.Step();
        return reel;
    }

    /// <summary>Seconds of the video shown so far.</summary>
    public float Age => _age;

    protected override void Update()
    {
        _age = MathF.Min(_age + Time.UnscaledDeltaTime, _seconds);
        Step();
    }

    private void Step()
    {
        var t = _age;
        for (var i = 0; i < _sea.Length; i++)
        {
            // Two tiles stacked one above the other slide down and take turns.
            var y = i * ScreenWidth - (t * SeaSpeed % ScreenWidth);
            _sea[i].anchoredPosition = new Vector2(0f, y);
        }
        if (_plane is not null)
        {
            var sway = MathF.Sin(t * 1.7f);
            _plane.anchoredPosition = new Vector2(sway * 120f, -40f + MathF.Sin(t * 0.9f) * 14f);
            _plane.Transform.LocalRotation = -MathF.Cos(t * 1.7f) * 18f;
        }
        if (_cloud is not null)
        {
            var y = 200f - (t * SeaSpeed * 1.6f % 520f);
            _cloud.anchoredPosition = new Vector2(-90f + t * 12f % 180f, y);
        }
        if (_played is not null)
            _played.fillAmount = t / _seconds;
        if (_timecode is not null)
            _timecode.text = Clock(t) + " / " + Clock(_seconds);
    }

    private static string Clock(float seconds)
    {
        var s = (int)seconds;
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
    }
}
