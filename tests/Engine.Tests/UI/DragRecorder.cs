/*
 * Writes hover and drag events to the static EventLog, shared with the other recorders, so a test
 * can check their order across objects, and adds up the movement as the drag goes on.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records enter, exit and the drag events, with the drag's total movement.</summary>
public sealed class DragRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Sum of the deltas of the drag events. Nothing here resets it, so a second drag adds to the
    /// first.
    /// </summary>
    public Vector2 Dragged;

    public void OnPointerEnter(PointerEventData eventData) => EventLog.Add(this, "enter");

    public void OnPointerExit(PointerEventData eventData) => EventLog.Add(this, "exit");

    public void OnInitializePotentialDrag(PointerEventData eventData) => EventLog.Add(this, "potential-drag");

    public void OnBeginDrag(PointerEventData eventData) => EventLog.Add(this, "begin-drag");

    public void OnDrag(PointerEventData eventData)
    {
        Dragged += eventData.Delta;
        EventLog.Add(this, "drag");
    }

    public void OnEndDrag(PointerEventData eventData) => EventLog.Add(this, "end-drag");
}
