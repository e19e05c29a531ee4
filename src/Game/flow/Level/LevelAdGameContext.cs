using Game.Network;
using Game.Signals.Helpers;
using Game.Sound;

namespace Game.Ads;

/// <summary>The game around advertising: the level controller's levels, the real reachability, mixer and popup host.</summary>
public sealed class LevelAdGameContext : IAdGameContext
{
    public int CurrentLevel => LevelManager.CurrentLevelData.Value?.Level ?? 0;

    public int ImpressionLevel =>
        GameStateManager.CurrentState == GameState.MultiStorey ? LevelManager.GetMultiStoreyLevel : CurrentLevel;

    public bool HasInternetConnection => MavoUtils.HasInternetConnection();

    public void PauseMixer() => AudioManager.PauseMixer();

    public void ResumeMixer() => AudioManager.ResumeMixer();

    public void RequestNoAdsPopup() => PopupSignalHelper.ShowPopup(PopupType.NoAds, shouldQueue: true);
}
