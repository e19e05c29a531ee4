using Helpers.Logging;

namespace Game.Analytics;

/// <summary>Writes one line per ad-mediation load, show and close callback into the crash reporter's log.</summary>
public static class CrashLogHelper
{
    private static Action<string>? _interLoad;
    private static Action<string>? _interShow;
    private static Action<string>? _interClose;
    private static Action<string>? _rewardedLoad;
    private static Action<string>? _rewardedShow;
    private static Action<string>? _rewardedClose;
    private static Action<string>? _bannerLoad;

    /// <summary>The ad mediation whose callbacks are logged; the desktop has none until the advertising stand-in sets one.</summary>
    public static IAdMediationCallbacks? Mediation { get; set; }

    public static void Initialize() => SubscribeToAdMediation();

    public static void SubscribeToAdMediation()
    {
        if (Mediation is not { } mediation) return;
        mediation.InterstitialLoaded += _interLoad ??= network => AdEvent("inter_load", network);
        mediation.InterstitialDisplayed += _interShow ??= network => AdEvent("inter_show", network);
        mediation.InterstitialHidden += _interClose ??= network => AdEvent("inter_close", network);
        mediation.RewardedLoaded += _rewardedLoad ??= network => AdEvent("rewarded_load", network);
        mediation.RewardedDisplayed += _rewardedShow ??= network => AdEvent("rewarded_show", network);
        mediation.RewardedHidden += _rewardedClose ??= network => AdEvent("rewarded_close", network);
        mediation.BannerLoaded += _bannerLoad ??= network => AdEvent("banner_load", network);
    }

    /// <param name="label">What happened, as "inter_show".</param>
    /// <param name="networkName">The ad network that served the ad.</param>
    public static void AdEvent(string label, string networkName) => LogToCrashReport(label + " => " + networkName);

    /// <summary>The desktop has no crash reporter: its text log is the game's log.</summary>
    public static void LogToCrashReport(string message) => MavoLog.Info("[CrashReport] " + message);
}
