namespace Game.Ads;

/// <summary>What a rewarded ad pays for; the names go out to the advertising service and analytics.</summary>
public enum RewardedAdCategory
{
    Upgrade = 0,
    Cosmetic = 1,
    Booster = 2,
    Income = 3,
    Gatcha = 4,
    Level = 5,
    Other = 6,
}
