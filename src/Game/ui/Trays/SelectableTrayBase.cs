/*
 * Keeps a bar's entries in a list and, beside it, in a dictionary keyed by identity, and turns
 * clicks on them into one selection for the tray. Awake registers the entries already under the
 * holder through AddSelectable, which subscribes to each entry's click; removal undoes that. A
 * click reaches OnSelectableClicked, which updates ActiveSelectable before it calls the subclass
 * hook. List and dictionary must change together: name lookups read the list, while adding is
 * gated by the dictionary.
 */
using Engine;
using Helpers.CategorizationSystem;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>
/// A bar of selectable entries of which at most one is active: the entries' own clicks select and deselect them,
/// and the tray switches the active entry and tells its subclass.
/// </summary>
public abstract class SelectableTrayBase<T> : CanvasElement, ISelectableTray<T> where T : class, ISelectable
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? selectableTray;

    /// <summary>The entries in the order they were added.</summary>
    protected readonly List<T> Selectables = [];

    private readonly CategorizerBase<int, T> _selectableDictionary = new();

    /// <summary>
    /// Raised here only for a selection, after OnSelectableSelected has run; a deselecting click
    /// does not raise it.
    /// </summary>
    public virtual Action<T>? OnSelectionChanged { get; set; }

    /// <summary>The selected entry, or null.</summary>
    public T? ActiveSelectable { get; protected set; }

    /// <summary>The object that holds the entries; a scene value, the tray itself when unset.</summary>
    public RectTransform SelectableTray
    {
        get => selectableTray is { } holder && holder ? holder : ObjectRectTransform;
        set => selectableTray = value;
    }

    public virtual bool ContainsSelectable(T selectable) => ContainsSelectable(selectable.ElementName);

    public virtual bool ContainsSelectable(string elementName) => GetSelectable(elementName) is not null;

    public virtual void AddSelectable(T selectable)
    {
        // A refused key ends the add before the click is subscribed, so one click is not handled
        // twice.
        if (!_selectableDictionary.AddCategory(IdentityHash.Of(selectable), selectable)) return;
        if (!selectable.SceneObject.ActiveSelf) selectable.SetActive(true);
        var holder = SelectableTray;
        var t = selectable.ObjectTransform;
        if (!t.IsChildOf(holder)) t.SetParent(holder, true);
        selectable.SetSelectable(true);
        selectable.OnClick += OnSelectableClicked;
        Selectables.Add(selectable);
        OnSelectableAdded(selectable);
    }

    public virtual void RemoveSelectable(T selectable) => RemoveSelectable(selectable.ElementName);

    public virtual void RemoveSelectable(string elementName)
    {
        if (GetSelectable(elementName) is not { } selectable) return;
        var key = IdentityHash.Of(selectable);
        if (!_selectableDictionary.TryGetCategorizedObject(key, out _)) return;
        _selectableDictionary.RemoveCategory(key);
        selectable.SetActive(false);
        selectable.OnClick -= OnSelectableClicked;
        Selectables.Remove(selectable);
        // By now the entry is out of both collections, so the hook sees only what remains.
        OnSelectableRemoved(selectable);
    }

    public virtual void RemoveSelectable(T[] selectables)
    {
        foreach (var selectable in selectables) RemoveSelectable(selectable);
    }

    /// <summary>
    /// The match is case-sensitive and the first entry added under a name wins, so names need to be
    /// unique within a tray.
    /// </summary>
    public virtual T? GetSelectable(string elementName)
    {
        foreach (var selectable in Selectables)
            if (string.Equals(selectable.ElementName, elementName, StringComparison.Ordinal)) return selectable;
        return null;
    }

    /// <summary>
    /// A copy, so a caller can remove entries while walking it.
    /// </summary>
    public virtual List<T> GetSelectables() => [.. Selectables];

    protected override void Awake()
    {
        base.Awake();
        // OnSelectableAdded runs for these entries before any subclass code that follows
        // base.Awake().
        foreach (var selectable in SelectableTray.SceneObject.GetComponentsInChildren<T>(true)) AddSelectable(selectable);
    }

    protected abstract void OnSelectableAdded(T selectable);

    protected abstract void OnSelectableRemoved(T selectable);

    protected abstract void OnSelectableSelected(T selectable);

    protected abstract void OnSelectableDeSelected(T selectable);

    /// <summary>Runs after the entry's own click flipped its selection.</summary>
    private void OnSelectableClicked(IClickable clickable)
    {
        if (clickable is not T selectable) return;
        if (!selectable.IsSelected)
        {
            ActiveSelectable = null;
            OnSelectableDeSelected(selectable);
            return;
        }
        // With A active and B clicked, A is switched off here and B then becomes active; the
        // reference test keeps an entry from switching itself off.
        if (ActiveSelectable is { } previous && !ReferenceEquals(previous, selectable)) previous.SetSelection(false);
        ActiveSelectable = selectable;
        OnSelectableSelected(selectable);
        OnSelectionChanged?.Invoke(selectable);
    }
}
