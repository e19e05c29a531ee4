/*
 * Answers the ban and receipt checks from flags the test sets, calling back before the method
 * returns, so tests can assert without stepping frames. Those two checks leave no line in Calls,
 * and attribution events go to Tracked.
 */
using Game.Analytics;

namespace Game.Tests.PlatformServices;

/// <summary>Stands in for the analytics and attribution services and keeps every call as one line of text.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
{
    public List<string> Calls { get; } = [];

    public List<AttributionTrackingEvent> Tracked { get; } = [];

    public bool Banned { get; set; }

    /// <summary>
    /// Together with Banned being false, this default lets a purchase pass both checks.
    /// </summary>
    public bool Verified { get; set; } = true;

    public ReceiptVerificationRequest? LastRequest { get; private set; }

    public void SendEvent(string name, int level, AnalyticsEventParameters? parameters) =>
        Calls.Add($"event {name} @{level}" + (parameters is null ? "" : " " + string.Join(" ", parameters.Select(p => $"{p.Key}={p.Value}"))));

    public void LevelStarted(int level, string levelId) => Calls.Add($"started {level} {levelId}");

    public void LevelCompleted(int level, string levelId) => Calls.Add($"completed {level} {levelId}");

    public void LevelFailed(int level, string levelId) => Calls.Add($"failed {level} {levelId}");

    public void CurrencyTransaction(string currency, int level, long change, long balance, string source) =>
        Calls.Add($"transaction {currency} @{level} change={change} balance={balance} source={source}");

    public void CheckPurchaseBan(Action<bool, string> callback) => callback(Banned, Banned ? "refunds abused" : "");

    public void VerifyReceipt(ReceiptVerificationRequest request, Action<bool> callback)
    {
        // Holds the latest request only; a second verification replaces it.
        LastRequest = request;
        callback(Verified);
    }

    public void Track(AttributionTrackingEvent attributionEvent) => Tracked.Add(attributionEvent);
}
