namespace Game.IAPSystem;

/// <summary>Turns ads off for good.</summary>
public sealed class NoAdsReward : IIAPReward
{
    public string RewardName => "No Ads Reward";

    public void ClaimReward()
    {
        // Forced: the banner and the ad manager react even when ads were already off for this run.
        GameConstants.HasAds.OnNext(false);
        UserDataHandler.RemoveAdsBought();
    }
}
