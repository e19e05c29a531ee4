using System.Globalization;
using Game.Configs;
using Game.PopupSystem;
using Game.Sound;
using Helpers.MavoEvents;
using LevelSystem;

namespace Game;

/// <summary>The won boss level: league points at once, the level's coins on the wheel; closing skips on to the next boss level.</summary>
public class BossLevelSuccessPopup : TimedResultPopup
{
    private RankConfig _rankConfig = new();

    public override PopupType Type => PopupType.BossSuccess;

    public override string PresentEvent => "boss_level_success_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    protected override GameState ModeState => GameState.BossView;

    protected override void Awake()
    {
        base.Awake();
        _rankConfig = RankConfig.LoadConfig();
    }

    protected override void Presented()
    {
        var points = _rankConfig.EarningsInBossLevel;
        SetText(_starAmountText, string.Format(CultureInfo.InvariantCulture, "+{0}", points));
        if (UserDataManager.HasProgress) UserDataHandler.LeaderBoardScoreEarned(points);
        LevelTimerHandler.SuccessEvent.SafeInvoke();
    }

    protected override int ComputeEarn() => TimedLevels.EarningsOfCurrent(LevelType.Boss);

    protected override (string Claimed, string Placement, string RewardType, string XClaimed, string RvTapped) Events =>
        ("boss_level_claimed", "boss_level_claim_x", "rw_boss_level", "boss_level_x_claimed", "boss_level_rv_claim_tapped");

    protected override int? EventLevel => UserDataManager.HasProgress ? UserDataManager.Progress.BossLevelProgressData.Level : 0;

    protected override void Closed()
    {
        if (UserDataManager.HasProgress)
        {
            UserDataManager.Progress.BossLevelProgressData.Level++;
            UserDataManager.Save();
        }
        GameStateManager.ChangeState(GameState.LevelLoad);
    }
}
