using Cloudbreak.Engine.Core;
using Rendering = Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>A bar that shows a value out of a total as the fill of an image, and optionally the numbers.</summary>
public class ImageFilled : Behaviour
{
    /// <summary>Filled image whose fill amount shows the share.</summary>
    public Image? filledImg;

    /// <summary>Transform whose rotation the bar copies each frame (a bar over a turning plane stays level with it).</summary>
    public Transform? m_root;

    /// <summary>Shows "current / total" (or only the current figure without <see cref="showTotal"/>), rounded up, when set.</summary>
    public Text? valueText;

    public bool showTotal = true;

    /// <summary>The fill's look while the share is at or under <see cref="lowShare"/> (a health bar turning red); none: unchanged.</summary>
    public Rendering.Sprite? lowSprite;

    public float lowShare = 0.3f;

    private Rendering.Sprite? m_normalSprite;

    public Transform? Root
    {
        get => m_root;
        set => m_root = value;
    }

    /// <summary>The share last shown, 0 to 1.</summary>
    public float FillAmount { get; private set; } = 1f;

    protected override void Update()
    {
        if (m_root is not null && Alive(m_root))
            Transform.LocalRotation = m_root.Rotation;
    }

    public void UpdateValue(float curVal, float totalVal, bool isReverse)
    {
        Show(true);
        var share = totalVal != 0f ? curVal / totalVal : 0f;
        FillAmount = Math.Clamp(isReverse ? 1f - share : share, 0f, 1f);
        if (filledImg is not null)
        {
            filledImg.fillAmount = FillAmount;
            ShowLow(filledImg, FillAmount <= lowShare);
        }
        if (valueText is not null)
            valueText.text = showTotal
                ? Numbers.Grouped((long)MathF.Ceiling(curVal)) + " / " + Numbers.Grouped((long)MathF.Ceiling(totalVal))
                : Numbers.Grouped((long)MathF.Ceiling(curVal));
    }

    public void Show(bool isShow) => GameObject.SetActive(isShow);

    /// <summary>Whether the fill shows its low look now.</summary>
    public bool IsLow => lowSprite is not null && filledImg?.sprite == lowSprite;

    private void ShowLow(Image image, bool low)
    {
        if (lowSprite is null)
            return;
        if (image.sprite != lowSprite)
            m_normalSprite = image.sprite;
        image.sprite = low ? lowSprite : m_normalSprite;
    }
}
