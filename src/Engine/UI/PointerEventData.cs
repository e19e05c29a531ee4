using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The state of one pointer (a touch, or the mouse as touch 0) as the event system tracks it.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The touch's finger id.</summary>
    public int PointerId { get; set; }

    public InputButton Button { get; set; }

    /// <summary>The screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Real time of the last press, for counting clicks.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses in quick succession on the same object (a double tap counts 2).</summary>
    public int ClickCount { get; set; }

    /// <summary>The drag begins only past the event system's threshold when set.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    /// <summary>A release now would click the pressed object.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (the nearest down or click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that took the previous press.</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The object the press landed on, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes the drag (the nearest drag handler at the press).</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object clicked last.</summary>
    public SceneObject? PointerClick { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Every object the pointer is over that received an enter event, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>The camera of the canvas the press went to; null for overlay canvases.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    /// <summary>The camera of the canvas under the pointer; null for overlay canvases.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}, enter {PointerEnter?.Name ?? "-"}, dragging {Dragging})";
}
