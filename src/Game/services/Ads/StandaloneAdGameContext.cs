using Game.Network;
using Game.Sound;
using Helpers.Logging;

namespace Game.Ads;

/// <summary>
/// The game context while no level controller or popup host is attached: level 0 (so the interstitial gate
/// stays shut) and the no-ads popup request only logged; reachability and the mixer are the real ones.
/// </summary>
public sealed class StandaloneAdGameContext : IAdGameContext
{
    public int CurrentLevel { get; set; }

    public int ImpressionLevel => CurrentLevel;

    public bool HasInternetConnection => MavoUtils.HasInternetConnection();

    public void PauseMixer() => AudioManager.PauseMixer();

    public void ResumeMixer() => AudioManager.ResumeMixer();

    public void RequestNoAdsPopup() => MavoLog.Info("[Ads] The no-ads offer would open now; no popup host is attached.");
}
