using Helpers.Spawner;

namespace Game.UI.Indicators;

/// <summary>An interface marker handed out by a manager and updated by it once per frame.</summary>
public interface IScreenSpaceIndicator : ISsiObject, ISpawnableObject
{
    SsiManager? SsiManager { get; }

    bool ShouldUpdate { get; }

    /// <summary>How many of this kind the pool should hold ready.</summary>
    int IntendedPoolingCount { get; }

    void OnUpdate();

    /// <summary>With the manager's key: resets the indicator; with any other key: asks the manager to take it back.</summary>
    void DisableIndicator(int key);

    bool InitializeIndicator(SsiBaseInitData? initData, int key);

    void UpdateIndicatorData(SsiBaseUpdateData? updateData);
}
