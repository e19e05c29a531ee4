/*
 * Pins down what each AnalyticsManager call passes on to the analytics service, to the attribution
 * service and to the log. The tests put a RecordingAnalytics in the static Service, and in
 * Attribution where tracking matters, then compare the calls it recorded as text. Service, Level
 * and the current-level sources are static state, so they are set after the PlatformRuntime is
 * created and before the call under test.
 */
using Engine;
using Game.Ads;
using Game.Analytics;

namespace Game.Tests.PlatformServices;

public sealed class AnalyticsFacadeTests
{
    public static TheoryData<string, Action, string> Sends => new()
    {
        { "null name", () => AnalyticsManager.Event(null), "event  @7" },
        { "null name with level", () => AnalyticsManager.ChallengeEvent(null, 3), "event  @3" },
        { "named level", () => AnalyticsManager.Event("boss_level_level_started", 4), "event boss_level_level_started @4" },
        { "one integer", () => AnalyticsManager.EventParam("multi_storey_completed", 12, "multi_storey_session", 2), "event multi_storey_completed @12 multi_storey_session=2" },
        { "caller's set", () => AnalyticsManager.EventParam("ticket_used", new AnalyticsEventParameters().Add("source", "Shop")), "event ticket_used @7 source=Shop" },
        { "reward type", () => AnalyticsManager.RewardedEvent("rw_normal_level", "rw_extra_move"), "event rw_normal_level @7 reward_type=rw_extra_move" },
        { "earned coins", () => AnalyticsManager.MoneyEarnEvent("money_collected_idle_Toy", 250), "event money_collected_idle_Toy @7 earn_price=250" },
        { "bought", () => AnalyticsManager.IncrementalBought("skip"), "event skip_bought @7" },
        { "tapped", () => AnalyticsManager.IapItemTapped("no_ads_slotwise"), "event iap_item_tapped @7 item_name=no_ads_slotwise" },
        { "payment failed", () => AnalyticsManager.IapPaymentFailed("no_ads_slotwise", "purchase_failure_UserCancelled"), "event iap_payment_failed @7 item_name=no_ads_slotwise reason=purchase_failure_UserCancelled" },
        { "restore", AnalyticsManager.RestorePurchaseCompleted, "event restore_purchase_completed @7" },
        { "balance after the change", () => AnalyticsManager.TransactionEvent(-500, 2000, "shop"), "transaction coin @7 change=-500 balance=2000 source=shop" },
        { "inter impression", () => AnalyticsManager.InterstitialImpression(new InterstitialRequest(InterstitialAdSource.LevelComplete)), "event inter_impression @7 source=LevelComplete" },
        { "rewarded completed", () => AnalyticsManager.RewardedResult(new RewardedRequest(RewardedAdSource.Shop, RewardedAdCategory.Income), AdResult.Completed), "event rewarded_completed @7 source=Shop reward=Income" },
        { "rewarded skipped", () => AnalyticsManager.RewardedResult(new RewardedRequest(RewardedAdSource.Meta, RewardedAdCategory.Upgrade), AdResult.Skipped), "event rewarded_skipped @7 source=Meta reward=Upgrade" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_form_sends_its_name_level_and_parameters(string form, Action send, string expected)
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics();
        AnalyticsManager.Service = service;
        AnalyticsManager.Level = 7;

        send();

        // Comparing the whole sequence also catches a second, unwanted call. Assert.True is used
        // so that a failure names the row and lists what was recorded.
        Assert.True(service.Calls.SequenceEqual([expected]), $"{form}: {string.Join(" | ", service.Calls)}");
    }

    /// <summary>
    /// Only completed and skipped have an event of their own; these other results must leave the
    /// service untouched.
    /// </summary>
    [Theory]
    [InlineData(AdResult.DisplayFailed)]
    [InlineData(AdResult.TimerFail)]
    public void A_rewarded_result_other_than_completed_or_skipped_sends_nothing(AdResult result)
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics();
        AnalyticsManager.Service = service;

        AnalyticsManager.RewardedResult(new RewardedRequest(RewardedAdSource.NormalLevel, RewardedAdCategory.Level), result);

        Assert.Empty(service.Calls);
    }

    /// <summary>
    /// Levels 9, 19, 29, 39 and 49 each have a token. The neighbours 8, 10 and 50 guard against an
    /// off-by-one in the milestone test and against a rule that simply repeats every ten levels.
    /// </summary>
    [Theory]
    [InlineData(9, "lvl009")]
    [InlineData(19, "lvl019")]
    [InlineData(29, "lvl029")]
    [InlineData(39, "lvl039")]
    [InlineData(49, "lvl049")]
    [InlineData(10, null)]
    [InlineData(50, null)]
    [InlineData(8, null)]
    public void Completing_a_level_reports_it_logs_it_and_tracks_only_the_milestones(int level, string? token)
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics();
        AnalyticsManager.Service = service;
        AnalyticsManager.Attribution = service;

        AnalyticsManager.LevelCompleted(level);

        // The service gets one call at milestones too, because the milestone goes through
        // Attribution and is recorded separately in Tracked.
        Assert.Equal([$"completed {level} original_level_id"], service.Calls);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "level_completed event sent!"));
        // SingleOrDefault throws on two or more entries, so this also proves that a level is
        // tracked at most once. With nothing tracked it yields null, which matches the rows
        // without a token.
        Assert.Equal(token, service.Tracked.SingleOrDefault()?.Token);
        Assert.All(service.Tracked, t => Assert.Null(t.Revenue));
    }

    [Fact]
    public void A_level_start_writes_the_three_line_log_block()
    {
        using var run = new PlatformRuntime();
        AnalyticsManager.Service = new RecordingAnalytics();

        AnalyticsManager.LevelStarted(12);

        // The message is compared whole: name line, "With parameters:", then one "key: value" line
        // for each parameter, with no line break at the end.
        Assert.Contains(run.Logs.Entries, e => e.Message == "level_started event sent!\nWith parameters:\nlevel_index: 12");
    }

    [Fact]
    public void A_log_line_of_a_missing_value_ends_after_the_colon_and_one_without_parameters_is_one_line()
    {
        using var run = new PlatformRuntime();

        // The cast settles which constructor a bare null selects. A null value is written as
        // nothing after "reason: ", with the space kept, and true is written as 1.
        AnalyticsManager.LogEvent("custom", [new AnalyticsParameter("reason", (string?)null), new AnalyticsParameter("won", true)]);
        // Without parameters the "With parameters:" line is left out as well.
        AnalyticsManager.FailEvent("normal_level_out_of_move_fail");

        Assert.Contains(run.Logs.Entries, e => e.Message == "custom event sent!\nWith parameters:\nreason: \nwon: 1");
        Assert.Contains(run.Logs.Entries, e => e.Message == "normal_level_out_of_move_fail event sent!");
    }

    [Fact]
    public void Move_events_take_the_level_and_label_of_the_current_mode_not_the_analytics_level()
    {
        using var run = new PlatformRuntime();
        var service = new RecordingAnalytics();
        AnalyticsManager.Service = service;
        AnalyticsManager.Level = 40;
        AnalyticsManager.CurrentLevelSource = () => 3;
        AnalyticsManager.CurrentLevelTypeSource = () => "multi_storey";

        AnalyticsManager.MoveCount();
        AnalyticsManager.SentCompletedMoveCount(5);

        Assert.Equal(["event Moved @3 level_type=multi_storey", "event level_completed_move_count @3 level_type=multi_storey move_count=5"], service.Calls);
        // The log names this event "completed move count", not level_completed_move_count as sent
        // to the service, and leaves the level out. Searching logs for the sent name would not
        // find it.
        Assert.Contains(run.Logs.Entries, e => e.Message == "completed move count event sent!\nWith parameters:\nlevel_type: multi_storey\nmove_count: 5");
    }
}
