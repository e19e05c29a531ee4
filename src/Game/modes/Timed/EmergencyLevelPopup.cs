using Game.PopupSystem;

namespace Game;

/// <summary>The offer of the next emergency level.</summary>
public class EmergencyLevelPopup : ScheduledLevelOfferPopup
{
    public override PopupType Type => PopupType.EmergencyOffer;

    protected override ScheduledTimedMode Mode => ScheduledTimedMode.Emergency;
}
