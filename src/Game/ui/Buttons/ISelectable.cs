using Engine.UI;

namespace Game.UI;

/// <summary>A clickable element that a click selects and deselects, as long as it is selectable.</summary>
public interface ISelectable : IClickable, IPointerEnterHandler, IPointerExitHandler
{
    Action<ISelectable>? OnSelectionChanged { get; set; }

    OnClickedDelegate? IClickable.OnClickMethod => OnClicked;

    string ElementName { get; }

    bool IsSelectable { get; set; }

    bool IsSelected { get; set; }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => OnPointerEnterMethod?.Invoke();

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => OnPointerExitMethod?.Invoke();

    OnSelectionChangedDelegate? OnSelectionChangedMethod { get; }

    OnSelectabilityChangedDelegate? OnSelectabilityChangedMethod { get; }

    OnPointerEnterDelegate? OnPointerEnterMethod { get; }

    OnPointerExitDelegate? OnPointerExitMethod { get; }

    /// <summary>Flips the selection, unless the interface already has a selected object.</summary>
    public sealed void OnClicked(PointerEventData eventData)
    {
        if (IsSelectable && EventSystem.Current?.CurrentSelectedObject is null) SetSelection(!IsSelected);
    }

    /// <summary>Selecting an element that is not selectable makes it selectable first.</summary>
    public sealed void SetSelection(bool selected)
    {
        IsSelected = selected;
        if (IsSelected && !IsSelectable) SetSelectable(true);
        OnSelectionChangedMethod?.Invoke();
        OnSelectionChanged?.Invoke(this);
    }

    /// <summary>Making a selected element unselectable deselects it.</summary>
    public sealed void SetSelectable(bool selectable)
    {
        IsSelectable = selectable;
        if (!IsSelectable && IsSelected) SetSelection(false);
        OnSelectabilityChangedMethod?.Invoke();
    }
}
