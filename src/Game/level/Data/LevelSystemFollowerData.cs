namespace LevelSystem.Data;

/// <summary>Where an obstacle stands on its car's path (0 start, 1 end) and which way it faces along it.</summary>
public class LevelSystemFollowerData
{
    public float Percent;

    public PathDirection Direction;
}
