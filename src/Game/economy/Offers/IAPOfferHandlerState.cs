using Game.Configs;

namespace Game.IAPSystem;

/// <summary>The level-offer handler's run: whether it listens to level starts, and the configured rows once read.</summary>
internal sealed class IAPOfferHandlerState
{
    public bool Listening;

    public List<IAPConfig.IAPOfferConfigData>? Rows;
}
