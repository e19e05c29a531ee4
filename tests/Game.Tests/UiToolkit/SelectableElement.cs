/*
 * Implements only what ISelectable demands and keeps the rest at the interface's defaults, so
 * tests see those rules undisturbed.
 */
using Engine;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The smallest selectable: the interface's defaults with every callback recorded by name.</summary>
internal sealed class SelectableElement : Behaviour, ISelectable
{
    /// <summary>
    /// One list for all callbacks, so their order can be checked as well as their number.
    /// </summary>
    public List<string> Calls { get; } = [];

    public Action<IClickable>? OnClick { get; set; }

    public Action<IClickable>? OnDisabledClick { get; set; }

    public bool IsClickDisabled { get; set; }

    public OnClickedDelegate? OnDisabledClickMethod => _ => Calls.Add("disabled method");

    public Action<ISelectable>? OnSelectionChanged { get; set; }

    public string ElementName => Name;

    public bool IsSelectable { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>
    /// IsSelected is read when the callback runs, not when the delegate is fetched, so the entry
    /// shows the state at that moment. Selectability is recorded the same way.
    /// </summary>
    public OnSelectionChangedDelegate? OnSelectionChangedMethod => () => Calls.Add("selection " + IsSelected);

    public OnSelectabilityChangedDelegate? OnSelectabilityChangedMethod => () => Calls.Add("selectable " + IsSelectable);

    public OnPointerEnterDelegate? OnPointerEnterMethod => () => Calls.Add("enter");

    public OnPointerExitDelegate? OnPointerExitMethod => () => Calls.Add("exit");

    public Transform ObjectTransform => Transform;

    public void SetActive(bool active) => SceneObject.SetActive(active);
}
