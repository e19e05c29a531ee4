namespace Game.Ads;

/// <summary>One rewarded show request; its result is raised with this very object, so a listener can tell its own.</summary>
public sealed class RewardedRequest
{
    public RewardedRequest(RewardedAdSource source, RewardedAdCategory rewardType)
    {
        Source = source;
        RewardType = rewardType;
    }

    public RewardedAdSource Source { get; }

    public RewardedAdCategory RewardType { get; }
}
