using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>A selectable check box: a click flips it, and its check mark shows exactly while it is selected.</summary>
public class ToggleButton : CanvasElement, ISelectable
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private Image? toggleSprite;

    [SerializeField] private string elementName = "";

    public Action<IClickable>? OnClick { get; set; }

    public Action<IClickable>? OnDisabledClick { get; set; }

    public bool IsClickDisabled { get; set; }

    public OnClickedDelegate? OnDisabledClickMethod => null;

    public Action<ISelectable>? OnSelectionChanged { get; set; }

    public bool IsSelectable { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>The name the menus find the button under; a scene value.</summary>
    public string ElementName { get => elementName; set => elementName = value; }

    /// <summary>The check mark; a scene value.</summary>
    public Image? ToggleSprite { get => toggleSprite; set => toggleSprite = value; }

    public OnSelectionChangedDelegate? OnSelectionChangedMethod => ShowCheckMark;

    public OnSelectabilityChangedDelegate? OnSelectabilityChangedMethod => null;

    public OnPointerEnterDelegate? OnPointerEnterMethod => null;

    public OnPointerExitDelegate? OnPointerExitMethod => null;

    protected override void Awake()
    {
        ((ISelectable)this).SetSelectable(true);
        ShowCheckMark();
        base.Awake();
    }

    private void ShowCheckMark()
    {
        if (toggleSprite is not { } mark || !mark) return;
        // A mark on the button's own object must not switch the button off with it.
        if (ReferenceEquals(mark.SceneObject, SceneObject)) mark.Enabled = IsSelected;
        else mark.SceneObject.SetActive(IsSelected);
    }
}
