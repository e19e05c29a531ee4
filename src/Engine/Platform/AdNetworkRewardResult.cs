namespace Engine.Platform;

/// <summary>How a rewarded video ended, as the advertising service reports it.</summary>
public enum AdNetworkRewardResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
