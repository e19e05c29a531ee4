using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.Extensions;
using Helpers.PoolingSystem;
using R3;

namespace Game.UI;

/// <summary>
/// Hangs each element of a vertical list in a pooled layout box whose size follows the element's visible content.
/// An element added while inactive waits, in the order it was added, until it is active in the hierarchy.
/// </summary>
public class LayoutElementResizer
{
    private readonly RectTransform _contentBox;
    private readonly Vector2 _preferredSize;
    private PoolBase<LayoutElement>? _layoutBoxPool;
    private readonly Dictionary<int, RectTransform> _elements = [];
    private readonly Dictionary<int, RectTransform[]> _targetBodies = [];
    private readonly Dictionary<int, LayoutElement> _layoutBoxes = [];
    private readonly List<int> _awaitingElements = [];
    private IDisposable? _awaitRoutine;
    private bool _isLayoutBoxPoolInitialized;

    /// <summary>
    /// A resizer for the list in <paramref name="contentBox"/>; a negative component of <paramref name="preferredSize"/>
    /// is measured from the content instead of fixed.
    /// </summary>
    public LayoutElementResizer(RectTransform contentBox, Vector2 preferredSize)
    {
        _contentBox = contentBox;
        _preferredSize = preferredSize;
    }

    /// <summary>A waiting routine is stepping.</summary>
    public bool IsAwaiting => _awaitRoutine is not null;

    /// <summary>How many elements wait to become active.</summary>
    public int AwaitingCount => _awaitingElements.Count;

    public bool ContainsElement(RectTransform element) => _elements.ContainsKey(IdentityHash.Of(element));

    /// <summary>The layout box the element hangs in, if it is registered.</summary>
    public LayoutElement? GetLayoutBox(RectTransform element) =>
        _layoutBoxes.TryGetValue(IdentityHash.Of(element), out var box) ? box : null;

    /// <summary>Registers the element in a layout box; the box measures <paramref name="targetBodies"/>, else all the element's descendants.</summary>
    public void AddElement(RectTransform element, RectTransform[]? targetBodies)
    {
        var key = IdentityHash.Of(element);
        InitializePool();
        if (_elements.ContainsKey(key)) return;
        var box = _layoutBoxPool!.GetObject();
        if (box is null) return;
        element.SetParent(box.Transform, false);
        element.Pivot = new Vector2(0.5f, 1f);
        element.AnchorMin = new Vector2(0f, 1f);
        element.AnchorMax = new Vector2(1f, 1f);
        element.AnchoredPosition = Vector2.Zero;
        _elements[key] = element;
        _targetBodies[key] = targetBodies ?? [.. element.GetDeepChildren().OfType<RectTransform>()];
        _layoutBoxes[key] = box;
        if (element.SceneObject.ActiveInHierarchy)
        {
            Settle(element);
            return;
        }
        _awaitingElements.Add(key);
        _awaitRoutine ??= Observable.EveryUpdate(EngineRuntime.Current.UpdateFrameProvider)
            .Subscribe(this, static (_, resizer) => resizer.StepAwaiting());
    }

    /// <summary>Gives the element's box back to the pool; the element stops waiting, so the ones after it go on.</summary>
    public void RemoveElement(RectTransform element)
    {
        var key = IdentityHash.Of(element);
        if (!_layoutBoxes.TryGetValue(key, out var box)) return;
        _elements.Remove(key);
        _targetBodies.Remove(key);
        _layoutBoxes.Remove(key);
        _awaitingElements.Remove(key);
        _layoutBoxPool!.ReleaseObject(box);
    }

    /// <summary>Sizes the element's box from its active bodies.</summary>
    public void CalculateElement(RectTransform element)
    {
        var key = IdentityHash.Of(element);
        if (!_layoutBoxes.TryGetValue(key, out var box)) return;
        var bodies = _targetBodies.TryGetValue(key, out var b) ? b : [];
        var bounds = LocalBounds(element, bodies);
        var height = _preferredSize.Y >= 0f ? _preferredSize.Y : bounds.W - bounds.Z;
        box.MinHeight = height;
        box.PreferredHeight = height;
        var width = _preferredSize.X >= 0f ? _preferredSize.X : bounds.Y - bounds.X;
        width = Math.Clamp(width, 0f, MathF.Max(0f, ((RectTransform)box.Transform).Rect.Width));
        box.MinWidth = width;
        box.PreferredWidth = width;
    }

    /// <summary>
    /// (x min, x max, y min, y max) of the active bodies' rectangles in the element's own units; all 0 without one.
    /// Each body's corners are brought into the element's space, so the scale of the canvas above both cancels
    /// out and a scaled canvas measures the same list as an unscaled one.
    /// </summary>
    public static Vector4 LocalBounds(RectTransform space, IEnumerable<RectTransform?> bodies)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var toLocal = space.WorldToLocalMatrix;
        var (xMin, xMax, yMin, yMax) = (float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity);
        foreach (var body in bodies)
        {
            if (body is null || !body || !body.SceneObject.ActiveInHierarchy) continue;
            body.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var p = Vector3.Transform(corner, toLocal);
                (xMin, xMax) = (MathF.Min(xMin, p.X), MathF.Max(xMax, p.X));
                (yMin, yMax) = (MathF.Min(yMin, p.Y), MathF.Max(yMax, p.Y));
            }
        }
        return float.IsFinite(xMin) ? new Vector4(xMin, xMax, yMin, yMax) : Vector4.Zero;
    }

    public void CalculateAll()
    {
        foreach (var element in _elements.Values.ToArray()) CalculateElement(element);
    }

    private void Settle(RectTransform element)
    {
        CalculateElement(element);
        element.SizeDelta = element.SizeDelta with { X = 0f };
    }

    /// <summary>One frame of the wait: measures, oldest first, every element that is active, up to the first that is not.</summary>
    private void StepAwaiting()
    {
        while (_awaitingElements.Count > 0)
        {
            var key = _awaitingElements[0];
            if (!_elements.TryGetValue(key, out var element) || element is null || !element)
            {
                // Destroyed while it waited: it will never become active, and must not hold up the rest.
                _awaitingElements.RemoveAt(0);
                continue;
            }
            if (!element.SceneObject.ActiveInHierarchy) return;
            Settle(element);
            _awaitingElements.Remove(key);
        }
        _awaitRoutine?.Dispose();
        _awaitRoutine = null;
    }

    private void InitializePool()
    {
        if (_isLayoutBoxPoolInitialized) return;
        _layoutBoxPool = new PoolBase<LayoutElement>(CreateLayoutBox, static box => box.SceneObject.Destroy(), SizeLayoutBox, ReleaseLayoutBox, 0, 0);
        _isLayoutBoxPoolInitialized = true;
    }

    private LayoutElement CreateLayoutBox()
    {
        var so = new SceneObject("LayoutBox", null, rectTransform: true);
        so.Transform.SetParent(_contentBox, false);
        return so.AddComponent<LayoutElement>();
    }

    private void SizeLayoutBox(LayoutElement box)
    {
        // A box given back was switched off so that it takes no room in the list; it shows again when reused.
        box.SceneObject.SetActive(true);
        var rect = (RectTransform)box.Transform;
        var width = _preferredSize.X >= 0f ? _preferredSize.X : rect.Rect.Width;
        width = Math.Clamp(width, 0f, MathF.Max(0f, _contentBox.Rect.Width));
        var height = _preferredSize.Y >= 0f ? _preferredSize.Y : rect.Rect.Height;
        width = MathF.Max(0f, width);
        height = MathF.Max(0f, height);
        box.MinWidth = width;
        box.PreferredWidth = width;
        box.MinHeight = height;
        box.PreferredHeight = height;
        rect.LocalScale = Vector3.One;
    }

    private static void ReleaseLayoutBox(LayoutElement box) => box.SceneObject.SetActive(false);
}
