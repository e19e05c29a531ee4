using Game.Ads;

namespace Game.Tests.Monetization;

/// <summary>One caller of the rewarded flow, counting how it was answered.</summary>
internal sealed class RewardedCaller(string item = "item")
{
    public int Successes { get; private set; }

    public int Failures { get; private set; }

    public void Show(RewardedAdSource source) =>
        RewardedAdHandler.ShowAd(() => Successes++, () => Failures++, RewardedAdCategory.Booster, source, item);
}
