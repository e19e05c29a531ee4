namespace Game.UI;

/// <summary>A single-choice dropdown that always keeps one choice made and shows it in its header.</summary>
public class EnumDropdown : DropdownBase
{
    /// <summary>The element chosen now, if any.</summary>
    public ISelectable? Choice => SelectedSelectables is [var choice, ..] ? choice : null;

    protected override void Awake()
    {
        isMultipleSelectionEnabled = false;
        base.Awake();
    }

    protected override void ElementSelected(ISelectable selectable)
    {
        base.ElementSelected(selectable);
        SetDisplayName(selectable.ElementName);
    }

    protected override void ElementUnSelected(ISelectable selectable, bool isSwitching)
    {
        base.ElementUnSelected(selectable, isSwitching);
        if (isSwitching) return;
        // Falls back on the first element still held: one being removed is no longer a choice.
        foreach (var element in MenuSelectables)
        {
            if (!IsRegistered(element)) continue;
            SelectSelectable(element);
            return;
        }
    }
}
