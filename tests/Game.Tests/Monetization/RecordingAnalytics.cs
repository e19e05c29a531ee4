/*
 * Keeps analytics events in memory so that tests can read them back; MonetizationRun installs it
 * as the analytics service. SendEvent appends to one list in the order of the calls, and Names and
 * Single read from it. Level and currency calls are dropped, and the ban and receipt checks call
 * back before they return.
 */
using Game.Analytics;

namespace Game.Tests.Monetization;

/// <summary>An analytics service that keeps every named event it is sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, int Level, Dictionary<string, object?> Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public (string Name, int Level, Dictionary<string, object?> Parameters) Single(string name) => Assert.Single(Events, e => e.Name == name);

    /// <summary>
    /// The parameters are copied into a new dictionary, and null becomes an empty one, so a test
    /// can look up a key without a null check.
    /// </summary>
    public void SendEvent(string name, int level, AnalyticsEventParameters? parameters) =>
        Events.Add((name, level, parameters?.ToDictionary(p => p.Key, p => p.Value) ?? []));

    public void LevelStarted(int level, string levelId)
    {
    }

    public void LevelCompleted(int level, string levelId)
    {
    }

    public void LevelFailed(int level, string levelId)
    {
    }

    public void CurrencyTransaction(string currency, int level, long change, long balance, string source)
    {
    }

    public void CheckPurchaseBan(Action<bool, string> callback) => callback(false, string.Empty);

    public void VerifyReceipt(ReceiptVerificationRequest request, Action<bool> callback) => callback(true);
}
