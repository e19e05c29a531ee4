/*
 * Runs the result popup of a won scheduled level, taking the mode's values from Mode. Once
 * presented, it credits the league points and raises the success event, which hides the level
 * clock if one is shown. Closing advances the saved level, then enters LevelLoad.
 */
using System.Globalization;
using Game.Configs;
using Game.Sound;
using Helpers.MavoEvents;

namespace Game;

/// <summary>A won boss or emergency level: league points at once, the level's coins on the wheel; closing moves on to the mode's next level.</summary>
public abstract class ScheduledLevelSuccessPopup : TimedResultPopup
{
    private RankConfig _rankConfig = new();
    private (string, string, string, string, string)? _events;

    protected abstract ScheduledTimedMode Mode { get; }

    public override string PresentEvent => Mode.EventPrefix + "_success_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    protected override GameState ModeState => Mode.View;

    protected override void Awake()
    {
        base.Awake();
        _rankConfig = RankConfig.LoadConfig();
    }

    protected override void Presented()
    {
        var points = Mode.LeaguePoints(_rankConfig);
        SetText(_starAmountText, string.Format(CultureInfo.InvariantCulture, "+{0}", points));
        if (UserDataManager.HasProgress) UserDataHandler.LeaderBoardScoreEarned(points);
        LevelTimerHandler.SuccessEvent.SafeInvoke();
    }

    protected override int ComputeEarn() => TimedLevels.EarningsOfCurrent(Mode.Type);

    protected override (string Claimed, string Placement, string RewardType, string XClaimed, string RvTapped) Events =>
        _events ??= EventsOf(Mode.EventPrefix);

    protected override int? EventLevel => Mode.SavedLevel;

    protected override void Closed()
    {
        // Saved level 4 becomes 5 before the state changes; without a save, only the state
        // changes.
        Mode.AdvanceLevel();
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    /// <summary>
    /// The order must match the tuple names in Events, since swapped strings would still compile.
    /// "boss_level" gives "boss_level_claimed" first and "rw_boss_level" third.
    /// </summary>
    private static (string, string, string, string, string) EventsOf(string prefix) =>
        (prefix + "_claimed", prefix + "_claim_x", "rw_" + prefix, prefix + "_x_claimed", prefix + "_rv_claim_tapped");
}
