/*
 * Supplies the emergency mode's popup type and values to the won-level flow it inherits.
 */
using Game.PopupSystem;

namespace Game;

/// <summary>The won emergency level.</summary>
public class EmergencyLevelSuccessPopup : ScheduledLevelSuccessPopup
{
    public override PopupType Type => PopupType.EmergencySuccess;

    protected override ScheduledTimedMode Mode => ScheduledTimedMode.Emergency;
}
