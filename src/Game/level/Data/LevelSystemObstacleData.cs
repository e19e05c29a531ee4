namespace LevelSystem.Data;

/// <summary>A barrier or cylinder barrier on a car's path.</summary>
public class LevelSystemObstacleData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    public bool IsOpen;

    public LevelSystemFollowerData FollowerData = new();
}
