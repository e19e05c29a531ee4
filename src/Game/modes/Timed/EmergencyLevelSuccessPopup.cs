using System.Globalization;
using Game.Configs;
using Game.PopupSystem;
using Game.Sound;
using Helpers.MavoEvents;
using LevelSystem;

namespace Game;

/// <summary>The won emergency level: league points at once, the level's coins on the wheel; closing moves on to the next emergency level.</summary>
public class EmergencyLevelSuccessPopup : TimedResultPopup
{
    private RankConfig _rankConfig = new();

    public override PopupType Type => PopupType.EmergencySuccess;

    public override string PresentEvent => "emergency_level_success_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    protected override GameState ModeState => GameState.EmergencyView;

    protected override void Awake()
    {
        base.Awake();
        _rankConfig = RankConfig.LoadConfig();
    }

    protected override void Presented()
    {
        var points = _rankConfig.EarningsInEmergencyLevel;
        SetText(_starAmountText, string.Format(CultureInfo.InvariantCulture, "+{0}", points));
        if (UserDataManager.HasProgress) UserDataHandler.LeaderBoardScoreEarned(points);
        LevelTimerHandler.SuccessEvent.SafeInvoke();
    }

    protected override int ComputeEarn() => TimedLevels.EarningsOfCurrent(LevelType.Emergency);

    protected override (string Claimed, string Placement, string RewardType, string XClaimed, string RvTapped) Events =>
        ("emergency_level_claimed", "emergency_level_claim_x", "rw_emergency_level", "emergency_level_x_claimed", "emergency_level_rv_claim_tapped");

    protected override int? EventLevel => UserDataManager.HasProgress ? UserDataManager.Progress.EmergencyLevelProgressData.Level : 0;

    protected override void Closed()
    {
        if (UserDataManager.HasProgress)
        {
            UserDataManager.Progress.EmergencyLevelProgressData.Level++;
            UserDataManager.Save();
        }
        GameStateManager.ChangeState(GameState.LevelLoad);
    }
}
