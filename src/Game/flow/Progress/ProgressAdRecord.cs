/*
 * Exposes the progress record's advertising fields to the ad code, looking the record up on each
 * access so that a replaced record is picked up.
 */
using Game.Ads;

namespace Game;

/// <summary>The advertising fields of the progress record.</summary>
public sealed class ProgressAdRecord : IAdProgressRecord
{
    private static UserProgress Progress => UserDataManager.Progress;

    public bool RemoveAdsBought => Progress.RemoveAdsBought;

    public int ShowedInterCount => Progress.ShowedInterCount;

    public bool IsSecondNoAds
    {
        get => Progress.IsSecondNoAds;
        set => Progress.IsSecondNoAds = value;
    }

    public bool IsSecondNoAdsShowed
    {
        get => Progress.IsSecondNoAdsShowed;
        set => Progress.IsSecondNoAdsShowed = value;
    }

    /// <summary>
    /// Goes through the settings handler rather than changing the record here.
    /// </summary>
    public void InterShowed() => UserDataSettingsHandler.InterShowed();
}
