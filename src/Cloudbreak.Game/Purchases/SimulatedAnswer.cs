namespace Cloudbreak.Game.Purchases;

/// <summary>How the simulated store answers a purchase.</summary>
public enum SimulatedAnswer
{
    /// <summary>The payment sheet asks the player, who buys or cancels.</summary>
    AskPlayer,

    /// <summary>The purchase goes through without asking.</summary>
    Approve,

    /// <summary>The player cancels at once.</summary>
    Cancel,

    /// <summary>The store fails the purchase with <see cref="SimulatedStore.failureReason"/>.</summary>
    Fail,
}
