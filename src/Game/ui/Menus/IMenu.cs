using Engine;
using Engine.UI;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>
/// A selectable header that owns a box of selectable elements: selecting the menu shows the box, deselecting hides
/// it; the menu keeps its elements, knows which are selected (one or several) and reports every change.
/// </summary>
public interface IMenu : ICanvasElement, IAutoObject, ISelectable, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    string MenuName { get; set; }

    /// <summary>The name under which parent menus and trays find the menu.</summary>
    string ISelectable.ElementName => MenuName;

    /// <summary>Changes only the shown label, not <see cref="MenuName"/>.</summary>
    void SetDisplayName(string displayName);

    bool IsMultipleSelectionEnabled { get; set; }

    /// <summary>The object shown and hidden with the menu's selection.</summary>
    RectTransform? ContentBoxBody { get; }

    /// <summary>The box that holds the elements.</summary>
    RectTransform? ContentBoxRect { get; }

    bool HasContentBox => ContentBoxRect is { } box && box;

    /// <summary>Raised with true when the menu opened and false when it closed.</summary>
    Action<bool>? OnMenuStateChanged { get; set; }

    /// <summary>Moves the menu's elements into another box, shared with other menus.</summary>
    void SetContentBox(RectTransform contentBox);

    List<ISelectable> GetSelectables();

    Action<ISelectable>? OnSelectableSelected { get; set; }

    Action<ISelectable>? OnSelectableUnSelected { get; set; }

    /// <summary>The selected elements, earliest selection first.</summary>
    List<ISelectable> SelectedSelectables { get; }

    bool ContainsSelectable(ISelectable? selectable);

    bool ContainsSelectable(string elementName);

    bool SelectSelectable(ISelectable selectable);

    bool SelectSelectable(string elementName);

    bool UnSelectElement(ISelectable selectable);

    bool UnSelectElement(string elementName);

    void SelectAll();

    void UnSelectAll();

    void AddSelectable(ISelectable selectable);

    void AddSelectables(List<ISelectable> selectables);

    void RemoveSelectable(ISelectable selectable);

    void RemoveSelectable(string elementName);

    void RemoveSelectables(List<ISelectable> selectables);

    void RemoveSelectables(List<string> elementNames);

    ISelectable? GetSelectable(string elementName);
}
