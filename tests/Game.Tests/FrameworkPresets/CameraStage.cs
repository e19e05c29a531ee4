/*
 * Wires the game's camera rig into a headless run for the camera tests. The state event is static
 * on CameraManager, so it is set before OnInstaller and cleared on disposal, and two stages must
 * not be alive together.
 */
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Helpers.CameraSystem;
using Helpers.MavoEvents;

namespace Game.Tests.FrameworkPresets;

/// <summary>The game scene's camera rig in a headless run, installed and stepped once so the board camera is live.</summary>
internal sealed class CameraStage : IDisposable
{
    public CameraStage(params CameraStateData[]? rows)
    {
        Run = new PresetRuntime();
        CameraManager.StateChangedEvent = States;
        MainCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        Manager = GameCameraRig.Place(MainCamera);
        // Without rows the rig keeps its own table; given rows replace all of it.
        if (rows is { Length: > 0 }) Manager.CameraStateData = rows;
        Manager.OnInstaller();
        Run.Step();
    }

    public PresetRuntime Run { get; }

    public MavoEvent<GameState> States { get; } = new();

    public Camera MainCamera { get; }

    public CameraManager Manager { get; }

    public CameraBrain Brain => Manager.CameraBrain!;

    public VirtualCamera? Live => Brain.ActiveVirtualCamera;

    /// <summary>
    /// A camera type missing from the rig fails here by name instead of as a null reference later.
    /// </summary>
    public MavoCamera Camera(CameraType type) => Manager.GetCamera(type, out var camera) ? camera : throw new InvalidOperationException(type + " is not in the rig.");

    public VirtualCamera Virtual(CameraType type) => Camera(type).VirtualCamera!;

    public void Dispose()
    {
        CameraManager.StateChangedEvent = null;
        Run.Dispose();
    }
}
