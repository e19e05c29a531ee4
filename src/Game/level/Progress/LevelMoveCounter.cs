using Engine;
using Game;
using Game.Analytics;

namespace LevelSystem;

/// <summary>Counts the taps that started a car in the current level and reports them when the level is won.</summary>
public static class LevelMoveCounter
{
    private static int _counter;

    /// <summary>The taps made in the current level.</summary>
    public static int Count => _counter;

    /// <summary>Listens to car selections; the engine runs it once, after the first scene has loaded.</summary>
    [RuntimeInitializeOnLoadMethod]
    public static void OnLoad() => GameConstants.OnSelection.SubscribeOnce += Moved;

    public static void Moved() => _counter++;

    public static void ResetCounter() => _counter = 0;

    /// <summary>Reports the count to analytics.</summary>
    public static void SendEvent() => AnalyticsManager.SentCompletedMoveCount(_counter);
}
