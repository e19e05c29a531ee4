/*
 * Tests the result popups of bonus, boss and emergency levels: which buttons they offer, what they
 * pay, and that one attempt is paid at most once. A test starts a level in its state, raises the
 * events a real ending would raise, queues the popup and steps a second so that it shows. Taps
 * then go through the popup's buttons, and the outcome is read from saved progress and the current
 * state. The wallet count decides whether an ad can play.
 */
using Game.PopupSystem;
using Game.Signals.Helpers;
using LevelSystem;

namespace Game.Tests.Modes;

public class TimedResultTests
{
    // A bonus level that fails as the level controller fails it: the board's event, then the fail popup queued.
    private static BonusLevelFailPopup FailBonus(TimedRun run, int parked, FailCause cause)
    {
        run.Play(LevelType.Bonus, GameState.BonusView);
        // The parked cars set the reward, at 20 coins each: 7 give 140 and 12 give 240.
        LevelManager.ParkedCarCount = parked;
        (cause == FailCause.Crash ? GameConstants.OnHit : GameConstants.OnTimesUp).SafeInvoke();
        // The cause has to be raised before this, since the fail popup chooses its buttons by
        // whether a crash or a time-out ended the level.
        GameConstants.OnFail.SafeInvoke();
        PopupSignalHelper.ShowPopup(PopupType.BonusLevelFail, true);
        run.Seconds(1);
        return run.Popup<BonusLevelFailPopup>(PopupType.BonusLevelFail);
    }

    public enum FailCause
    {
        Crash,
        TimeUp,
    }

    /// <summary>
    /// Reads the button's own active flag, so it does not tell whether the popup around it is
    /// visible.
    /// </summary>
    private static bool Shown(PopupBase popup, string button) =>
        popup.GetComponentsInChildren<Game.UI.ButtonBase>(true).Single(b => b.Name == button).SceneObject.ActiveSelf;

    [Theory]
    [InlineData(FailCause.Crash, true, false)]
    [InlineData(FailCause.TimeUp, false, true)]
    public void A_crash_offers_keep_playing_only_and_a_time_out_extra_time_only(FailCause cause, bool keepPlaying, bool extraTime)
    {
        using var run = new TimedRun();
        var popup = FailBonus(run, 3, cause);

        Assert.True(popup.IsPopupVisible);
        Assert.Equal(keepPlaying, Shown(popup, "KeepPlayingButton"));
        Assert.Equal(extraTime, Shown(popup, "ExtraTimeButton"));
    }

    [Fact]
    public void Seven_parked_cars_offer_140_coins_and_no_thanks_pays_them_once_and_leaves_the_bonus_level()
    {
        using var run = new TimedRun();
        var popup = FailBonus(run, 7, FailCause.TimeUp);
        Assert.Equal(140, popup.Reward);

        TimedRun.Tap(popup, "NoThanksButton");
        // The second press comes in the same frame, and the 140 coins must not be paid twice.
        TimedRun.Tap(popup, "NoThanksButton");
        run.Seconds(1);

        Assert.Equal(140, TimedRun.Progress.CoinAmount);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With one ad the multiplied claim is tapped, with none the plain one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Twelve_parked_cars_pay_240_or_240_times_the_wheel_after_an_ad(int tickets, int plain)
    {
        using var run = new TimedRun();
        run.Views.Wallet.Count = tickets;
        run.Play(LevelType.Bonus, GameState.BonusView);
        LevelManager.ParkedCarCount = 12;
        PopupSignalHelper.ShowPopup(PopupType.BonusLevelSuccess, true);
        GameConstants.OnLevelPassed.SafeInvoke();
        run.Seconds(1);
        var popup = run.Popup<BonusLevelSuccessPopup>(PopupType.BonusLevelSuccess);
        Assert.Equal(240, popup.Earn);

        // Read just before the tap with no frame between, because the wheel is still sweeping and
        // a later reading could differ from the factor that is paid.
        var factor = popup.Wheel!.GetMultiplyValue;
        TimedRun.Tap(popup, plain == 1 ? "PlainClaimButton" : "ClaimButton");
        // A further press after either claim; the total below shows that it pays nothing more.
        TimedRun.Tap(popup, "PlainClaimButton");
        run.Seconds(1);

        Assert.Equal(plain == 1 ? 240 : 240 * factor, TimedRun.Progress.CoinAmount);
        Assert.Equal(GameState.Level, GameStateManager.CurrentState);
    }

    [Fact]
    public void A_second_result_of_an_answered_attempt_closes_without_paying()
    {
        using var run = new TimedRun();
        var fail = FailBonus(run, 5, FailCause.TimeUp);
        // A late success of the same attempt queues behind the fail popup.
        PopupSignalHelper.ShowPopup(PopupType.BonusLevelSuccess, true);
        TimedRun.Tap(fail, "NoThanksButton");
        // Long enough for the fail popup to close and for the queued success to come up and close
        // itself.
        run.Seconds(2);

        var success = run.Popup<BonusLevelSuccessPopup>(PopupType.BonusLevelSuccess);
        Assert.True(success.IsVoid);
        Assert.False(success.SceneObject.ActiveSelf);
        // Only the first answer pays: 5 cars at 20 coins. The late success finds the attempt
        // already answered and is void.
        Assert.Equal(100, TimedRun.Progress.CoinAmount);
    }

    [Fact]
    public void A_fail_popup_left_queued_by_a_continue_closes_without_paying()
    {
        using var run = new TimedRun();
        // One ad, used up by the keep-playing tap.
        run.Views.Wallet.Count = 1;
        var fail = FailBonus(run, 4, FailCause.Crash);
        var resumed = 0;
        GameConstants.ResumeAll += () => resumed++;
        // A second crash of the same frame queues its own request behind the first.
        PopupSignalHelper.ShowPopup(PopupType.BossOffer, false);
        PopupSignalHelper.ShowPopup(PopupType.BonusLevelFail, true);
        TimedRun.Tap(fail, "KeepPlayingButton");
        // Taken after the continue, so only the resumes that follow it are counted.
        var beforeStale = resumed;
        run.Seconds(2);
        // Closing the offer lets the stale fail popup have its turn.
        TimedRun.Tap(run.Popup<BossLevelPopup>(PopupType.BossOffer), "NoThanksButton");
        run.Seconds(2);

        Assert.True(fail.IsVoid);
        // The stale popup stopped the board as it showed; the board plays on once it has gone.
        Assert.True(resumed > beforeStale + 1, $"resumed {resumed - beforeStale} times");
        Assert.False(fail.SceneObject.ActiveSelf);
        // The 4 parked cars would be worth 80 coins, but a continued attempt is not over and pays
        // nothing here.
        Assert.Equal(0, TimedRun.Progress.CoinAmount);
        Assert.Equal(GameState.BonusView, GameStateManager.CurrentState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_boss_prize_pays_league_points_and_the_coins_times_the_wheel_or_nothing_when_no_ad_plays(int tickets)
    {
        using var run = new TimedRun();
        run.Views.Wallet.Count = tickets;
        // Kept from before the level, to tell whether the claim moves the boss level on.
        var boss = TimedRun.Progress.BossLevelProgressData.Level;
        run.Play(LevelType.Boss, GameState.BossView);
        Assert.True(LevelTimerHandler.IsShown);
        PopupSignalHelper.ShowPopup(PopupType.BossSuccess, true);
        GameConstants.OnLevelPassed.SafeInvoke();
        run.Seconds(1);
        var popup = run.Popup<BossLevelSuccessPopup>(PopupType.BossSuccess);
        var points = Game.Configs.RankConfig.LoadConfig().EarningsInBossLevel;
        // The league points are already there before any button is tapped; only the coins depend
        // on the claim.
        Assert.Equal(points, TimedRun.Progress.RankProgressData.PlayerInfo.Score);
        Assert.False(LevelTimerHandler.IsShown);
        Assert.True(popup.Earn > 0);

        var factor = popup.Wheel!.GetMultiplyValue;
        TimedRun.Tap(popup, "ClaimButton");
        run.Seconds(1);

        if (tickets == 1)
        {
            Assert.Equal(popup.Earn * factor, TimedRun.Progress.CoinAmount);
            Assert.Equal(boss + 1, TimedRun.Progress.BossLevelProgressData.Level);
            Assert.Equal(GameState.Level, GameStateManager.CurrentState);
        }
        else
        {
            // With no ad the claim leaves everything as it was: the popup stays, the wheel keeps
            // sweeping so the player can choose again, and the boss level does not advance.
            Assert.Equal(0, TimedRun.Progress.CoinAmount);
            Assert.True(popup.IsPopupVisible);
            Assert.True(popup.Wheel.IsSweeping);
            Assert.Equal(boss, TimedRun.Progress.BossLevelProgressData.Level);
        }
    }

    [Theory]
    [InlineData(GameState.BossView)]
    [InlineData(GameState.EmergencyView)]
    public void A_boss_or_emergency_level_interrupted_by_closing_the_game_is_skipped(GameState state)
    {
        using var run = new TimedRun();
        run.Play(state == GameState.BossView ? LevelType.Boss : LevelType.Emergency, state);

        // Closes the game in the middle of the level, with no result event raised.
        var save = run.Views.CloseAndReadSave();

        var key = state == GameState.BossView ? "boss_level_progress" : "emergency_level_progress";
        // The save already names level 2, so the interrupted level is not offered again on the
        // next start.
        Assert.Equal(2, (int)save[key]!["level"]!);
    }
}
