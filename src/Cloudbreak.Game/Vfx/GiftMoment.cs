using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// The moment a daily gift opens, on the gift button, in real time: the box shakes, bursts open with a flash,
/// and the reward's icon flies from it to its balance on the balance bar, which keeps its old figure until the
/// icon lands, then counts up and blinks. Drawn on its own
/// canvas above the dialogs, so the reward's card does not hide it; it waits while an ad covers the screen. Its
/// pieces are made once.
/// </summary>
public sealed class GiftMoment : Behaviour
{
    public float shakeSeconds = 0.35f;
    public float shakeDegrees = 14f;
    public float flySeconds = 0.65f;
    public Sprite? burst;

    private RectTransform? m_flyer;
    private Image? m_flyerImage;
    private Image? m_burst;
    private float m_age = -1f;
    private Vector2 m_from;
    private Vector2 m_to;
    private Transform? m_target;

    public bool IsPlaying => m_age >= 0f;

    /// <summary>Plays the moment for <paramref name="amount"/> shown by <paramref name="icon"/>, already added to <paramref name="balance"/>.</summary>
    public void Play(Sprite? icon, Balance balance, int amount)
    {
        Build();
        var stored = balance == Balance.Coins ? Framework.Prefs.coins : Framework.Prefs.energy;
        BalanceText.HoldAll(balance, stored - amount, shakeSeconds + flySeconds);
        m_target = BalanceIcon(balance);
        m_from = ScreenCentre(Transform);
        m_to = m_target is not null ? ScreenCentre(m_target) : m_from + new Vector2(0f, -300f);
        if (m_flyerImage is not null)
            m_flyerImage.sprite = icon;
        m_age = 0f;
        Step();
    }

    protected override void Update()
    {
        // An ad over the map (the card's break) holds the moment; it goes on once the ad is closed.
        if (m_age < 0f || Ads.Sdk.AdNetwork.IsBlockingInput)
            return;
        m_age += Time.UnscaledDeltaTime;
        Step();
    }

    private void Step()
    {
        var t = m_age;
        // The box shakes, then pops open.
        if (t < shakeSeconds)
            Transform.LocalRotation = shakeDegrees * MathF.Sin(t / shakeSeconds * MathF.PI * 6f) * (1f - t / shakeSeconds);
        else
        {
            Transform.LocalRotation = 0f;
            var pop = Math.Clamp((t - shakeSeconds) / 0.2f, 0f, 1f);
            Transform.LocalScale = Vector2.One * (1f + 0.3f * MathF.Sin(pop * MathF.PI));
        }
        var open = t - shakeSeconds;
        if (m_burst is not null)
        {
            var k = Math.Clamp(open / 0.3f, 0f, 1f);
            m_burst.GameObject.SetActive(open >= 0f && k < 1f);
            m_burst.color = Color.White with { A = 1f - k };
            m_burst.Transform.LocalScale = Vector2.One * (0.6f + 1.4f * k);
            Place(m_burst.GetComponent<RectTransform>()!, m_from);
        }
        if (m_flyer is not null)
        {
            var k = Math.Clamp(open / flySeconds, 0f, 1f);
            var eased = 1f - (1f - k) * (1f - k);
            m_flyer.GameObject.SetActive(open >= 0f && k < 1f);
            // An arc: up out of the box, then down onto the balance.
            var at = Vector2.Lerp(m_from, m_to, eased) + new Vector2(0f, -120f * MathF.Sin(k * MathF.PI));
            Place(m_flyer, at);
            m_flyer.Transform.LocalScale = Vector2.One * (1.3f - 0.6f * k);
        }
        if (open >= flySeconds)
        {
            m_age = -1f;
            Transform.LocalScale = Vector2.One;
            if (m_target is not null && EngineObject.Alive(m_target))
                TweenUIAnims.ScaleBlink(m_target, 1f, 1.35f, 0.15f, true);
        }
    }

    private void Build()
    {
        if (m_flyer is not null)
            return;
        var root = GameObject.Runtime.CreateObject("GiftMoment");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 95;
        m_burst = Piece(root, "Burst", burst, 150f);
        m_flyerImage = Piece(root, "Reward", null, 64f);
        m_flyer = m_flyerImage.GetComponent<RectTransform>();
    }

    private static Image Piece(GameObject root, string name, Sprite? sprite, float size)
    {
        var rt = RectTransform.CreateChild(root, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.preserveAspect = true;
        rt.GameObject.SetActive(false);
        return image;
    }

    // Screen (y down) to the overlay's canvas, whose reference size is the screen's.
    private static void Place(RectTransform rt, Vector2 screen) => rt.anchoredPosition = new Vector2(screen.X, Camera.ScreenSize.Y - screen.Y);

    private static Vector2 ScreenCentre(Transform t) => t.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    private static Transform? BalanceIcon(Balance balance)
    {
        foreach (var text in FindObjectsOfType<BalanceText>())
            if (text.balance == balance)
                return text.Transform.Parent?.Children.FirstOrDefault(c => c.GameObject.Name == "Icon") ?? text.Transform;
        return null;
    }
}
