using System.Collections;
using System.Numerics;
using Engine;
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
        StartCoroutine(ListToTopLater());
    }

    // Measured once the popup stands at full size: it pops in from nothing, when nothing can be measured.
    private IEnumerator ListToTopLater()
    {
        yield return new WaitForSecondsRealtime(animationDuration + 0.35f);
        if (_parts?.Scroll is not { } scroll || !scroll || scroll.Content is not { } list || scroll.Viewport is not { } view) yield break;
        Span<Vector3> a = stackalloc Vector3[4];
        Span<Vector3> b = stackalloc Vector3[4];
        view.GetWorldCorners(a);
        list.GetWorldCorners(b);
        var scale = view.LossyScale.Y;
        if (scale > 0f) list.AnchoredPosition += new Vector2(0f, (a[1].Y - b[1].Y) / scale);
        scroll.StopMovement();
    }
}
