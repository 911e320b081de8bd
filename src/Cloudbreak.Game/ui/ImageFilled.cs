using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.UI;

// CONTRACT PLACEHOLDER: a bar that shows a value out of a total; the battle HUD replaces this file.
public class ImageFilled : Behaviour
{
    /// <summary>Sprite stretched in x to the filled share; its authored scale is the full bar.</summary>
    public SpriteRenderer? filledImg;

    /// <summary>Shows "current / total" as numbers.</summary>
    public TextRenderer? valueText;

    private Vector2 m_fullScale = Vector2.One;
    private bool m_scaleTaken;

    public float FillAmount { get; private set; } = 1f;

    public void UpdateValue(float curVal, float totalVal, bool isReverse)
    {
        Show(true);
        var share = totalVal != 0f ? curVal / totalVal : 0f;
        FillAmount = Math.Clamp(isReverse ? 1f - share : share, 0f, 1f);
        if (filledImg is not null)
        {
            if (!m_scaleTaken)
            {
                m_fullScale = filledImg.Transform.LocalScale;
                m_scaleTaken = true;
            }
            filledImg.Transform.LocalScale = new Vector2(m_fullScale.X * FillAmount, m_fullScale.Y);
        }
        if (valueText is not null)
            valueText.text = MathF.Ceiling(curVal).ToString(CultureInfo.InvariantCulture) + " / " + MathF.Ceiling(totalVal).ToString(CultureInfo.InvariantCulture);
    }

    public void Show(bool isShow) => GameObject.SetActive(isShow);
}
