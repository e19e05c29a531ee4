/*
 * Lets callers register an init record, keep the indicator it yields, and pass that indicator back
 * to update its data or release it.
 */
namespace Game.UI.Indicators;

/// <summary>Hands out, updates and takes back screen-space indicators.</summary>
public interface ISsiManager
{
    IScreenSpaceIndicator? RegisterNewIndicator(SsiBaseInitData? initData);

    bool TryRegisterNewIndicator(SsiBaseInitData? initData, out IScreenSpaceIndicator? indicator);

    void UpdateIndicatorData(IScreenSpaceIndicator? indicator, SsiBaseUpdateData? updateData);

    void UnregisterIndicator(IScreenSpaceIndicator? indicator);
}
