/*
 * Fills in the bonus-level parts of TimedResultPopup: the clock is disposed and the parked-car
 * count shown in Presented, the coins come from ComputeEarn, and Closed moves the game on to
 * LevelLoad.
 */
using System.Globalization;
using Game.Configs;
using Game.Displays;
using Game.PopupSystem;
using Game.Sound;
using Helpers.MavoEvents;

namespace Game;

/// <summary>The cleared bonus level: the coins of every parked car on the wheel; closing leaves the bonus level.</summary>
public class BonusLevelSuccessPopup : TimedResultPopup
{
    public override PopupType Type => PopupType.BonusLevelSuccess;

    public override string PresentEvent => "bonus_level_success_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    protected override GameState ModeState => GameState.BonusView;

    /// <summary>
    /// An earning of 50 reads "+50".
    /// </summary>
    protected override string RewardFormat => "+{0}";

    protected override void Presented()
    {
        LevelTimerHandler.TimerDisposeEvent.SafeInvoke();
        SetText(_parkedCarCountText, TimedLevels.ParkedCarsText(LevelManager.ParkedCarCount));
    }

    /// <summary>
    /// Same calculation as BonusLevelFailPopup, so a change to BonusReward or EarnAmountPerCar
    /// alters the pay for won and lost levels alike.
    /// </summary>
    protected override int ComputeEarn() => TimedLevels.BonusReward(LevelManager.ParkedCarCount, BonusLevelConfig.LoadConfig().EarnAmountPerCar);

    protected override (string Claimed, string Placement, string RewardType, string XClaimed, string RvTapped) Events =>
        ("bonus_level_claimed", "bonus_level_claim_x", "rw_bonus_level", "bonus_level_x_claimed", "bonus_level_rv_claim_tapped");

    protected override void Closed()
    {
        // The same two steps, in the same order, as NoThanks on the fail popup.
        GlobalVolumeHandler.ToggleVolume(true);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }
}
