using System.Runtime.CompilerServices;
using Game.Analytics;
using Game.Configs;
using Helpers.Extensions;
using Helpers.Logging;

namespace Game.Ads;

/// <summary>
/// The one way the game pays for watching an ad: with a rewarded ticket while the player holds one,
/// otherwise with a rewarded ad whose result pays only the request it belongs to.
/// </summary>
public static class RewardedAdHandler
{
    /// <summary>The toast text shown when there is neither a ticket nor an ad.</summary>
    public const string NoRewardedText = "Sorry, ads are not available for now.\nPlease try again later.";

    private static readonly RunScoped<StrongBox<IRewardedTicketWallet>> WalletSlot = new();
    private static readonly RunScoped<StrongBox<Action>> ToastSlot = new();

    /// <summary>The player's rewarded tickets; the economy installs its own when it starts.</summary>
    public static IRewardedTicketWallet Wallet
    {
        get => WalletSlot.Get(static () => new StrongBox<IRewardedTicketWallet>(NoRewardedTickets.Instance)).Value!;
        set => WalletSlot.Set(new StrongBox<IRewardedTicketWallet>(value ?? throw new ArgumentNullException(nameof(value))));
    }

    /// <summary>Shows the "no rewarded ad" toast; the interface installs the real toast when it starts.</summary>
    public static Action ShowNoRewardedToast
    {
        get => ToastSlot.Get(static () => new StrongBox<Action>(static () => MavoLog.Info(NoRewardedText))).Value!;
        set => ToastSlot.Set(new StrongBox<Action>(value ?? throw new ArgumentNullException(nameof(value))));
    }

    /// <summary>True when a rewarded ad is ready or the player holds a ticket.</summary>
    public static bool HasRewardedVideo => (AdManager.Instance?.IsRewardedReady() ?? false) || HasTicket;

    private static bool HasTicket => Wallet.IsUnlimited || Wallet.Count > 0;

    /// <summary>
    /// Pays <paramref name="success"/> with a ticket at once, or shows a rewarded ad and pays
    /// <paramref name="success"/> when it completes and <paramref name="failure"/> otherwise. With neither a ticket
    /// nor an ad, the toast is shown and <paramref name="failure"/> runs. Exactly one of the two runs per call.
    /// </summary>
    public static void ShowAd(Action? success, Action? failure, RewardedAdCategory category, RewardedAdSource source, string item)
    {
        var sourceName = source.ToString();
        if (HasTicket && OnTicketUse(success, sourceName)) return;

        var manager = AdManager.Instance;
        if (manager is null || !manager.IsRewardedReady())
        {
            ShowNoRewardedToast();
            // The caller is told, so a button that waits for an answer is never left waiting.
            failure?.Invoke();
            return;
        }

        var request = new RewardedRequest(source, category);
        Action<AdResult, RewardedRequest>? listener = null;
        listener = (result, answered) =>
        {
            if (!ReferenceEquals(answered, request)) return;
            manager.OnRewardedResult -= listener;
            if (result == AdResult.Completed) success?.Invoke();
            else OnFailed(failure, result, sourceName);
        };
        // Listening before the show: a result may arrive inside it.
        manager.OnRewardedResult += listener;
        manager.ShowRewardedAd(request, item);
    }

    /// <summary>Spends one ticket for the source and runs <paramref name="success"/>; false when no ticket could be spent.</summary>
    public static bool OnTicketUse(Action? success, string source)
    {
        if (!Wallet.TrySpend(source)) return false;
        success?.Invoke();
        return true;
    }

    public static void OnSuccess(Action? success) => success?.Invoke();

    /// <summary>Reports the failed ad ("rw_ad_failed" with its result and source), then runs <paramref name="failure"/>.</summary>
    public static void OnFailed(Action? failure, AdResult result, string source)
    {
        var parameters = new AnalyticsEventParameters()
            .Add("result", result.ToString().AddUnderscoreToSentence().ToLowerUs())
            .Add("source", source);
        AnalyticsManager.EventParam("rw_ad_failed", parameters);
        failure?.Invoke();
    }
}
