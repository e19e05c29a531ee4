namespace Game.Ads;

/// <summary>The advertising fields of a new player, kept in memory only.</summary>
public sealed class InMemoryAdProgress : IAdProgressRecord
{
    public bool RemoveAdsBought { get; set; }

    public int ShowedInterCount { get; set; }

    public bool IsSecondNoAds { get; set; }

    public bool IsSecondNoAdsShowed { get; set; }

    public void InterShowed() => ShowedInterCount++;
}
