/*
 * Exercises the country popups as a player meets them: the city cards, the success popup after a
 * won level and the fail popup, shown through the popup signals inside an economy run. The tests
 * set level, coins, records and the static LevelManager.CountryLevelType first, then call Open,
 * then raise events or button clicks by hand and read both the drawn parts and the stored
 * progress. Reach supplies the city records and Open supplies a visible popup of the expected
 * type. Time moves only when the run is stepped, so clicks made back to back happen in the same
 * instant.
 */
using Game.Assets.Environments.Cities;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;
using Game.Tests.Economy;

namespace Game.Tests.Modes;

public sealed class CountryPopupTests
{
    /// <summary>
    /// Seconds of game time stepped after a popup is shown or closed, before its visibility or its
    /// effects are checked.
    /// </summary>
    private const double Settle = 0.6;

    /// <summary>
    /// Returns the popup only once it is of type T and visible, so a wrong registration or a failed
    /// show stops the test here. The screen is built only when no controller exists; a test that
    /// built it earlier therefore gets the same popup instance back.
    /// </summary>
    private static T Open<T>(EconomyRun run, PopupType type) where T : PopupBase
    {
        CountryStartup.Install();
        if (PopupController.Instance is null)
        {
            // The popups are built and wired to the bus, then given two steps, before the show
            // signal below is raised; a signal sent earlier would find no popup to show.
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            run.Run.Step(2);
        }
        PopupSignalHelper.ShowPopup(type, shouldQueue: false);
        run.StepSeconds(Settle);
        var popup = Assert.IsType<T>(PopupController.GetPopup(type));
        Assert.True(popup.IsPopupVisible);
        return popup;
    }

    /// <summary>
    /// Replaces the whole list, so the player has reached exactly the cities given, in that order.
    /// Tests rely on it when they read a record by index.
    /// </summary>
    private static void Reach(UserProgress progress, params CountryProgressData[] records)
    {
        progress.CountryProgressDatas.Clear();
        progress.CountryProgressDatas.AddRange(records);
    }

    [Fact]
    public void Rio_is_reached_when_the_popup_is_injected_and_its_cards_are_made_when_it_is_first_shown()
    {
        using var run = new EconomyRun();
        run.Progress.Level = 30;
        // With no records left, a Rio record found later can only have come from the popup.
        run.Progress.CountryProgressDatas.Clear();
        CountryStartup.Install();
        PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        run.Run.Step(2);
        var popup = Assert.IsType<CountryLevelPopup>(PopupController.GetPopup(PopupType.CountryLevel));

        // Injection is run by hand and on its own, to separate its effect (the Rio record) from
        // that of the first showing (the cards).
        popup.OnInject();
        Assert.Empty(popup.Cards);
        Assert.Equal(CountryLevelsType.Rio, Assert.Single(run.Progress.CountryProgressDatas).CountryLevelType);

        Assert.Same(popup, Open<CountryLevelPopup>(run, PopupType.CountryLevel));
        Assert.Equal(CountryLevelPopup.CardCount, popup.Cards.Count);
        // Still one record: showing the popup after injection must not reach Rio a second time.
        Assert.Single(run.Progress.CountryProgressDatas);
    }

    /// <summary>
    /// Rio costs 500 here, so the two rows sit on either side of the limit: 500 coins buy it and
    /// leave 0, while 499 are one short and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_card_offers_its_unlock_from_coins_equal_to_the_price(int coins, bool offered)
    {
        using var run = new EconomyRun();
        run.Progress.Level = 30;
        UserDataHandler.SetCoinAmount(coins);
        Reach(run.Progress, new CountryProgressData { CountryLevelType = CountryLevelsType.Rio });

        var popup = Open<CountryLevelPopup>(run, PopupType.CountryLevel);
        var rio = popup.Cards[0];
        Assert.Equal(CountryLevelPopup.CardCount, popup.Cards.Count);
        Assert.Equal(offered, rio.OffersUnlock);
        Assert.Equal(offered ? CountryUIContentItem.ActiveColor : CountryUIContentItem.InactiveColor, rio.Parts!.UnlockButtonImage.Color);

        // The button is clicked in both cases, so the refusal at 499 has to come from the purchase
        // itself and not just from the inactive colour.
        rio.Parts.UnlockButton.OnClickEvent.SafeInvoke();
        Assert.Equal(offered, run.Progress.CountryProgressDatas[0].CountryIsUnlock);
        Assert.Equal(offered ? 0 : coins, run.Progress.CoinAmount);
    }

    [Fact]
    public void Cards_show_the_next_level_play_again_or_the_lock_and_the_lock_dimmer_below_the_unlock_level()
    {
        using var run = new EconomyRun();
        // Level 10 is below the unlock level, which is what turns the lock dimmer on. The 5000
        // coins keep price from being the reason a card looks locked.
        run.Progress.Level = 10;
        UserDataHandler.SetCoinAmount(5000);
        // Three states in one list: Rio is completed and not unlocked (play again), London is four
        // wins into a bought run (next level), and Dubai has no record at all (lock).
        Reach(run.Progress,
            new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, IsCompleted = true },
            new CountryProgressData { CountryLevelType = CountryLevelsType.London, CountryIsUnlock = true, ProgressLevelAmount = 4 });

        var popup = Open<CountryLevelPopup>(run, PopupType.CountryLevel);
        var (rio, london, dubai) = (popup.Cards[0].Parts!, popup.Cards[1].Parts!, popup.Cards[2].Parts!);

        Assert.True(popup.LockDimmer!.ActiveSelf);
        Assert.Equal((CountryUIContentItem.PlayAgainTitle, true, true), (rio.UnlockTitleText.Text, rio.BadgeImage.SceneObject.ActiveSelf, rio.UnlockButton.SceneObject.ActiveSelf));
        // Four wins make the next level 4 + 1 = 5, while the progress text shows the wins
        // themselves. The text is compared exactly, including the two spaces before the slash.
        Assert.Equal(("Level 5", "4  / 10", false), (london.EnterLevelText.Text, london.ProgressText.Text, london.UnlockButton.SceneObject.ActiveSelf));
        Assert.True(london.EnterButton.SceneObject.ActiveSelf);
        Assert.Equal((true, false, false), (dubai.LockPart.ActiveSelf, dubai.UnlockButton.SceneObject.ActiveSelf, dubai.EnterButton.SceneObject.ActiveSelf));
        Assert.Equal("Rio", rio.CityText.Text);
    }

    /// <summary>
    /// The stored count excludes the win being celebrated, so the popup shows won + 1: 5 stored
    /// wins read 6/10 with 10 - 6 = 4 left, and 9 stored wins read 10/10, the one row that swaps
    /// continue for claim.
    /// </summary>
    [Theory]
    [InlineData(9, "10/10", true, "Congrats!\nYou have completed \nRio levels.")]
    [InlineData(0, "1/10", false, "9 levels left to\nget the prize!")]
    [InlineData(5, "6/10", false, "4 levels left to\nget the prize!")]
    public void The_success_popup_counts_the_run_out_of_ten(int won, string progressText, bool claim, string description)
    {
        using var run = new EconomyRun();
        Reach(run.Progress, new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, CountryIsUnlock = true, ProgressLevelAmount = won });
        LevelManager.CountryLevelType = CountryLevelsType.Rio;

        var parts = Open<CountryLevelSuccessPopup>(run, PopupType.CountryLevelSuccess).Parts!;

        Assert.Equal((progressText, description), (parts.ProgressText.Text, parts.DescriptionText.Text));
        Assert.Equal((claim, !claim), (parts.ClaimButton.SceneObject.ActiveSelf, parts.ContinueButton.SceneObject.ActiveSelf));
        Assert.Equal((won + 1) / 10f, parts.ProgressFill.FillAmount, 3);
        // Holds in all three rows, so the reward text is filled in even while the claim button is
        // hidden.
        Assert.Equal("1K", parts.ClaimButtonText.Text);
        Assert.Contains(run.Run.Analytics.Events, e => e.Name == "Rio_level_success_popup_opened");
    }

    [Fact]
    public void Claiming_the_tenth_win_pays_the_reward_once_and_reaches_the_next_city()
    {
        using var run = new EconomyRun();
        Reach(run.Progress, new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, CountryIsUnlock = true, ProgressLevelAmount = 9 });
        LevelManager.CountryLevelType = CountryLevelsType.Rio;
        var popup = Open<CountryLevelSuccessPopup>(run, PopupType.CountryLevelSuccess);

        // Two claims and a close follow with no time stepped between them, so the popup cannot
        // count on having disappeared to prevent a second payout.
        popup.Parts!.ClaimButton.OnClickEvent.SafeInvoke();
        popup.Parts.ClaimButton.OnClickEvent.SafeInvoke();
        popup.OnCloseClicked();
        run.StepSeconds(Settle);

        // One reward is 1000; a second payment would show as 2000.
        Assert.Equal(1000, run.Progress.CoinAmount);
        Assert.Single(run.Run.Analytics.Events, e => e.Name == "Rio_levels_finished");
        var rio = run.Progress.CountryProgressDatas[0];
        // The nine stored wins plus this one finish the city: the count returns to 0 and the
        // unlock is taken back, so a replay has to be bought again.
        Assert.Equal((0, true, false), (rio.ProgressLevelAmount, rio.IsCompleted, rio.CountryIsUnlock));
        Assert.Equal(CountryLevelsType.London, run.Progress.CountryProgressDatas[^1].CountryLevelType);
    }

    [Fact]
    public void Closing_the_success_popup_any_other_way_keeps_the_win()
    {
        using var run = new EconomyRun();
        Reach(run.Progress, new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, CountryIsUnlock = true, ProgressLevelAmount = 3 });
        LevelManager.CountryLevelType = CountryLevelsType.Rio;
        var popup = Open<CountryLevelSuccessPopup>(run, PopupType.CountryLevelSuccess);

        Assert.Null(popup.CloseButton);
        // Hidden by signal without touching a button, which must still store the win, taking the
        // count from 3 to 4.
        PopupSignalHelper.HidePopup(PopupType.CountryLevelSuccess);
        run.StepSeconds(Settle);
        // Continue is clicked after the popup has already gone; counting the win again here would
        // give 5.
        popup.Parts!.ContinueButton.OnClickEvent.SafeInvoke();

        Assert.Equal(4, run.Progress.CountryProgressDatas[0].ProgressLevelAmount);
        Assert.False(popup.IsPopupVisible);
    }

    [Fact]
    public void A_crash_offers_to_keep_playing_and_running_out_of_moves_offers_the_configured_extra_moves()
    {
        using var run = new EconomyRun();
        LevelManager.CountryLevelType = CountryLevelsType.Tokyo;
        var popup = Open<CountryLevelFailPopup>(run, PopupType.CountryLevelFail);
        // Subscribed before the events below are raised, because they decide which of the two
        // offers is shown.
        popup.Subscribe();
        var parts = popup.Parts!;

        GameConstants.OnHit.SafeInvoke();
        Assert.Equal((true, false), (parts.KeepPlayingButton.SceneObject.ActiveSelf, parts.ExtraMovesButton.SceneObject.ActiveSelf));
        // The later event replaces the earlier offer, so the two buttons are not shown together.
        GameConstants.OnOutOfMove.SafeInvoke();
        Assert.Equal((false, true), (parts.KeepPlayingButton.SceneObject.ActiveSelf, parts.ExtraMovesButton.SceneObject.ActiveSelf));
        Assert.Equal("+5 Moves", parts.MovesText.Text);
        Assert.Equal("Tokyo", parts.City.CityText.Text);

        run.Progress.RewardedTicketCount = 1;
        // Starting from zero moves makes the final 5 come entirely from the purchase.
        LevelManager.MoveCount.Value = 0;
        parts.ExtraMovesButton.OnClickEvent.SafeInvoke();
        // There is one ticket for two clicks: the first spends it for 5 moves, and the second must
        // give neither 10 moves nor a ticket count of -1.
        parts.ExtraMovesButton.OnClickEvent.SafeInvoke();
        Assert.Equal((5, 0), (LevelManager.MoveCount.Value, run.Progress.RewardedTicketCount));
    }
}
