/*
 * Appends each game event, level start, completion and failure to a list that the caller owns, as
 * "name@level", for instance "started@3". LevelRuntime hands in the same list its state entries go
 * to, so the order of the list is the order of the calls.
 */
using Game.Analytics;

namespace Game.Tests.FlowLevel;

/// <summary>Analytics that writes every event into a shared timeline, so its order against state changes shows.</summary>
internal sealed class TimelineAnalytics(List<string> timeline) : IAnalyticsService
{
    public void SendEvent(string name, int level, AnalyticsEventParameters? parameters) => timeline.Add($"{name}@{level}");

    public void LevelStarted(int level, string levelId) => timeline.Add($"started@{level}");

    public void LevelCompleted(int level, string levelId) => timeline.Add($"completed@{level}");

    public void LevelFailed(int level, string levelId) => timeline.Add($"failed@{level}");

    public void CurrencyTransaction(string currency, int level, long change, long balance, string source)
    {
    }

    /// <summary>
    /// Answers before returning, so a caller gets its callback within the same call and no frame
    /// has to pass.
    /// </summary>
    public void CheckPurchaseBan(Action<bool, string> callback) => callback(false, string.Empty);

    public void VerifyReceipt(ReceiptVerificationRequest request, Action<bool> callback) => callback(true);
}
