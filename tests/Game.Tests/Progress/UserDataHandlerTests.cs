/*
 * Checks the calls through which the game changes and looks up the player's record: daily rewards,
 * coins, tutorials, tasks, boosters and challenge offers. Each test starts a run, initializes
 * UserDataManager and works on the live Progress object, so state set there directly is what the
 * handlers see. A frame is run first where a test asserts that no save is pending, because
 * registering a new player asks for one itself.
 */
using Engine;
using Game.Configs;
using Engine.DI;
using Game.Signals;
using Game.Signals.Utils;
using LevelSystem;

namespace Game.Tests.Progress;

public class UserDataHandlerTests
{
    private static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// For example, 1.5 days after the start is one whole day, so day 1 is offered; at 1.2 days
    /// with day 1 claimed nothing is. Going from day 1 to 3.0 days restarts at day 0 without a
    /// popup, while 8.5 days from day 5 restarts and offers day 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.0, 0, false, true)]
    [InlineData(true, 0, 1.5, 1, true, false)]
    [InlineData(true, 1, 1.2, 1, false, false)]
    [InlineData(true, 1, 3.0, 0, false, true)]
    [InlineData(true, 5, 8.5, 1, true, true)]
    public void The_daily_cycle_counts_whole_days_since_its_start(bool started, int day, double daysLater, int expectedDay,
        bool popup, bool restarts)
    {
        using var run = new ProgressRuntime();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        var popups = new List<(PopupType Type, float Alpha)>();
        // Subscribed before the control runs, so that its request is caught.
        SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(s => popups.Add((s.PopupRequest.Type, s.PopupRequest.DimmerAlpha)));
        UserDataManager.Initialize();
        var progress = UserDataManager.Progress;
        progress.InitSessionDate = started;
        progress.SessionDate = Start;
        progress.DailyRewardSessionDay = day;
        // The day on offer was claimed; an unclaimed one is offered again (the daily-reward tests).
        progress.DailyRewardClaimDay = day;
        var now = Start.AddDays(daysLater);

        UserDataHandler.DailyRewardControl(now);

        Assert.Equal(expectedDay, progress.DailyRewardSessionDay);
        Assert.True(progress.InitSessionDate);
        Assert.Equal(popup ? [(PopupType.DailyReward, 0.95f)] : [], popups);
        // A restart moves the start to the given time; otherwise it stays, and later days are
        // still counted from it.
        Assert.Equal(restarts ? now : Start, progress.SessionDate);
        Assert.True(UserDataManager.IsSavePending);
    }

    [Fact]
    public void Coins_change_only_for_positive_amounts_and_spending_never_goes_below_zero()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        var earned = new List<int>();
        UserDataHandler.CoinEarn.SubscribeOnce += earned.Add;

        UserDataHandler.CoinEarned(0);
        UserDataHandler.CoinSpent(-5);
        // A zero earning and a negative spending are ignored entirely, without even a save
        // request.
        Assert.False(UserDataManager.IsSavePending);

        UserDataHandler.CoinEarned(30);
        // Spending is all or nothing: 50 out of 30 is refused and the 30 stay.
        Assert.False(UserDataHandler.CoinSpent(50));
        Assert.Equal(30, UserDataManager.Progress.CoinAmount);
        Assert.True(UserDataHandler.CoinSpent(30));

        Assert.Equal(0, UserDataManager.Progress.CoinAmount);
        Assert.Equal(0, UserDataHandler.CoinAmount.Value);
        // Only the earning of 30 is reported; the ignored call and the spending are not.
        Assert.Equal([30], earned);
        // CoinEarn is reached through the class and not the run, so the handler is taken off
        // again. Two delegates for Add on the same list compare equal, which lets this match the
        // one added.
        UserDataHandler.CoinEarn -= earned.Add;
    }

    [Fact]
    public void Lookups_find_or_create_but_the_booster_count_creates_nothing()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();

        var first = UserDataRequestHandler.GetTaskProgressByPriority(TaskType.ParkCar, 2);
        // The first lookup creates the record and the second must return that same object, or
        // progress would be split between two.
        Assert.Same(first, UserDataRequestHandler.GetTaskProgressByPriority(TaskType.ParkCar, 2));
        Assert.Equal(0, UserDataRequestHandler.GetBoosterUsedCount(BoosterType.Skip));
        Assert.Empty(UserDataManager.Progress.BoosterData);

        UserDataHandler.MechanicTutorialSave(MechanicTutorialType.BombLevel);
        // Writes the first request, so a pending save after the repeated call could only come from
        // the repeat.
        run.Frames();
        UserDataHandler.MechanicTutorialSave(MechanicTutorialType.BombLevel);

        Assert.Single(UserDataManager.Progress.ShowedMechanicTutorialTypes);
        Assert.False(UserDataManager.IsSavePending);
    }

    [Fact]
    public void The_challenge_offer_pairs_each_record_with_the_entry_of_its_own_id()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        var records = UserDataManager.Progress.ChallengeProgressData.ChallengeProgresses;
        // Records in an older order than the entries: position 0 would pair challenge 9 with challenge 2's level.
        records.Add(new ChallengeProgress { ID = 9 });
        records.Add(new ChallengeProgress { ID = 2, IsPopupShowed = true });
        records.Add(new ChallengeProgress { ID = 4 });
        var config = new ChallengeMenuConfig();
        config.ChallengeMenuItemConfigs.Add(new ChallengeMenuConfig.ChallengeConfig { ChallengeId = 2, UnlockLevel = 10 });
        config.ChallengeMenuItemConfigs.Add(new ChallengeMenuConfig.ChallengeConfig { ChallengeId = 4, UnlockLevel = 12 });
        config.ChallengeMenuItemConfigs.Add(new ChallengeMenuConfig.ChallengeConfig { ChallengeId = 9, UnlockLevel = 14 });

        // Tuple elements are evaluated left to right, so id is already set by the call when it is
        // read. Level 10 unlocks challenge 2, whose popup was shown, so the answer is false with
        // id 0.
        Assert.Equal((false, 0), (UserDataRequestHandler.IsChallengeOfferPopupShow(10, config, out var id), id));
        Assert.Equal((true, 4), (UserDataRequestHandler.IsChallengeOfferPopupShow(12, config, out id), id));
        Assert.Equal((true, 9), (UserDataRequestHandler.IsChallengeOfferPopupShow(14, config, out id), id));
        // No entry unlocks at level 16, so there is no offer.
        Assert.Equal((false, 0), (UserDataRequestHandler.IsChallengeOfferPopupShow(16, config, out id), id));
    }
}
