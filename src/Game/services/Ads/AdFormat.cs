/*
 * Tells listeners of AdManager's load events which ad kind was requested.
 */
namespace Game.Ads;

public enum AdFormat
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
