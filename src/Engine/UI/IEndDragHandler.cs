namespace Engine.UI;

/// <summary>The dragged pointer was lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
