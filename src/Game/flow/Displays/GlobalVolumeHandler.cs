using Engine;
using Engine.DI;
using Engine.Rendering;
using Helpers.ObjectAutomationSystem;

namespace Game.Displays;

/// <summary>Switches the scene's post-processing volume on and off around the bonus levels.</summary>
public class GlobalVolumeHandler : AutoObject
{
    [SerializeField] private PostProcessVolume? _volume;

    /// <summary>The handler of the loaded game scene; null before its injection.</summary>
    public static GlobalVolumeHandler? Instance { get; private set; }

    public PostProcessVolume? Volume { get => _volume; set => _volume = value; }

    /// <summary>Run by the container: becomes the handler the toggle reaches.</summary>
    [Inject]
    public void OnInject() => Instance = this;

    /// <summary>Puts the volume at full weight when active, at none otherwise; ignored while no handler exists.</summary>
    public static void ToggleVolume(bool isActive)
    {
        var handler = Instance;
        if (handler == null || handler._volume == null) return;
        handler._volume.Weight = isActive ? 1f : 0f;
    }

    protected override void OnObjectVisibilityChangedImplementation(bool visible)
    {
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
