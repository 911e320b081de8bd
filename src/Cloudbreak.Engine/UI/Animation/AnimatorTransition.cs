namespace Cloudbreak.Engine.UI;

/// <summary>
/// A move from state <see cref="from"/> ("Any" or empty: from every state) to state <see cref="to"/> when
/// <see cref="trigger"/> is set. The trigger is used up by the move.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string from = AnyState;
    public string trigger = "";
    public string to = "";

    internal AnimatorState? From { get; set; }

    internal AnimatorState? To { get; set; }

    internal bool Valid { get; set; }

    internal bool FromAny => from is "" or AnyState;
}
