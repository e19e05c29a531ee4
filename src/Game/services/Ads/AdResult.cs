namespace Game.Ads;

/// <summary>How an ad request ended.</summary>
public enum AdResult
{
    Skipped = 0,
    Completed = 1,
    DisplayFailed = 2,

    /// <summary>The interstitial gate refused the request; nothing was shown.</summary>
    TimerFail = 3,
}
