using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// A card announcing a reward: an image and a line, closing itself after <see cref="timeDelay"/> seconds of game
/// time. A reward that deserves a moment (the daily gift) also gets a headline: a title ribbon over the card and
/// the amount in large figures counting up from zero, for which the card grows by <see cref="headlineHeight"/>.
/// </summary>
public class CardPopupDialog : Dialog
{
    public float timeDelay = 3f;
    public Image? hud;

    /// <summary>The large amount ("+1,000"), shown only with a headline.</summary>
    public GameObject? amountText;

    /// <summary>The card itself, taller by <see cref="headlineHeight"/> while a headline shows.</summary>
    public RectTransform? panel;

    public float headlineHeight = 84f;

    /// <summary>The button under a card with a headline that takes the reward at once (the card still closes itself).</summary>
    public GameObject? collectButton;

    /// <summary>Seconds of game time the amount takes to count up, and the pop when it lands.</summary>
    public const float CountSeconds = 0.7f;
    public const float LandingPop = 1.18f;

    private float m_plainHeight = -1f;

    public bool HasHeadline => amountText?.ActiveSelf == true;

    /// <summary>Sets the card's picture and line; any headline of an earlier use is taken away.</summary>
    public void Init(float _timeDelay, Sprite? _hud, string _message)
    {
        timeDelay = _timeDelay;
        if (hud is not null)
            hud.sprite = _hud;
        if (message?.GetComponent<ITextLabel>() is { } label)
            label.Text = _message;
        SetHeadline(null);
    }

    /// <summary>Adds the title ribbon and the large amount, counting up to <paramref name="amount"/>, to the card set up by <see cref="Init"/>.</summary>
    public void ShowHeadline(string titleText, int amount)
    {
        SetHeadline(titleText);
        if (amountText?.GetComponent<Text>() is not { } figure)
            return;
        figure.text = AmountText(0);
        Tween.Kill(figure);
        // In game time, as the card's own close: an ad over the card (its break) holds the count until it is closed.
        Tween.Float(figure, 0f, amount, CountSeconds, v => figure.text = AmountText((int)MathF.Round(v)))
            .SetEase(Ease.OutCubic)
            .OnComplete(() =>
            {
                figure.text = AmountText(amount);
                Tween.Scale(figure, LandingPop, 0.09f).OnComplete(() => Tween.Scale(figure, 1f, 0.12f));
            });
    }

    /// <summary>The card's large figure: "+1,000", grouped the chosen language's way.</summary>
    public static string AmountText(int amount) => "+" + Numbers.Grouped(amount);

    private void SetHeadline(string? titleText)
    {
        var shown = titleText is not null;
        title?.SetActive(shown);
        amountText?.SetActive(shown);
        collectButton?.SetActive(shown);
        if (shown)
            title.SetText(titleText!);
        if (panel is null)
            return;
        if (m_plainHeight < 0f)
            m_plainHeight = panel.sizeDelta.Y;
        panel.sizeDelta = panel.sizeDelta with { Y = m_plainHeight + (shown ? headlineHeight : 0f) };
    }

    public override void Show()
    {
        base.Show();
        Timer.Schedule(this, timeDelay, Close);
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.popup);
    }
}
