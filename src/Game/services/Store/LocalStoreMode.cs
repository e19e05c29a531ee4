namespace Game.Store;

/// <summary>How the desktop's local test store answers a purchase's confirm card.</summary>
public enum LocalStoreMode
{
    /// <summary>The player taps "Buy" or "Cancel"; with no card presenter attached, the purchase is cancelled.</summary>
    PlayerDecides = 0,

    /// <summary>Every purchase is confirmed.</summary>
    Buy = 1,

    /// <summary>Every purchase is cancelled by the player.</summary>
    Cancel = 2,

    /// <summary>Every payment is declined.</summary>
    Decline = 3,
}
