using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;
using Helpers.Utils;

namespace Game.UI;

/// <summary>
/// A menu whose box is a scrolling vertical list: each element hangs in a layout box as tall as its visible
/// content, and the list keeps its scroll position steady while elements change size. Open while selected.
/// </summary>
public abstract class DropdownBase : MenuBase, IItemMenu
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? dropdownArrow;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    protected ScrollRect? scrollRect;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root, NameSearchType.MatchIgnoreCase, "ContentBox")]
    protected LayoutGroup? layoutGroup;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? contentBoxBody;

    [SerializeField] protected bool isResponsive = true;

    private LayoutElementResizer? _layoutElementResizer;
    private bool _isResponsiveBoxInitialized;

    /// <summary>The header's arrow, turned while open; a scene value.</summary>
    public RectTransform? DropdownArrow { get => dropdownArrow; set => dropdownArrow = value; }

    /// <summary>The list's scroll view; a scene value.</summary>
    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    /// <summary>Stacks the list's layout boxes; a scene value.</summary>
    public LayoutGroup? LayoutGroup { get => layoutGroup; set => layoutGroup = value; }

    /// <summary>Shown while the dropdown is open; a scene value.</summary>
    public RectTransform? ContentBoxBodyRect { get => contentBoxBody; set => contentBoxBody = value; }

    /// <summary>Whether elements get sized layout boxes; a scene value.</summary>
    public bool IsResponsive { get => isResponsive; set => isResponsive = value; }

    /// <summary>The resizer of the list's layout boxes, made at creation.</summary>
    public LayoutElementResizer? LayoutElementResizer => _layoutElementResizer;

    public bool IsOpen => IsMenuSelected;

    public override RectTransform? ContentBoxBody => contentBoxBody;

    protected override void Awake()
    {
        base.Awake();
        InitializeResponsiveBox();
    }

    protected override void OnPointerEnter()
    {
    }

    protected override void OnPointerExit()
    {
    }

    protected override void OnSelectionToggled()
    {
        if (dropdownArrow is not { } arrow || !arrow) return;
        arrow.LocalRotation = IsMenuSelected ? EngineMath.Euler(0f, 0f, 180f) : Quaternion.Identity;
    }

    protected override void ElementAdded(ISelectable selectable) => LayoutElement(selectable);

    protected override void ElementRemoved(ISelectable selectable)
    {
        if (_layoutElementResizer is { } resizer && selectable.ObjectTransform is RectTransform rect) resizer.RemoveElement(rect);
    }

    protected override void ElementSelected(ISelectable selectable)
    {
        if (IsMenuSelected) LayoutElement(selectable);
    }

    protected override void ElementUnSelected(ISelectable selectable, bool isSwitching)
    {
        if (IsMenuSelected) LayoutElement(selectable);
    }

    /// <summary>Sizes the element's layout box and lays the list out at once, holding the scroll position.</summary>
    protected void LayoutElement(ISelectable selectable)
    {
        if (!isResponsive) return;
        InitializeResponsiveBox();
        if (_layoutElementResizer is not { } resizer || selectable.ObjectTransform is not RectTransform rect) return;
        if (!resizer.ContainsElement(rect)) resizer.AddElement(rect, MeasuredBodies(selectable));
        resizer.CalculateElement(rect);
        if (layoutGroup is not { } group || !group) return;
        var saved = scrollRect is { } s && s ? s.VerticalNormalizedPosition : 0f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
        if (scrollRect is not { } scroll || !scroll || !SceneObject.ActiveInHierarchy) return;
        this.InvokeNextFrame(() =>
        {
            if (scroll) scroll.VerticalNormalizedPosition = (scroll.VerticalNormalizedPosition + saved) / 2f;
        });
    }

    private void InitializeResponsiveBox()
    {
        if (_isResponsiveBoxInitialized || !HasContentBox) return;
        var box = ContentBoxRect!;
        var padding = layoutGroup is { } group && group ? group.Padding.Left + group.Padding.Right : 0;
        _layoutElementResizer = new LayoutElementResizer(box, new Vector2(box.Rect.Width - padding, -1f));
        _isResponsiveBoxInitialized = true;
    }

    /// <summary>For a menu, only its header: its graphics outside its own box; for anything else, all of it.</summary>
    private static RectTransform[]? MeasuredBodies(ISelectable selectable)
    {
        if (selectable is not IMenu menu) return null;
        var box = menu.ContentBoxRect;
        var graphics = menu.Renderers.Length > 0 ? menu.Renderers : menu.SceneObject.GetComponentsInChildren<MaskableGraphic>(true);
        var bodies = new List<RectTransform>();
        foreach (var graphic in graphics)
        {
            if (graphic.Transform is not RectTransform rect) continue;
            if (box is not null && box && rect.IsChildOf(box)) continue;
            bodies.Add(rect);
        }
        return [.. bodies];
    }
}
