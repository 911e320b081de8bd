namespace Cloudbreak.Engine.UI;

public enum AnimatorUpdateMode : byte
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: plays on while the game is slowed or paused (dialogs over a paused game).</summary>
    UnscaledTime,
}
