using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (a fraction of its own rectangle), an anchored position and a size delta.
/// </summary>
/// <remarks>
/// The local position is derived: it is the anchor reference point (the point between the anchors chosen by
/// the pivot, inside the parent's rectangle) plus the anchored position. When the parent's rectangle, the
/// anchors or the pivot change, the anchored position and size delta are kept and the local position and
/// rectangle follow. Moving the transform directly (local or world position) moves the anchored position.
/// A rect transform whose parent is not a rect transform (or that has none) measures from a zero rectangle.
/// </remarks>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // The parent-local point the anchored position is measured from, as last applied to the local position.
    private Vector2 _anchorRef;
    private Vector2 _size = new(100f, 100f);

    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The edges of the parent's rectangle.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            Refresh();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            Refresh();
        }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size from its lower left corner.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            Refresh();
        }
    }

    /// <summary>The size minus the part that the anchors take from the parent.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Refresh();
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X - _anchorRef.X, p.Y - _anchorRef.Y);
        }
        set
        {
            var p = LocalPosition;
            var next = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, p.Z);
            if (next != p) LocalPosition = next;
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }
        set
        {
            var next = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, value.Z);
            if (next != LocalPosition) LocalPosition = next;
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            var anchored = AnchoredPosition + shift * (Vector2.One - _pivot);
            _sizeDelta -= shift;
            Refresh();
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            var anchored = AnchoredPosition + shift * _pivot;
            _sizeDelta += shift;
            Refresh();
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The rectangle in the transform's own space: its lower left corner relative to the pivot, and its size.</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Fills four points with the rectangle's corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>Fills four points with the rectangle's corners in world space, in the order of <see cref="GetLocalCorners(Span{Vector3})"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Makes the rectangle <paramref name="size"/> long on the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize();
        var delta = _sizeDelta;
        var value = size - Get(parent, i) * (Get(_anchorMax, i) - Get(_anchorMin, i));
        if (Get(delta, i) == value) return;
        SizeDelta = With(delta, i, value);
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> away from it and <paramref name="size"/> long across it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var far = edge is Edge.Top or Edge.Right;
        var anchor = far ? 1f : 0f;
        var position = far ? -inset - size * (1f - Get(_pivot, i)) : inset + size * Get(_pivot, i);
        SetAxis(i, anchor, anchor, size, position);
    }

    /// <summary>Sets one axis's anchors, size delta and anchored position at once.</summary>
    internal void SetAxis(int axis, float anchorMin, float anchorMax, float sizeDelta, float anchoredPosition)
    {
        var anchored = AnchoredPosition;
        var changed = Get(_anchorMin, axis) != anchorMin || Get(_anchorMax, axis) != anchorMax || Get(_sizeDelta, axis) != sizeDelta;
        if (changed)
        {
            _anchorMin = With(_anchorMin, axis, anchorMin);
            _anchorMax = With(_anchorMax, axis, anchorMax);
            _sizeDelta = With(_sizeDelta, axis, sizeDelta);
            Refresh();
        }
        var target = With(anchored, axis, anchoredPosition);
        if (changed || target != anchored) AnchoredPosition = target;
    }

    /// <summary>Recomputes the rectangle from the parent's now.</summary>
    public void ForceUpdateRectTransforms() => Refresh();

    protected override void OnParentChanged(bool worldPositionStays)
    {
        UI.Graphic.ForgetCanvases(this);
        if (worldPositionStays)
        {
            // The world pose is kept by the base; keep the rectangle's size too and measure the anchored position anew.
            var parent = ParentSize();
            _sizeDelta = _size - parent * (_anchorMax - _anchorMin);
            _anchorRef = AnchorReference(ParentRect());
            Refresh();
        }
        else Refresh();
    }

    private void Refresh()
    {
        var parentRect = ParentRect();
        var oldRect = Rect;
        var reference = AnchorReference(parentRect);
        if (reference != _anchorRef)
        {
            var shift = reference - _anchorRef;
            _anchorRef = reference;
            var p = LocalPosition;
            LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        }
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var sizeChanged = size != _size;
        _size = size;
        if (Rect != oldRect)
        {
            foreach (var child in Children)
                if (child is RectTransform rt) rt.Refresh();
        }
        // Layouts that measure this rectangle, or lay out in it, need another pass.
        if (sizeChanged) UI.LayoutRebuilder.OnRectSizeChanged(this);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    internal override void CopyStateFrom(Component original, ObjectCloner.CloneMap map)
    {
        base.CopyStateFrom(original, map);
        var o = (RectTransform)original;
        _anchorMin = o._anchorMin;
        _anchorMax = o._anchorMax;
        _pivot = o._pivot;
        _sizeDelta = o._sizeDelta;
        _anchorRef = o._anchorRef;
        _size = o._size;
    }
}
