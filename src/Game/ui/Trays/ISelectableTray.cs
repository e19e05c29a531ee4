using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>A bar of selectable entries of which at most one is active.</summary>
public interface ISelectableTray<T> : ICanvasElement, IAutoObject where T : class, ISelectable
{
    /// <summary>Raised with the new active entry after a click selected it.</summary>
    Action<T>? OnSelectionChanged { get; set; }

    bool ContainsSelectable(T selectable) => ContainsSelectable(selectable.ElementName);

    bool ContainsSelectable(string elementName);

    void AddSelectable(T selectable);

    void RemoveSelectable(T selectable) => RemoveSelectable(selectable.ElementName);

    void RemoveSelectable(string elementName);

    void RemoveSelectable(T[] selectables)
    {
        foreach (var selectable in selectables) RemoveSelectable(selectable);
    }

    T? GetSelectable(string elementName);

    List<T> GetSelectables();
}
