using Game.PopupSystem;
using LevelSystem;

namespace Game;

/// <summary>The offer of the next emergency level.</summary>
public class EmergencyLevelPopup : TimedOfferPopup
{
    public override PopupType Type => PopupType.EmergencyOffer;

    public override string PresentEvent => "emergency_level_popup_opened";

    protected override int Reward => TimedLevels.EarningsOfNext(LevelType.Emergency);

    protected override (string Play, string NoThanks) Events => ("emergency_level_play_tapped", "emergency_level__no_thanks");

    protected override void RecordAnswer(int level)
    {
        if (UserDataManager.HasProgress) UserDataManager.Progress.EmergencyLevelProgressData.IsLastShowPopupLevel = level;
    }

    protected override void Load(LevelManager levelManager) => levelManager.LoadEmergencyLevel();
}
