namespace LevelSystem;

/// <summary>The board's analytics call until the analytics manager exists: <c>AnalyticsManager.MoveCount</c> ("Moved").</summary>
public static class BoardAnalytics
{
    /// <summary>Sent on every selection of a car.</summary>
    public static Action MoveCount = static () => { };
}
