using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lets the event system ray cast the graphics of its canvas (and of the canvases nested in it). A canvas
/// without a raycaster on it or above it draws but takes no pointer events.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    [SerializeField] private bool _ignoreReversedGraphics = true;

    /// <summary>Graphics turned to face away from the screen take no rays.</summary>
    public bool IgnoreReversedGraphics { get => _ignoreReversedGraphics; set => _ignoreReversedGraphics = value; }

    /// <summary>The camera of the canvas; null for an overlay canvas.</summary>
    public Camera? EventCamera => GetComponent<Canvas>()?.EventCamera;

    /// <summary>Appends this canvas's hits at the pointer's position, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var system = EventSystem.Current;
        if (system is null) return;
        var start = results.Count;
        system.Registry.RaycastAll(eventData.Position, results, int.MaxValue);
        // Keep only what this raycaster answers for.
        for (var i = results.Count - 1; i >= start; i--)
            if (!ReferenceEquals(results[i].Module, this)) results.RemoveAt(i);
    }

    /// <summary>The graphics of this raycaster's canvas under a screen point, topmost first.</summary>
    public List<RaycastResult> Raycast(Vector2 screenPosition)
    {
        var results = new List<RaycastResult>();
        Raycast(new PointerEventData(EventSystem.Current) { Position = screenPosition }, results);
        return results;
    }

    protected override void OnEnable() => EventSystem.Ensure();
}
