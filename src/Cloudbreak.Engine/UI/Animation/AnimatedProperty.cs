namespace Cloudbreak.Engine.UI;

/// <summary>What an animation track moves on its object.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>The transform's local scale: one value (uniform) or two (x, y).</summary>
    Scale,

    /// <summary>The rect transform's anchored position: two values.</summary>
    AnchoredPosition,

    /// <summary>The rect transform's size delta: two values.</summary>
    SizeDelta,

    /// <summary>The canvas group's alpha, or without a group the graphic's colour alpha: one value.</summary>
    Alpha,

    /// <summary>The image's fill amount: one value.</summary>
    FillAmount,
}
