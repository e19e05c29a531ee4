/*
 * Routes a pointer click to the normal or the disabled pair of handlers by IsClickDisabled. In
 * each pair the element's own method runs before the subscribers' callback, and either may be
 * null.
 */
using Engine.UI;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>A scene object that takes clicks, with a separate path while its clicks are disabled.</summary>
public interface IClickable : IPointerClickHandler, ISceneObject
{
    Action<IClickable>? OnClick { get; set; }

    Action<IClickable>? OnDisabledClick { get; set; }

    bool IsClickDisabled { get; set; }

    OnClickedDelegate? OnClickMethod { get; }

    OnClickedDelegate? OnDisabledClickMethod { get; }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsClickDisabled)
        {
            OnDisabledClickMethod?.Invoke(eventData);
            OnDisabledClick?.Invoke(this);
        }
        else
        {
            // ISelectable supplies OnClicked here, so OnClick subscribers see the selection
            // already flipped.
            OnClickMethod?.Invoke(eventData);
            OnClick?.Invoke(this);
        }
    }
}
