namespace Engine.UI;

/// <summary>What every interface event carries.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => CurrentEventSystem = eventSystem;

    public EventSystem? CurrentEventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;

    public SceneObject? SelectedObject
    {
        get => CurrentEventSystem?.CurrentSelectedObject;
        set => CurrentEventSystem?.SetSelectedObject(value, this);
    }
}
