using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface's per-runtime system, created when the first canvas appears: it sizes the canvases, sends pointer
/// events from the touches (touch 0 is the mouse) to the objects under them, keeps the selected object, lays out
/// what is due after LateUpdate and hands the canvases' drawing to the frame.
/// </summary>
/// <remarks>
/// Pointer events go to the nearest handler up the hierarchy from the topmost graphic hit: down, then up and click
/// on release over the same object; enter and exit follow the touch and end when it lifts; a drag begins once the
/// touch has moved <see cref="PixelDragThreshold"/> pixels from its press, and takes the press away from a different
/// object (which gets its up but no click).
/// </remarks>
public sealed class EventSystem : EngineSystem
{
    private static EngineRuntime? _cachedRuntime;
    private static EventSystem? _cached;

    private readonly EngineRuntime _runtime;
    private readonly UIOverlay _overlay;
    private readonly TouchInputModule _input;
    private SceneObject? _selected;
    // Handed to the selected object every frame; one made afresh each frame was garbage.
    private BaseEventData? _updateSelectedData;
    private bool _selecting;

    private EventSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Registry = new UIRegistry();
        _overlay = new UIOverlay(Registry);
        _input = new TouchInputModule(this);
        runtime.Rendering.AddOverlaySource(_overlay);
    }

    /// <summary>The running runtime's event system; null until a canvas has appeared.</summary>
    public static EventSystem? Current
    {
        get
        {
            var runtime = EngineRuntime.CurrentOrNull;
            if (runtime is null) return null;
            if (ReferenceEquals(runtime, _cachedRuntime)) return _cached;
            var found = runtime.GetSystem<EventSystem>();
            if (found is not null)
            {
                _cached = found;
                _cachedRuntime = runtime;
            }
            return found;
        }
    }

    /// <summary>After the other systems in each phase.</summary>
    public override int Order => 1000;

    /// <summary>How far, in pixels, a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Presses this close together in real seconds on the same object count as one multi-click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>The selected object; null when none (or when it has been destroyed).</summary>
    public SceneObject? CurrentSelectedObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while a selection change is being sent.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>The state of every pointer seen so far, by id.</summary>
    public IReadOnlyDictionary<int, PointerEventData> Pointers => _input.Pointers;

    internal UIRegistry Registry { get; }

    internal EngineRuntime Runtime => _runtime;

    internal static EventSystem Ensure()
    {
        var current = Current;
        if (current is not null) return current;
        var runtime = EngineRuntime.Current;
        var system = new EventSystem(runtime);
        runtime.AddSystem(system);
        _cached = system;
        _cachedRuntime = runtime;
        return system;
    }

    /// <summary>Makes an object the selected one: the old one is told it was deselected, the new one that it was selected.</summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Error($"Attempting to select {selected?.Name ?? "nothing"} while already selecting an object.");
            return;
        }
        if (selected is not null && selected.IsDestroyed) selected = null;
        if (ReferenceEquals(selected, CurrentSelectedObject)) return;
        _selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the graphics under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Registry.RaycastAll(eventData.Position, results, int.MaxValue);
    }

    /// <summary>True when the pointer with that id (-1 or 0: the mouse, which is touch 0) is over an interface graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (pointerId < 0) pointerId = 0;
        return _input.Pointers.TryGetValue(pointerId, out var data) && data.PointerEnter is { IsDestroyed: false };
    }

    /// <summary>True when a graphic that takes rays lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => RaycastFirst(screenPosition).IsValid;

    /// <summary>The topmost graphic that takes rays under the screen point; an empty result when there is none.</summary>
    public RaycastResult RaycastFirst(Vector2 screenPosition)
    {
        var list = new List<RaycastResult>(1);
        Registry.RaycastAll(screenPosition, list, 1);
        return list.Count > 0 ? list[0] : default;
    }

    public override void OnEarlyUpdate()
    {
        Registry.UpdateCanvases();
        _input.Process(_runtime.Time.RealTime);
        var selected = CurrentSelectedObject;
        if (selected is null) return;
        var data = _updateSelectedData ??= new BaseEventData(this);
        data.Reset();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
    }

    public override void OnLateUpdate() => Registry.UpdateAll();

    public override void OnShutdown()
    {
        _runtime.Rendering.RemoveOverlaySource(_overlay);
        Registry.Clear();
        _selected = null;
        if (ReferenceEquals(_cached, this))
        {
            _cached = null;
            _cachedRuntime = null;
        }
    }
}
