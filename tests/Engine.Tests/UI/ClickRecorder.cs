/*
 * Appends each pointer event it receives to the static EventLog, so events from several objects
 * land in one list in the order they came, told apart by object name.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records pointer enter, exit, down, up and click.</summary>
public sealed class ClickRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Set by a click alone, so it keeps the last click's count through later events.
    /// </summary>
    public int LastClickCount;

    public void OnPointerEnter(PointerEventData eventData) => EventLog.Add(this, "enter");

    public void OnPointerExit(PointerEventData eventData) => EventLog.Add(this, "exit");

    public void OnPointerDown(PointerEventData eventData) => EventLog.Add(this, "down");

    public void OnPointerUp(PointerEventData eventData) => EventLog.Add(this, "up");

    public void OnPointerClick(PointerEventData eventData)
    {
        LastClickCount = eventData.ClickCount;
        EventLog.Add(this, "click");
    }
}
