/*
 * Checks the win streak from its arithmetic up to the success screen that pays it. The first tests
 * call the step and prize lookups directly, while the later ones play a win through
 * PlayEconomyRun, let its clock run and compare the saved progress. That progress is static, so a
 * run is created before it is read and disposed when the test ends. The count moves on in two
 * places: IncreaseWinStreak adds a win, and showing a count of 0 or 10 on the success screen also
 * raises it by one.
 */
using Engine.UI;
using Game.Configs;
using Game.Tests.Views;

namespace Game.Tests.Economy;

public class WinStreakTests
{
    /// <summary>
    /// The rows fit a stage of 11 counts, with steps 0 to 10, whose labels advance by 10. Count 25
    /// is 2 * 11 + 3, so step 3 of stage 2 with label 2 * 10 + 3 = 23. Counts 10 and 11 therefore
    /// share label 10, and count 0 is lifted to label 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(3, 3, 0, 3)]
    [InlineData(10, 10, 0, 10)]
    [InlineData(11, 0, 1, 10)]
    [InlineData(12, 1, 1, 11)]
    [InlineData(22, 0, 2, 20)]
    [InlineData(25, 3, 2, 23)]
    public void A_count_reads_as_a_step_of_a_stage_and_a_label(int count, int step, int stage, int label) =>
        Assert.Equal((step, stage, label), WinStreakDisplay.StepOf(count, WinStreakDisplay.StageSteps));

    /// <summary>
    /// With 4 steps to show, count 9 gives step 4: the pin is clamped to the end and does not wrap
    /// round.
    /// </summary>
    [Fact]
    public void Fewer_steps_than_the_count_stop_the_pin_at_the_last_step() =>
        Assert.Equal(4, WinStreakDisplay.StepOf(9, 4).Step);

    /// <summary>
    /// The index here is zero-based across stages, one below the label the player sees.
    /// </summary>
    [Theory]
    [InlineData(2, WinStreakPrizeType.Money, 50)]
    [InlineData(12, WinStreakPrizeType.Money, 75)]
    [InlineData(5, WinStreakPrizeType.CarPart, 1)]
    [InlineData(35, WinStreakPrizeType.CarPart, 2)] // a stage past the list: the last prize of the kind
    [InlineData(32, WinStreakPrizeType.Money, 200)]
    public void A_step_pays_its_own_prize_else_the_last_of_its_kind(int streakIndex, WinStreakPrizeType kind, int amount)
    {
        using var run = new PlayEconomyRun();
        var prizes = BonusLevelConfig.LoadConfig().WinStreakPrizeInfos;
        Assert.Equal(amount, WinStreakDataHandler.FindPrize(prizes, streakIndex, kind)!.PrizeAmount);
    }

    /// <summary>
    /// Pays come from the index one below the label: count 3 has label 3 and takes the 50 at index
    /// 2, count 14 has label 13 and takes the 75 at index 12. Count 10 pays no coins but completes
    /// the stage, so it moves to 11 and raises the bonus level offer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, "1")]
    [InlineData(1, 0, 1, false, "1")]
    [InlineData(3, 50, 3, false, "3")]
    [InlineData(10, 0, 11, true, "10")]
    [InlineData(11, 0, 11, false, "10")]
    [InlineData(12, 0, 12, false, "11")]
    [InlineData(13, 0, 13, false, "12")]
    [InlineData(14, 75, 14, false, "13")]
    public void The_success_screen_pays_the_reached_step_once(int count, int coins, int countAfter, bool bonusOffer, string label)
    {
        using var run = new PlayEconomyRun();
        // Progress may already hold coins, so the payment is measured as a difference.
        var before = PlayEconomyRun.Progress.CoinAmount;
        run.Win(35, count);
        run.Seconds(1.5);

        var meter = run.Views.Screens.Success.WinStreakMeter!;
        Assert.True(meter.SceneObject.ActiveInHierarchy);
        Assert.False(meter.IsBlockingInput);
        Assert.Equal(label, meter.GetComponentsInChildren<Label>(true).Single(l => l.Name == "StreakLevel").Text);
        Assert.Equal((coins, countAfter, bonusOffer), (PlayEconomyRun.Progress.CoinAmount - before, PlayEconomyRun.Progress.WinStreak, WinStreakDataHandler.NeedBonusLevelOffer));
        Assert.Equal(bonusOffer, run.Views.Analytics.Names.Contains("win_streak_stage1_completed"));
    }

    [Fact]
    public void A_completed_stage_moves_the_next_win_onto_the_next_stage()
    {
        using var run = new PlayEconomyRun();
        run.Win(35, 10);
        run.Seconds(1.5);
        // Showing the finished stage has already moved 10 to 11, which is step 0 of stage 1. The
        // next win makes 12, the first real step there.
        Assert.Equal(11, PlayEconomyRun.Progress.WinStreak);

        WinStreakDataHandler.IncreaseWinStreak();

        Assert.Equal((1, 1, 11), WinStreakDisplay.StepOf(PlayEconomyRun.Progress.WinStreak, WinStreakDisplay.StageSteps));
    }

    [Fact]
    public void Showing_the_same_win_again_pays_neither_its_streak_prize_nor_its_league_points()
    {
        // Seven points per win make a double payment visible: the score must stay 7 after the
        // second showing and reach 14 after the next level.
        using var run = new PlayEconomyRun(rankConfig: new { earnings_in_base_level = 7 });
        run.Win(35, 3);
        run.Seconds(1.5);
        var (coins, score) = (PlayEconomyRun.Progress.CoinAmount, PlayEconomyRun.Progress.RankProgressData.PlayerInfo.Score);

        // The idle scene opens over the screen and closes back to it.
        run.Views.Enter(GameState.IdleView);
        run.Views.Enter(GameState.SuccessView);
        run.Seconds(1.5);

        Assert.Equal((coins, score, 3), (PlayEconomyRun.Progress.CoinAmount, PlayEconomyRun.Progress.RankProgressData.PlayerInfo.Score, PlayEconomyRun.Progress.WinStreak));
        Assert.True(run.Views.Screens.Success.WinStreakMeter!.SceneObject.ActiveInHierarchy, "the meter shows again");
        Assert.Equal(7, score);

        // The next level's win pays again.
        run.Win(36, 4);
        run.Seconds(1.5);
        Assert.Equal(14, PlayEconomyRun.Progress.RankProgressData.PlayerInfo.Score);
    }

    [Fact]
    public void Hiding_the_screen_while_the_meter_waits_gives_the_input_back()
    {
        using var run = new PlayEconomyRun();
        run.Win(35, 3);
        var meter = run.Views.Screens.Success.WinStreakMeter!;
        // No time passes between this call and the state change, so the meter is still waiting and
        // only leaving the screen can release the input.
        meter.Show(false);
        Assert.True(meter.IsBlockingInput);

        run.Views.Enter(GameState.LevelLoad);

        Assert.False(meter.IsBlockingInput);
    }

    [Fact]
    public void The_streak_counts_from_the_start_level_and_a_loss_clears_it()
    {
        using var run = new PlayEconomyRun();
        // Level 14 is the last one that does not count, and 15 the first that does.
        PlayEconomyRun.Progress.Level = 14;
        WinStreakDataHandler.IncreaseWinStreak();
        Assert.Equal(0, PlayEconomyRun.Progress.WinStreak);

        PlayEconomyRun.Progress.Level = 15;
        WinStreakDataHandler.IncreaseWinStreak();
        WinStreakDataHandler.IncreaseWinStreak();
        Assert.Equal(2, PlayEconomyRun.Progress.WinStreak);

        WinStreakDataHandler.LoseWinStreak();
        Assert.Equal(0, PlayEconomyRun.Progress.WinStreak);
    }
}
