using System.Globalization;
using System.Text;
using Engine;
using Game.Ads;
using Game.Configs;
using Helpers.Logging;

namespace Game.Analytics;

/// <summary>
/// The one facade through which the game reports what the player does: named events, level starts, completions
/// and failures, coin transactions and purchases, with milestones and revenue sent to attribution.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>The level identifier the game passes with every level call.</summary>
    public const string OriginalLevelId = "original_level_id";

    public const string CoinCurrency = "coin";

    /// <summary>Attribution tokens of the completed-level milestones; no other level produces an attribution event.</summary>
    public static readonly IReadOnlyDictionary<int, string> MilestoneTokens = new Dictionary<int, string>
    {
        [9] = "lvl009",
        [19] = "lvl019",
        [29] = "lvl029",
        [39] = "lvl039",
        [49] = "lvl049",
    };

    private static readonly RunScoped<AnalyticsState> RunState = new();

    private static AnalyticsState State => RunState.Get(static () => new AnalyticsState());

    /// <summary>The level sent with every event that names none: the player's normal level, 0 before the first.</summary>
    public static int Level
    {
        internal get => State.Level;
        set => State.Level = value;
    }

    /// <summary>The publisher's analytics service; on the desktop, the JSON-lines log in the data folder.</summary>
    public static IAnalyticsService Service
    {
        get => State.Service ?? Desktop;
        set => State.Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The attribution service; on the desktop, the same log as <see cref="Service"/>.</summary>
    public static IAttributionService Attribution
    {
        get => State.Attribution ?? Desktop;
        set => State.Attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The store's receipt check, which the desktop service asks; until a store sets it, receipts fail verification.</summary>
    public static IReceiptVerifier? ReceiptVerifier
    {
        get => State.ReceiptVerifier;
        set => State.ReceiptVerifier = value;
    }

    /// <summary>The level number of the current mode; the level index handler installs it. Without it, <see cref="Level"/>.</summary>
    public static Func<int>? CurrentLevelSource { get; set; }

    /// <summary>The current mode's label ("normal", "multi_storey"...); the level index handler installs it. Without it, "normal".</summary>
    public static Func<string>? CurrentLevelTypeSource { get; set; }

    private static DesktopAnalyticsService Desktop
    {
        get
        {
            var state = State;
            return state.Desktop ??= new DesktopAnalyticsService(
                Application.IsPlaying ? Path.Combine(Application.PersistentDataPath, DesktopAnalyticsService.FileName) : null,
                () => State.ReceiptVerifier);
        }
    }

    public static void LevelStarted(int level)
    {
        Service.LevelStarted(level, OriginalLevelId);
        LogEvent("level_started", [new AnalyticsParameter("level_index", level)]);
    }

    public static void LevelCompleted(int level)
    {
        Service.LevelCompleted(level, OriginalLevelId);
        LogEvent("level_completed", [new AnalyticsParameter("level_index", level)]);
        AttributionEvent(level);
    }

    public static void LevelFailed(int level)
    {
        Service.LevelFailed(level, OriginalLevelId);
        LogEvent("level_failed", [new AnalyticsParameter("level_index", level)]);
    }

    /// <summary>Tracks the milestone of a completed level 9, 19, 29, 39 or 49; any other level sends nothing.</summary>
    public static void AttributionEvent(int level)
    {
        if (!MilestoneTokens.TryGetValue(level, out var token)) return;
        Attribution.Track(new AttributionTrackingEvent(token));
    }

    /// <summary>A named event with the current level; a null name is sent as the empty text.</summary>
    public static void Event(string? name) => Service.SendEvent(name ?? string.Empty, Level, null);

    public static void Event(string? name, int level) => Service.SendEvent(name ?? string.Empty, level, null);

    /// <summary>The level events of the special modes; the same as <see cref="Event(string?, int)"/>.</summary>
    public static void ChallengeEvent(string? name, int level) => Event(name, level);

    public static void EventParam(string name, int level, string parameterName, int value) =>
        Service.SendEvent(name, level, new AnalyticsEventParameters().Add(parameterName, value));

    public static void EventParam(string name, AnalyticsEventParameters parameters) =>
        Service.SendEvent(name, Level, parameters);

    public static void RewardedEvent(string name, string rewardType) =>
        EventParam(name, new AnalyticsEventParameters().Add("reward_type", rewardType));

    public static void MoneyEarnEvent(string name, int amount) =>
        EventParam(name, new AnalyticsEventParameters().Add("earn_price", amount));

    /// <summary>A coin transaction; <paramref name="balance"/> is the balance after the change and is reported as it is.</summary>
    public static void TransactionEvent(long amount, long balance, string source) =>
        Service.CurrencyTransaction(CoinCurrency, Level, amount, balance, source);

    public static void IapItemTapped(string productId) =>
        EventParam("iap_item_tapped", new AnalyticsEventParameters().Add("item_name", productId));

    public static void IapPaymentFailed(string productId, string reason) =>
        EventParam("iap_payment_failed", new AnalyticsEventParameters().Add("item_name", productId).Add("reason", reason));

    public static void IapItemPurchased(string productId, string price) =>
        EventParam("iap_item_purchased", new AnalyticsEventParameters().Add("item_name", productId).Add("price", price));

    public static void RestorePurchaseTapped() => Event("restore_purchase_tapped");

    public static void RestorePurchaseCompleted() => Event("restore_purchase_completed");

    /// <summary>
    /// Reports a processed purchase: the ban check, then the receipt's verification, then the revenue to
    /// attribution and "iap_item_purchased"; a banned or unverified purchase is only reported.
    /// </summary>
    public static void IAPPurchased(string attributionToken, IapPurchaseInfo purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var service = Service;
        service.CheckPurchaseBan((banned, message) =>
        {
            if (banned)
            {
                EventParam("iap_banned", new AnalyticsEventParameters().Add("message", message));
                return;
            }
            var request = new ReceiptVerificationRequest(purchase.LocalizedPrice, purchase.IsoCurrencyCode,
                purchase.LocalizedPrice, purchase.Receipt, purchase.ProductId, "shop");
            service.VerifyReceipt(request, verified =>
            {
                if (!verified)
                {
                    EventParam("product_not_verified", new AnalyticsEventParameters().Add("product", purchase.LocalizedTitle));
                    return;
                }
                var revenue = new AttributionTrackingEvent(attributionToken);
                revenue.SetRevenue((double)purchase.LocalizedPrice, purchase.IsoCurrencyCode);
                revenue.SetTransactionId(purchase.TransactionId);
                Attribution.Track(revenue);
                IapItemPurchased(purchase.ProductId, purchase.LocalizedPriceString);
            });
        });
    }

    /// <summary>One tap that started a car, with the current mode's label and level.</summary>
    public static void MoveCount()
    {
        var levelType = CurrentLevelType();
        Service.SendEvent("Moved", CurrentLevel(), new AnalyticsEventParameters().Add("level_type", levelType));
        LogEvent("moved", [new AnalyticsParameter("level_type", levelType)]);
    }

    public static void SentCompletedMoveCount(int moveCount)
    {
        var levelType = CurrentLevelType();
        Service.SendEvent("level_completed_move_count", CurrentLevel(),
            new AnalyticsEventParameters().Add("level_type", levelType).Add("move_count", moveCount));
        LogEvent("completed move count", [new AnalyticsParameter("level_type", levelType), new AnalyticsParameter("move_count", moveCount)]);
    }

    public static void FailEvent(string name)
    {
        Service.SendEvent(name, Level, null);
        LogEvent(name, []);
    }

    public static void IncrementalBought(string name) => Event(name + "_bought");

    public static void InterstitialImpression(InterstitialRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        EventParam("inter_impression", new AnalyticsEventParameters().Add("source", request.Source.ToString()));
    }

    public static void RewardedImpression(RewardedRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        EventParam("rewarded_impression", RewardedParameters(request));
    }

    /// <summary>A completed or skipped rewarded ad; any other result sends nothing.</summary>
    public static void RewardedResult(RewardedRequest request, AdResult result)
    {
        ArgumentNullException.ThrowIfNull(request);
        var name = result switch
        {
            AdResult.Completed => "rewarded_completed",
            AdResult.Skipped => "rewarded_skipped",
            _ => null,
        };
        if (name is null) return;
        EventParam(name, RewardedParameters(request));
    }

    /// <summary>Writes the local log block of an event: its name, then its parameters one a line.</summary>
    public static void LogEvent(string name, List<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var text = new StringBuilder(name).Append(" event sent!");
        if (parameters.Count > 0)
        {
            text.Append("\nWith parameters:");
            foreach (var p in parameters)
                text.Append('\n').Append(p.Id).Append(": ").Append(Convert.ToString(p.Object, CultureInfo.InvariantCulture));
        }
        MavoLog.Info(text.ToString());
    }

    private static AnalyticsEventParameters RewardedParameters(RewardedRequest request) =>
        new AnalyticsEventParameters().Add("source", request.Source.ToString()).Add("reward", request.RewardType.ToString());

    private static int CurrentLevel() => CurrentLevelSource?.Invoke() ?? Level;

    private static string CurrentLevelType() => CurrentLevelTypeSource?.Invoke() ?? "normal";
}
