namespace Cloudbreak.Game.Framework;

/// <summary>The answer to a rebind: done, or refused with the language key of the reason and the action already using the input.</summary>
public readonly record struct BindResult(bool Ok, string? ReasonKey, GameAction? TakenBy)
{
    public static BindResult Done => new(true, null, null);

    public static BindResult Refused(string reasonKey, GameAction? takenBy) => new(false, reasonKey, takenBy);
}
