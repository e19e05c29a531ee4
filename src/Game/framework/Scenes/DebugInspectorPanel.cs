using Engine;
using Game.UI;

namespace Helpers.SceneSystem;

/// <summary>A small debug panel kept across scenes; one at a time.</summary>
public class DebugInspectorPanel : Behaviour
{
    [SerializeField] private ButtonBase? _closeButton;

    public static DebugInspectorPanel? Instance { get; private set; }

    /// <summary>Authors the close button, as the scene's author does.</summary>
    public void SetCloseButton(ButtonBase? closeButton) => _closeButton = closeButton;

    protected override void Awake()
    {
        if (Instance is { } existing && existing && !ReferenceEquals(existing, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
        if (_closeButton is { } button && button) button.OnClickEvent.SubscribeOnce += Close;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Deactivates the panel.</summary>
    public void Close() => SceneObject.SetActive(false);
}
