using Game.PopupSystem;
using LevelSystem;

namespace Game;

/// <summary>The offer of the next boss level.</summary>
public class BossLevelPopup : TimedOfferPopup
{
    public override PopupType Type => PopupType.BossOffer;

    public override string PresentEvent => "boss_level_popup_opened";

    protected override int Reward => TimedLevels.EarningsOfNext(LevelType.Boss);

    protected override (string Play, string NoThanks) Events => ("boss_level_play_tapped", "boss_level__no_thanks");

    protected override void RecordAnswer(int level)
    {
        if (UserDataManager.HasProgress) UserDataManager.Progress.BossLevelProgressData.IsLastShowPopupLevel = level;
    }

    protected override void Load(LevelManager levelManager) => levelManager.LoadBossLevel();
}
