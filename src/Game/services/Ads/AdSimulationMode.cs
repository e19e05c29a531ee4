namespace Game.Ads;

/// <summary>What the desktop's simulated ad network gives a run.</summary>
public enum AdSimulationMode
{
    /// <summary>The player closes or skips each card; with no card presenter attached, a card closes itself as watched.</summary>
    PlayerDecides = 0,

    /// <summary>Every ad is watched to the end and closes itself.</summary>
    Complete = 1,

    /// <summary>Every rewarded ad is skipped at once; interstitials close themselves when their countdown ends.</summary>
    Skip = 2,

    /// <summary>No ad is ever available; no banner is filled.</summary>
    None = 3,
}
