namespace Game.Ads;

/// <summary>Where a rewarded ad is requested; the names go out to the advertising service and analytics.</summary>
public enum RewardedAdSource
{
    NormalLevel = 0,
    Shop = 1,
    SpecialLevel = 2,
    Meta = 3,
    IapStore = 4,
    LiveEvent = 5,
    Other = 6,
}
