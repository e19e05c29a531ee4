namespace LevelSystem.Data;

/// <summary>A police officer standing beside the pieces.</summary>
public class LevelSystemPoliceData
{
    public LevelSystemTransformData TransformData = new();
}
