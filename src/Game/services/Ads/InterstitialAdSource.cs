namespace Game.Ads;

/// <summary>Where an interstitial is requested; the names go out to the advertising service and analytics.</summary>
public enum InterstitialAdSource
{
    InLevel = 0,
    LevelComplete = 1,
    LevelFail = 2,
    Restart = 3,
    InMeta = 4,
    InSideLoop = 5,
    Other = 6,
}
