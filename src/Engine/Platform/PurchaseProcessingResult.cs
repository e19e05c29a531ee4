namespace Engine.Platform;

/// <summary>The app's answer to a delivered purchase: finished, or to be delivered again later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
