using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>An element that follows the pointer while it is dragged, as long as <see cref="CanDrag"/> is set.</summary>
public class UIDragBase : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool IsDragging;

    /// <summary>Whether the element can be dragged; a scene value.</summary>
    [SerializeField] public bool CanDrag;

    public Action? OnDragStarted;
    public Action? OnDragFinished;

    /// <summary>Raised after each drag step that moved the element.</summary>
    public Action? OnDragUpdate;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!CanDrag) return;
        IsDragging = true;
        OnDragStarted?.Invoke();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!CanDrag) return;
        var over = eventData.PointerCurrentRaycast.SceneObject ?? eventData.PointerEnter;
        if (over?.Transform is not RectTransform rect) return;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var point)) return;
        Transform.Position = point;
        OnDragUpdate?.Invoke();
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!CanDrag) return;
        IsDragging = false;
        OnDragFinished?.Invoke();
    }
}
