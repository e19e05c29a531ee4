/*
 * Works out the sizes of a row or column of children and places them, one axis per call.
 * CalcAlongAxis adds up the children's minimum, preferred and flexible sizes and stores the totals
 * through the base group; SetChildrenAlongAxis reads those totals back and shares out the actual
 * size. The calculation must therefore run before the placing on the same axis, with the same
 * direction flag. Both get each child's figures from GetChildSizes, so the control and expand
 * settings count the same way in the totals and in the placing.
 */
namespace Engine.UI;

/// <summary>
/// Lays the children out in a row or a column: along the main axis one after another with <see cref="Spacing"/>
/// between, each between its minimum and preferred size as the room allows, then sharing any room left by their
/// flexible sizes; across it, each as wide as the room (within its own sizes) when the group controls the size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Goes between children along the main axis only; the cross axis does not use it.
    /// </summary>
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;
    [SerializeField] private bool _childScaleWidth;
    [SerializeField] private bool _childScaleHeight;
    [SerializeField] private bool _reverseArrangement;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Children take spare width as if they were flexible (at least 1).</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>The group sets its children's widths; otherwise it only places them.</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    /// <summary>Children's local scale counts in their sizes.</summary>
    public bool ChildScaleWidth { get => _childScaleWidth; set => Set(ref _childScaleWidth, value); }

    public bool ChildScaleHeight { get => _childScaleHeight; set => Set(ref _childScaleHeight, value); }

    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseArrangement { get => _reverseArrangement; set => Set(ref _reverseArrangement, value); }

    /// <summary>Adds up the children's sizes on one axis; <paramref name="isVertical"/> tells the group's direction.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis is not the one the children follow: a column (isVertical) on axis 0,
        // or a row on axis 1.
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                // Scaled here because the placing step also moves on by the scaled size; the
                // totals and the positions have to agree.
                var s = Scale(child, axis);
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            if (across)
            {
                // Children lie side by side on this axis, so the largest one decides and nothing
                // is summed. The totals start at the padding, which is what an empty group
                // reports.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop adds a gap after each child, so the last one comes off: children of 50 and
            // 70 with spacing 10 and padding 20 make 20 + 60 + 80 - 10 = 150.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below minimum, so the range that the placing step divides
        // by is not negative.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and sizes) the children on one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Size(RectTransform, axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var k = 0; k < count; k++)
            {
                var child = children[_reverseArrangement ? count - 1 - k : k];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? Scale(child, axis) : 1f;
                // Takes the inner room but stays within the child's own sizes: with 200 inside and
                // a preferred size of 120, a child that isn't flexible gets 120 and a flexible one
                // gets 200.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                // Without size control the child keeps its size and is shifted inside its slot: 80
                // wide in a slot of 200 with alignment 0.5 moves 60 from the start.
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Size(child, axis)) * alignment);
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // The preferred total already includes padding and gaps, so the surplus is room that
        // nobody asked for.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the children are aligned as one block,
            // and padding is taken off to pass the block's bare size. Otherwise the surplus is
            // split by flexible size: 90 over flexible sizes 1 and 2 gives 30 and 60.
            if (GetTotalFlexibleSize(axis) == 0f) position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        // Tells how far children grow from minimum to preferred: totals of 100 and 200 in a size
        // of 150 give 0.5, so a child of 40 to 100 gets 70. Below the minimum total it stays 0,
        // and the children run past the room instead of shrinking further. Equal totals skip the
        // division by zero.
        if (totalMin != totalPreferred) lerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        var pos = (float)position;
        for (var k = 0; k < count; k++)
        {
            var child = children[_reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            var childSize = float.Lerp(min, preferred, lerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Size(child, axis)) * alignment);
            // The size set on the child is unscaled, but the next child starts after the scaled
            // size, matching the scaled totals.
            pos += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// Gives one child's sizes before scaling. A child whose size the group doesn't control counts
    /// with its current size as both minimum and preferred, so the interpolation leaves it
    /// unchanged.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = Size(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the flexible size to 1 but leaves larger values alone, so a child with 3 still
        // takes three times the share of one with none. It also applies to uncontrolled children,
        // whose slots then grow while their sizes stay.
        if (forceExpand) flexible = Math.Max(flexible, 1f);
    }

    /// <summary>
    /// Reads only the child's own local scale, so scaling on its parents does not enter the layout.
    /// </summary>
    private static float Scale(RectTransform rt, int axis) => axis == 0 ? rt.LocalScale.X : rt.LocalScale.Y;
}
