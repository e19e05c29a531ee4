namespace Game.Analytics;

/// <summary>The ad mediation's load, show and close callbacks, each carrying the serving ad network's name.</summary>
public interface IAdMediationCallbacks
{
    event Action<string>? InterstitialLoaded;
    event Action<string>? InterstitialDisplayed;
    event Action<string>? InterstitialHidden;
    event Action<string>? RewardedLoaded;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedHidden;
    event Action<string>? BannerLoaded;
}
