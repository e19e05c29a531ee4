/*
 * Resizes its own rectangle one axis at a time: the SetLayout methods pass axis 0 or 1 to Fit,
 * which takes the size from LayoutUtility. Changing a mode, enabling or disabling only marks the
 * rectangle for rebuild; the size changes when the layout methods are called.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its object's layout elements (keeping the anchors).</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    [SerializeField] private FitMode _horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            SetDirty();
        }
    }

    public virtual void SetLayoutHorizontal() => Fit(0);

    public virtual void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        // Leaves this axis's size untouched, so the width can be fitted while the height stays as
        // set.
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        // Past the check above, a mode other than MinSize gets the preferred size.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected void SetDirty()
    {
        if (SceneObject.ActiveInHierarchy) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
