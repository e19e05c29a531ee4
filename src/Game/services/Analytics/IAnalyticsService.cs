namespace Game.Analytics;

/// <summary>The publisher's analytics service, as the game calls it. Calls and callbacks run on the main thread.</summary>
public interface IAnalyticsService
{
    void SendEvent(string name, int level, AnalyticsEventParameters? parameters);

    void LevelStarted(int level, string levelId);

    void LevelCompleted(int level, string levelId);

    void LevelFailed(int level, string levelId);

    /// <summary>A change of a currency: the change and the balance that results from it.</summary>
    void CurrencyTransaction(string currency, int level, long change, long balance, string source);

    /// <summary>Answers once with (banned, the service's message).</summary>
    void CheckPurchaseBan(Action<bool, string> callback);

    /// <summary>Answers once with whether the receipt is genuine.</summary>
    void VerifyReceipt(ReceiptVerificationRequest request, Action<bool> callback);
}
