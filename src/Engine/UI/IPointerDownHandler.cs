namespace Engine.UI;

/// <summary>A press landed on the object; the nearest handler up the hierarchy takes it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
