namespace LevelSystem.Data;

/// <summary>The board camera: its orthographic size and placement.</summary>
public class LevelSystemCameraData
{
    /// <summary>The orthographic size of the main camera for this board.</summary>
    public float Fov;

    public LevelSystemTransformData TransformData = new();
}
