using Game.PopupSystem;
using Game.Sound;

namespace Game;

/// <summary>The calendar: the month strip, the selected month's days, its progress and the today panel.</summary>
public class CalendarPopup : PopupBase
{
    private CalendarPopupParts? _parts;

    public override PopupType Type => PopupType.Calendar;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Calendar);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Calendar);

    public CalendarPopupParts? Parts => _parts;

    public void SetSceneReferences(CalendarPopupParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public override void Present(PopupRequest request)
    {
        CalendarManager.Instance?.OnActivate();
        base.Present(request);
    }
}
