using System.Numerics;
using Helpers.CameraSystem;

namespace Game.Signals.CameraSignals;

/// <summary>Asks the camera manager to set a virtual camera's lens size and world position.</summary>
public class ChangeCameraFovPositionRequest : SignalBase
{
    private static readonly ChangeCameraFovPositionRequest _instance = new();

    public CameraType CameraType { get; set; }

    /// <summary>The field of view, or the orthographic size for an orthographic lens.</summary>
    public float Fov { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static ChangeCameraFovPositionRequest Request(CameraType cameraType, float fov, Vector3 position)
    {
        _instance.CameraType = cameraType;
        _instance.Fov = fov;
        _instance.Position = position;
        return _instance;
    }
}
