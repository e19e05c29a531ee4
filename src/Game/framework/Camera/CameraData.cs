using Engine.Cameras;

namespace Helpers.CameraSystem;

/// <summary>Which of the game scene's cameras a virtual camera is.</summary>
[Serializable]
public class CameraData
{
    public CameraType CameraType;

    public VirtualCamera? VirtualCamera;
}
