/*
 * Logs the hooks and events of an item menu into one shared list, so a test can compare their
 * relative order as plain strings.
 */
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>An item menu that records its hooks and events, in the order they run, by name.</summary>
internal sealed class RecordingMenu : ItemMenu
{
    public List<string> Calls { get; } = [];

    protected override void Awake()
    {
        // The base start-up runs first, and the event listeners are added after it.
        base.Awake();
        OnSelectableSelected += s => Calls.Add($"OnSelectableSelected({s.ElementName})");
        OnSelectableUnSelected += s => Calls.Add($"OnSelectableUnSelected({s.ElementName})");
        OnMenuStateChanged += open => Calls.Add($"OnMenuStateChanged({open})");
    }

    /// <summary>
    /// This and the other two hook overrides only record; they do not call the base method.
    /// </summary>
    protected override void ElementSelected(ISelectable selectable) => Calls.Add($"ElementSelected({selectable.ElementName})");

    protected override void ElementUnSelected(ISelectable selectable, bool isSwitching) =>
        Calls.Add($"ElementUnSelected({selectable.ElementName}, {isSwitching})");

    protected override void OnSelectionToggled() => Calls.Add("OnSelectionToggled");
}
