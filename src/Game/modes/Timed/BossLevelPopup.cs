using Game.PopupSystem;

namespace Game;

/// <summary>The offer of the next boss level.</summary>
public class BossLevelPopup : ScheduledLevelOfferPopup
{
    public override PopupType Type => PopupType.BossOffer;

    protected override ScheduledTimedMode Mode => ScheduledTimedMode.Boss;
}
