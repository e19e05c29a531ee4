namespace Engine.UI;

/// <summary>The pointer left the object and its children (or was lifted).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
