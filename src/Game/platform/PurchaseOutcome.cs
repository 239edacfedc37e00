namespace Veltrix.Game.Platform;

/// <summary>How the store reports a purchase it was handed.</summary>
public enum PurchaseOutcome
{
    Completed,
    Failed,
    Cancelled,
}
