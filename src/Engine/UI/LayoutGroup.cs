using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places (and may size) the active children of its object that do not ignore layout,
/// inside the rectangle less the padding, and reports the sizes it needs to the layout above it.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private int _childSignature;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>The children laid out in the last pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    /// <summary>Collects the children to lay out; subclasses call this first and then set their horizontal totals.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var t = Transform.Children[i];
            if (t is not RectTransform rt || !t.SceneObject.ActiveInHierarchy) continue;
            if (Ignores(rt)) continue;
            _rectChildren.Add(rt);
        }
        _childSignature = Signature();
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 at the start of the axis (left, top), 0.5 in the middle, 1 at the end, from <see cref="ChildAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)_childAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on the axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        var available = Size(RectTransform, axis);
        var surplus = available - (requiredSpaceWithoutPadding + padding);
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="position"/> from the left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        var size = Size(child, axis);
        SetChildAlongAxis(child, axis, position, size);
    }

    /// <summary>Puts a child <paramref name="position"/> from the left (or top) edge and makes it <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        if (child is null) return;
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, size);
    }

    protected static float Size(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;

    protected void SetDirty()
    {
        if (SceneObject.ActiveInHierarchy) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Marks the layout dirty when the set of children to lay out changed since the last pass.</summary>
    internal void CheckChildren()
    {
        if (Signature() != _childSignature) SetDirty();
    }

    private int Signature()
    {
        var hash = new HashCode();
        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var t = Transform.Children[i];
            if (t is not RectTransform rt || !t.SceneObject.ActiveInHierarchy || Ignores(rt)) continue;
            hash.Add(t.InstanceId);
        }
        return hash.ToHashCode();
    }

    private static bool Ignores(RectTransform rt)
    {
        for (var i = 0; i < rt.SceneObject.Components.Count; i++)
        {
            var c = rt.SceneObject.Components[i];
            if (c is ILayoutIgnorer { IgnoreLayout: true } && LayoutUtility.IsLive(c)) return true;
        }
        return false;
    }

    protected override void OnEnable()
    {
        EventSystem.Ensure().Registry.Add(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        EventSystem.Current?.Registry.Remove(this);
        SetDirty();
    }
}
