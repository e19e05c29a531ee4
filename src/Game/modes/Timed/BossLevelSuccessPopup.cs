/*
 * Ties the shared scheduled-level success popup to the boss mode and its popup type.
 */
using Game.PopupSystem;

namespace Game;

/// <summary>The won boss level.</summary>
public class BossLevelSuccessPopup : ScheduledLevelSuccessPopup
{
    public override PopupType Type => PopupType.BossSuccess;

    protected override ScheduledTimedMode Mode => ScheduledTimedMode.Boss;
}
