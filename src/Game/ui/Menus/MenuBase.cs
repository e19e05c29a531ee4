using System.Collections;
using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using Helpers.CategorizationSystem;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>
/// The menu system's base: a selectable header over a box of selectable elements. Selecting the menu (a click on
/// its header, or code) shows the box, deselecting it hides the box. A box is the menu's own until a tray gives
/// it a shared one; then the menu shows and hides its elements one by one instead of the box.
/// </summary>
public abstract class MenuBase : CanvasElement, IMenu
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? contentBox;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected Label? menuNameText;

    [SerializeField] protected bool isSelectable = true;
    [SerializeField] protected bool isSelected;
    [SerializeField] protected string menuName = "";
    [SerializeField] protected bool isMultipleSelectionEnabled;

    /// <summary>The elements in the order they were added.</summary>
    protected readonly List<ISelectable> MenuSelectables = [];

    /// <summary>Which menu each element belongs to, so that menus sharing one box leave each other's elements alone.</summary>
    private static readonly ConditionalWeakTable<ISelectable, MenuBase> ElementOwners = new();

    private readonly CategorizerBase<int, ISelectable> _categorizedSelectables = new();
    private readonly List<ISelectable> _selectedSelectables = [];
    private bool isOriginalContentBox = true;
    private bool _isMenuInitialized;

    public Action<IClickable>? OnClick { get; set; }

    public Action<IClickable>? OnDisabledClick { get; set; }

    public bool IsClickDisabled { get; set; }

    /// <summary>Nothing runs on a disabled click besides <see cref="OnDisabledClick"/>.</summary>
    public OnClickedDelegate? OnDisabledClickMethod => null;

    public virtual Action<bool>? OnMenuStateChanged { get; set; }

    public virtual Action<ISelectable>? OnSelectableSelected { get; set; }

    public virtual Action<ISelectable>? OnSelectableUnSelected { get; set; }

    public virtual Action<ISelectable>? OnSelectionChanged { get; set; }

    public bool IsSelectable { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>The menu's live selected flag.</summary>
    public bool IsMenuSelected => IsSelected;

    /// <summary>False once a tray gave the menu a box shared with other menus.</summary>
    public bool IsOriginalContentBox => isOriginalContentBox;

    /// <summary>The box as the scene stores it; set before the menu's creation.</summary>
    public RectTransform? ContentBox { get => contentBox; set => contentBox = value; }

    /// <summary>The header label; set before the menu's creation.</summary>
    public Label? MenuNameText { get => menuNameText; set => menuNameText = value; }

    /// <summary>The selectable flag applied at creation.</summary>
    public bool IsSelectableAtStart { get => isSelectable; set => isSelectable = value; }

    /// <summary>The selection applied at the end of the frame after creation.</summary>
    public bool IsSelectedAtStart { get => isSelected; set => isSelected = value; }

    public virtual string MenuName
    {
        get => menuName;
        set
        {
            menuName = value;
            if (menuNameText is { } label && label) label.Text = value;
        }
    }

    public virtual string ElementName => MenuName;

    public virtual bool IsMultipleSelectionEnabled
    {
        get => isMultipleSelectionEnabled;
        set
        {
            isMultipleSelectionEnabled = value;
            if (value) return;
            // Each pass normally drops one element; the bound keeps an element that stays listed (its listener
            // gone, or a hook that selects it again) from spinning the loop for ever.
            for (var passes = _selectedSelectables.Count; _selectedSelectables.Count > 1 && passes > 0; passes--)
                _selectedSelectables[0].SetSelection(false);
        }
    }

    public virtual RectTransform? ContentBoxBody => contentBox;

    public virtual RectTransform? ContentBoxRect => contentBox;

    public virtual bool HasContentBox => contentBox is { } box && box;

    public OnSelectionChangedDelegate? OnSelectionChangedMethod => OnSelectionChange;

    public OnSelectabilityChangedDelegate? OnSelectabilityChangedMethod => null;

    public OnPointerEnterDelegate? OnPointerEnterMethod => OnPointerEnter;

    public OnPointerExitDelegate? OnPointerExitMethod => OnPointerExit;

    private ISelectable Self => this;

    public virtual void SetDisplayName(string displayName)
    {
        if (menuNameText is { } label && label) label.Text = displayName;
    }

    public virtual void SetContentBox(RectTransform newContentBox)
    {
        // A tray may hand its box over before the menu has woken: its own elements come along first.
        if (!_isMenuInitialized) InitializeMenu();
        isOriginalContentBox = false;
        contentBox = newContentBox;
        foreach (var element in MenuSelectables) element.ObjectTransform.SetParent(newContentBox, true);
        InitializeMenu();
    }

    public virtual List<ISelectable> GetSelectables() => [.. MenuSelectables];

    public virtual List<ISelectable> SelectedSelectables => [.. _selectedSelectables];

    public virtual bool ContainsSelectable(ISelectable? selectable)
    {
        if (selectable is null) return false;
        var key = IdentityHash.Of(selectable);
        foreach (var element in MenuSelectables)
            if (IdentityHash.Of(element) == key) return true;
        return false;
    }

    public virtual bool ContainsSelectable(string elementName) => GetSelectable(elementName) is not null;

    public virtual ISelectable? GetSelectable(string elementName)
    {
        foreach (var element in MenuSelectables)
            if (string.Equals(element.ElementName, elementName, StringComparison.Ordinal)) return element;
        return null;
    }

    public virtual bool SelectSelectable(ISelectable selectable)
    {
        if (!ContainsSelectable(selectable)) return false;
        if (!_selectedSelectables.Contains(selectable)) selectable.SetSelection(true);
        return true;
    }

    public virtual bool SelectSelectable(string elementName) => GetSelectable(elementName) is { } element && SelectSelectable(element);

    public virtual bool UnSelectElement(ISelectable selectable)
    {
        if (!ContainsSelectable(selectable) || !_selectedSelectables.Contains(selectable)) return false;
        selectable.SetSelection(false);
        return true;
    }

    public virtual bool UnSelectElement(string elementName) => GetSelectable(elementName) is { } element && UnSelectElement(element);

    public virtual void SelectAll()
    {
        foreach (var element in MenuSelectables.ToArray())
            if (!element.IsSelected) SelectSelectable(element);
    }

    public virtual void UnSelectAll()
    {
        foreach (var element in _selectedSelectables.ToArray())
            if (element.IsSelected) UnSelectElement(element);
    }

    public virtual void AddSelectable(ISelectable selectable)
    {
        if (!HasContentBox) return;
        if (!_categorizedSelectables.AddCategory(IdentityHash.Of(selectable), selectable)) return;
        var box = contentBox!;
        var t = selectable.ObjectTransform;
        if (!t.IsChildOf(box)) t.SetParent(box, true);
        selectable.OnSelectionChanged += OnElementSelectionChanged;
        ElementOwners.AddOrUpdate(selectable, this);
        if (isOriginalContentBox)
        {
            if (!selectable.SceneObject.ActiveSelf) selectable.SetActive(true);
        }
        else selectable.SetActive(IsMenuSelected);
        selectable.SetSelectable(true);
        selectable.SetSelection(false);
        MenuSelectables.Add(selectable);
        ElementAdded(selectable);
    }

    public virtual void AddSelectables(List<ISelectable> selectables)
    {
        foreach (var selectable in selectables) AddSelectable(selectable);
    }

    public virtual void RemoveSelectable(ISelectable selectable)
    {
        _categorizedSelectables.RemoveCategory(IdentityHash.Of(selectable));
        selectable.SetActive(false);
        UnSelectElement(selectable);
        MenuSelectables.Remove(selectable);
        selectable.OnSelectionChanged -= OnElementSelectionChanged;
        if (ElementOwners.TryGetValue(selectable, out var owner) && ReferenceEquals(owner, this)) ElementOwners.Remove(selectable);
        ElementRemoved(selectable);
    }

    public virtual void RemoveSelectable(string elementName)
    {
        if (GetSelectable(elementName) is { } element) RemoveSelectable(element);
    }

    public virtual void RemoveSelectables(List<ISelectable> selectables)
    {
        foreach (var selectable in selectables) RemoveSelectable(selectable);
    }

    public virtual void RemoveSelectables(List<string> elementNames)
    {
        foreach (var name in elementNames) RemoveSelectable(name);
    }

    /// <summary>Whether the element is registered with the menu (added and not removed since).</summary>
    protected bool IsRegistered(ISelectable selectable) => _categorizedSelectables.TryGetCategorizedObject(IdentityHash.Of(selectable), out _);

    protected override void Awake()
    {
        base.Awake();
        InitializeMenu();
        Self.SetSelectable(isSelectable);
        StartCoroutine(ApplyInitialSelection());
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType != InitializationType.Editor || !string.IsNullOrEmpty(menuName)) return;
        MenuName = SceneObject.Name.Replace("Menu", "", StringComparison.Ordinal);
    }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        if (isOriginalContentBox) return;
        foreach (var element in MenuSelectables) element.SetActive(visible && IsMenuSelected);
    }

    protected abstract void OnPointerEnter();

    protected abstract void OnPointerExit();

    /// <summary>Shows the menu's open or closed look, after its content followed the selection.</summary>
    protected abstract void OnSelectionToggled();

    /// <summary>
    /// Adds every direct child of the box that carries a selectable and is not a member yet. In a shared box the
    /// elements of the other menus stay theirs: taking them would show them under this menu and hide them under their own.
    /// </summary>
    protected virtual void InitializeMenu()
    {
        _isMenuInitialized = true;
        if (!HasContentBox) return;
        foreach (var child in contentBox!.Children.ToArray())
        {
            if (child.SceneObject.GetComponent<ISelectable>() is not { } selectable) continue;
            if (ElementOwners.TryGetValue(selectable, out var owner) && !ReferenceEquals(owner, this) && owner && owner.IsRegistered(selectable)) continue;
            AddSelectable(selectable);
        }
    }

    protected virtual void ElementAdded(ISelectable selectable)
    {
    }

    protected virtual void ElementRemoved(ISelectable selectable)
    {
    }

    /// <summary>After an element left the selected list; <paramref name="isSwitching"/> when another one took its place.</summary>
    protected virtual void ElementUnSelected(ISelectable selectable, bool isSwitching)
    {
    }

    protected virtual void ElementSelected(ISelectable selectable)
    {
    }

    private IEnumerator ApplyInitialSelection()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        Self.SetSelection(isSelected);
    }

    private void OnElementSelectionChanged(ISelectable selectable)
    {
        if (selectable.IsSelected)
        {
            if (_selectedSelectables.Contains(selectable)) return;
            if (!isMultipleSelectionEnabled && _selectedSelectables.Count > 0)
            {
                var previous = _selectedSelectables[0];
                _selectedSelectables.RemoveAt(0);
                previous.SetSelection(false);
                ElementUnSelected(previous, true);
                OnSelectableUnSelected?.Invoke(previous);
            }
            _selectedSelectables.Add(selectable);
            ElementSelected(selectable);
            OnSelectableSelected?.Invoke(selectable);
            return;
        }
        if (!_selectedSelectables.Remove(selectable)) return;
        ElementUnSelected(selectable, false);
        OnSelectableUnSelected?.Invoke(selectable);
    }

    private void OnSelectionChange()
    {
        if (!HasContentBox) return;
        var open = IsMenuSelected;
        if (isOriginalContentBox)
        {
            if (ContentBoxBody is { } body && body) body.SceneObject.SetActive(open);
        }
        else
        {
            foreach (var element in MenuSelectables) element.SetActive(open);
        }
        OnSelectionToggled();
        OnMenuStateChanged?.Invoke(open);
    }
}
