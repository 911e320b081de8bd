namespace Cloudbreak.Game.Purchases;

/// <summary>The listener's answer to a delivered purchase: complete ends the transaction; pending asks for it again at the next start.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
