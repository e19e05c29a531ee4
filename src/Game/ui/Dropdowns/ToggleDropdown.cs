using Engine;
using Helpers.FieldGetterSystem;

namespace Game.UI;

/// <summary>
/// A dropdown with a toggle that selects or deselects every element, on once all are selected and off once none
/// is, and a count in its header.
/// </summary>
public class ToggleDropdown : DropdownBase, ICounter
{
    /// <summary>How the header shows its base text and the count.</summary>
    public const string CountFormat = "{0} / {1}";

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private ToggleButton? toggleButton;

    private int _currentCount;
    private string? _countBaseText;

    /// <summary>Selects or deselects every element; a scene value.</summary>
    public ToggleButton? ToggleButton { get => toggleButton; set => toggleButton = value; }

    /// <summary>The stored count, never negative; writing it shows it after the header's base text.</summary>
    public virtual int CurrentCount
    {
        get => _currentCount;
        set
        {
            _currentCount = Math.Max(0, value);
            if (menuNameText is not { } label || !label) return;
            // The base is taken once: formatting the label's current text would append a count to the last one.
            _countBaseText ??= label.Text;
            label.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, CountFormat, _countBaseText, _currentCount);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (toggleButton is { } toggle && toggle) toggle.OnSelectionChanged += OnToggleChanged;
    }

    protected override void OnDestroy()
    {
        if (toggleButton is { } toggle) toggle.OnSelectionChanged -= OnToggleChanged;
        base.OnDestroy();
    }

    protected override void ElementSelected(ISelectable selectable)
    {
        base.ElementSelected(selectable);
        if (toggleButton is { } toggle && toggle && SelectedSelectables.Count == MenuSelectables.Count) ((ISelectable)toggle).SetSelection(true);
    }

    protected override void ElementUnSelected(ISelectable selectable, bool isSwitching)
    {
        base.ElementUnSelected(selectable, isSwitching);
        if (isSwitching || SelectedSelectables.Count > 0) return;
        if (toggleButton is { } toggle && toggle) ((ISelectable)toggle).SetSelection(false);
    }

    private void OnToggleChanged(ISelectable toggle)
    {
        if (toggle.IsSelected) SelectAll();
        else UnSelectAll();
    }
}
