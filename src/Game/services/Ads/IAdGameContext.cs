namespace Game.Ads;

/// <summary>
/// What advertising needs from the rest of the game: the level controller's level numbers, reachability,
/// the sound mixer and the popup host. The game flow supplies the real one; until then
/// <see cref="StandaloneAdGameContext"/> stands in.
/// </summary>
public interface IAdGameContext
{
    /// <summary>The level number of the current level data; the interstitial gate compares it with its level.</summary>
    int CurrentLevel { get; }

    /// <summary>The level attached to impression and result events (in the multi-storey state, the storey level).</summary>
    int ImpressionLevel { get; }

    bool HasInternetConnection { get; }

    /// <summary>Pauses every sound event and suspends the mixer while an ad plays.</summary>
    void PauseMixer();

    void ResumeMixer();

    /// <summary>Queues the no-ads offer popup.</summary>
    void RequestNoAdsPopup();
}
