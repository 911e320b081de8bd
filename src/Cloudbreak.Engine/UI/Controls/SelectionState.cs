namespace Cloudbreak.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
[Flags]
public enum SelectionTransition : byte
{
    None = 0,

    /// <summary>Multiplies the graphic's colour by the state's colour.</summary>
    ColorTint = 1,

    /// <summary>Shows the state's sprite instead of the image's own (normal keeps the image's sprite).</summary>
    SpriteSwap = 2,
}

public enum SelectionState : byte
{
    Normal,

    /// <summary>The pointer is over the control.</summary>
    Highlighted,

    /// <summary>The pointer pressed the control and is still over it.</summary>
    Pressed,

    /// <summary>The control, or a canvas group above it, is not interactable.</summary>
    Disabled,
}
