using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Takes the selection when pressed and records select and deselect.</summary>
public sealed class SelectRecorder : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler
{
    public void OnPointerDown(PointerEventData eventData) => eventData.CurrentEventSystem!.SetSelectedObject(SceneObject, eventData);

    public void OnSelect(BaseEventData eventData) => EventLog.Add(this, "select");

    public void OnDeselect(BaseEventData eventData) => EventLog.Add(this, "deselect");
}
