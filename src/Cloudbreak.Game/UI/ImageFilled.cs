using Cloudbreak.Engine.Core;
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
            filledImg.fillAmount = FillAmount;
        if (valueText is not null)
            valueText.text = showTotal
                ? Numbers.Grouped((long)MathF.Ceiling(curVal)) + " / " + Numbers.Grouped((long)MathF.Ceiling(totalVal))
                : Numbers.Grouped((long)MathF.Ceiling(curVal));
    }

    public void Show(bool isShow) => GameObject.SetActive(isShow);
}
