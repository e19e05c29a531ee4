namespace LevelSystem.Data;

/// <summary>A pedestrian walking to and fro beside the pieces.</summary>
public class LevelSystemPedestrianData
{
    public float MovementSpeed;

    /// <summary>How far the pedestrian walks from its place.</summary>
    public float Range;

    public LevelSystemTransformData TransformData = new();
}
