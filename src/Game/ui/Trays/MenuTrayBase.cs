using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.Utils;

namespace Game.UI;

/// <summary>
/// A tray of menus over one shared content box in a drawer: selecting a menu opens the tray on that menu's
/// elements, switching menus keeps it open, deselecting the active menu (or the collapse button) closes it.
/// </summary>
public abstract class MenuTrayBase<T> : SelectableTrayBase<T> where T : class, IMenu
{
    [SerializeField] protected ContentDrawerController contentDrawerController = new();

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    protected ScrollRect? scrollRect;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? menuTrayContentBox;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected ButtonBase? collapseButton;

    [SerializeField] protected bool shouldForceContentBox = true;

    private ButtonBase? _subscribedButton;

    /// <summary>
    /// The tray's open state. Its listeners are handed to the drawer when the tray is created; listeners added
    /// afterwards are not called.
    /// </summary>
    public Action<bool>? OnTrayStateChanged { get; set; }

    /// <summary>The drawer and its settings; a scene value.</summary>
    public ContentDrawerController ContentDrawerController { get => contentDrawerController; set => contentDrawerController = value; }

    /// <summary>Optional scene value: its content follows the active menu.</summary>
    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    /// <summary>The box every menu shows its elements in; a scene value.</summary>
    public RectTransform? MenuTrayContentBox { get => menuTrayContentBox; set => menuTrayContentBox = value; }

    /// <summary>Closes the tray; a scene value.</summary>
    public ButtonBase? CollapseButton { get => collapseButton; set => collapseButton = value; }

    /// <summary>Whether every menu is given the tray's box, even one whose own box already lies inside it; a scene value.</summary>
    public bool ShouldForceContentBox { get => shouldForceContentBox; set => shouldForceContentBox = value; }

    public RectTransform SelectableTrayRect => SelectableTray;

    public bool IsOpen => contentDrawerController.IsOpen;

    /// <summary>The rect the drawer moves.</summary>
    public virtual RectTransform? AnimationTarget => menuTrayContentBox;

    public void ChangeState(bool isOpen) => contentDrawerController.ChangeState(isOpen);

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType == InitializationType.PlayMode) contentDrawerController.SetContentBox(menuTrayContentBox);
    }

    protected override void Awake()
    {
        base.Awake();
        if (collapseButton is { } button && button)
        {
            button.OnClickEvent.SubscribeOnce += Collapse;
            _subscribedButton = button;
        }
        contentDrawerController.SetContentBox(AnimationTarget);
        contentDrawerController.SetState(false, true);
        if (OnTrayStateChanged is { } listeners) contentDrawerController.OnDrawerStateChanged += listeners;
        contentDrawerController.OnDrawerStateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribedButton is { } button) button.OnClickEvent -= Collapse;
        base.OnDestroy();
    }

    protected abstract void OnStateChanged(bool isOpen);

    protected override void OnSelectableAdded(T selectable)
    {
        if (menuTrayContentBox is { } trayBox && trayBox)
        {
            if (shouldForceContentBox || !selectable.HasContentBox) selectable.SetContentBox(trayBox);
            else if (selectable.ContentBoxRect is { } own && !own.IsChildOf(trayBox)) selectable.SetContentBox(trayBox);
        }
        if (SceneObject.ActiveInHierarchy) this.InvokeNextFrame(() => selectable.SetSelection(false));
        else selectable.SetSelection(false);
    }

    protected override void OnSelectableRemoved(T selectable) => selectable.OnClick = null;

    protected override void OnSelectableSelected(T selectable)
    {
        foreach (var other in Selectables.ToArray())
            if (!ReferenceEquals(other, selectable)) other.SetSelection(false);
        if (scrollRect is { } scroll && scroll) scroll.Content = selectable.ContentBoxRect;
        contentDrawerController.ChangeState(true);
    }

    protected override void OnSelectableDeSelected(T selectable)
    {
        if (ActiveSelectable is not null) return;
        contentDrawerController.ChangeState(false);
        // The closing slide still shows what was open.
        if (selectable.ContentBoxRect is { } box && box && !ReferenceEquals(box, menuTrayContentBox)) box.SceneObject.SetActive(true);
        else
        {
            foreach (var element in selectable.GetSelectables()) element.SetActive(true);
        }
    }

    private void Collapse()
    {
        if (contentDrawerController.IsOpen) contentDrawerController.ChangeState(false);
    }
}
