namespace Game.Ads;

/// <summary>
/// The fields of the player's progress record that advertising reads and writes. The progress record
/// supplies the real one; until then <see cref="InMemoryAdProgress"/> stands in (a new player, not saved).
/// </summary>
public interface IAdProgressRecord
{
    /// <summary>The player bought the removal of ads.</summary>
    bool RemoveAdsBought { get; }

    /// <summary>Ads counted for the no-ads offer; 0 until the first ad.</summary>
    int ShowedInterCount { get; }

    bool IsSecondNoAds { get; set; }

    bool IsSecondNoAdsShowed { get; set; }

    /// <summary>Counts one more ad and requests a save.</summary>
    void InterShowed();
}
