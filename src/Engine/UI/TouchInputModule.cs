/*
 * Process runs once per frame: it builds the drawing order, finds the topmost hit under each touch
 * and, by the touch's phase, hands it to Press, Drag or Release, then sends any wheel movement.
 * The state of a gesture lives in one PointerEventData per finger id, kept between frames: Press
 * fills in the pressed and dragged objects, Drag may give up the press, and Release reads and
 * clears both. EnterExit keeps the hovered chain in step along the way. Handlers run inside these
 * steps and can change or destroy what later steps use, hence the repeated checks.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Turns the frame's touches (and the scroll wheel) into pointer events.</summary>
internal sealed class TouchInputModule(EventSystem system)
{
    /// <summary>
    /// Entries stay after a touch lifts, because Press compares the next touch of the same finger
    /// with its last press and click time.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = [];
    /// <summary>
    /// Created at the first scroll and kept out of the touch pointers.
    /// </summary>
    private PointerEventData? _wheel;

    public IReadOnlyDictionary<int, PointerEventData> Pointers => _pointers;

    public void Process(double realTime)
    {
        var touches = Input.Touches;
        var scroll = Input.MouseScrollDelta;
        // An idle frame skips the cost of building the drawing order.
        if (touches.Count == 0 && scroll == 0f) return;
        var registry = system.Registry;
        // One drawing order serves every pointer of the frame.
        registry.Build();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!_pointers.TryGetValue(touch.FingerId, out var data))
            {
                data = new PointerEventData(system) { PointerId = touch.FingerId };
                _pointers[touch.FingerId] = data;
            }
            data.Reset();
            data.Button = InputButton.Left;
            data.ScrollDelta = Vector2.Zero;
            // Must come before Position is overwritten, as it still holds last frame's point. For
            // a new touch that point belongs to an earlier gesture, so the delta is zero.
            data.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.PointerCurrentRaycast = FirstHit(touch.Position);
            var over = data.PointerCurrentRaycast.SceneObject;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(data, over, (float)realTime);
                    Drag(data);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // Hover is brought up to date before drag events go out.
                    if (data.PointerEnter != over) EnterExit(data, over);
                    Drag(data);
                    break;
                // Ended and cancelled touches both come here, so either way the gesture's state is
                // cleared.
                default:
                    Release(data, over, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        if (scroll != 0f)
        {
            _wheel ??= new PointerEventData(system) { PointerId = -1 };
            _wheel.Reset();
            _wheel.Position = Input.MousePosition;
            _wheel.ScrollDelta = new Vector2(0f, scroll);
            _wheel.PointerCurrentRaycast = FirstHit(_wheel.Position);
            ExecuteEvents.ExecuteHierarchy(_wheel.PointerCurrentRaycast.SceneObject, _wheel, ExecuteEvents.ScrollHandler);
        }
    }

    private RaycastResult FirstHit(Vector2 position)
    {
        _hits.Clear();
        // Asks for one hit and skips the rebuild, so it depends on Process having built the
        // registry this frame.
        system.Registry.RaycastAll(position, _hits, 1, build: false);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    private void Press(PointerEventData data, SceneObject? over, float now)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // A press on something that takes no selection (or another selectable) ends the current selection.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // Done before the down event, so that a selection made by a down handler is not cleared
        // here.
        if (!ReferenceEquals(selectable, system.CurrentSelectedObject)) system.SetSelectedObject(null, data);

        if (data.PointerEnter != over) EnterExit(data, over);

        // Falls back to the click handler when nothing took the down event, so an object that
        // handles only clicks can still be pressed and clicked.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // Counts from press to press on the same object. With a MultiClickTime of 0.3, presses at
        // 1.0, 1.2 and 1.4 count 1, 2 and 3, and one at 1.8 starts again at 1.
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < system.MultiClickTime) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;

        // Fixed at the press, so the drag stays with this object even when the touch moves off it.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        // Sent before any movement; a handler can still turn UseDragThreshold off here, since Drag
        // reads it later.
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Drag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.PointerDrag is null || data.PointerDrag.IsDestroyed) return;
        if (!data.Dragging)
        {
            var threshold = system.PixelDragThreshold;
            // Measures from the press point, in squares to save a root. With a threshold of 10, a
            // move of (6, 7) gives 85 and waits, while (6, 8) gives 100 and starts the drag.
            if (data.UseDragThreshold && (data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        // The drag takes the press away from another object: it is let go without a click.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            // With the press cleared, Release sends no second up event to it, and the next press
            // counts as a first click.
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// The order is up, then click or drop, then end of drag, then exit. A cancelled touch gets no
    /// click or drop but still the rest, so pressed, dragged and hovered objects can reset.
    /// </summary>
    private void Release(PointerEventData data, SceneObject? over, bool canceled)
    {
        var pressed = data.PointerPress;
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the lift to be over the same handler that was pressed, so sliding off
        // gives none. The destroyed check comes after the up event, whose handler may have
        // destroyed the object.
        if (!canceled && pressed is { IsDestroyed: false } && ReferenceEquals(pressed, clickHandler) && data.EligibleForClick)
        {
            data.PointerClick = pressed;
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClickHandler);
        }
        else if (!canceled && data.PointerDrag is not null && data.Dragging)
        {
            // Goes to what lies under the lift while PointerDrag is still set, so the receiver can
            // see what was dropped.
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }
        data.EligibleForClick = false;
        // Remembered for the multi-click test in Press.
        data.LastPress = pressed;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
        // A lifted touch is over nothing any more.
        EnterExit(data, null);
    }

    /// <summary>Sends exit to what the pointer left and enter to what it came onto, below their common ancestor.</summary>
    private static void EnterExit(PointerEventData data, SceneObject? target)
    {
        var hovered = data.Hovered;
        hovered.RemoveAll(static o => o.IsDestroyed);
        // Without a living previous object there is no chain to compare, so everything still
        // hovered is exited first. A new target then gets enter events up to its root.
        if (target is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            for (var i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerExitHandler);
            hovered.Clear();
            data.PointerEnter = null;
            if (target is null) return;
        }
        if (ReferenceEquals(data.PointerEnter, target)) return;
        // Moving from one button to another in the same panel exits the first and enters the
        // second, while the panel gets neither. Moving from a child to its own parent only exits
        // the child.
        var common = CommonAncestor(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Walks up from a and returns the first transform also found above b, which is the nearest
    /// shared one and may be a or b itself. Null, for separate trees, lets both walks in EnterExit
    /// run to the root.
    /// </summary>
    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            for (var y = b.Transform; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }
}
