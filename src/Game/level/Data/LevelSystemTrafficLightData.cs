namespace LevelSystem.Data;

/// <summary>A traffic light beside a car's path.</summary>
public class LevelSystemTrafficLightData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    /// <summary>The light stands on the left of the path.</summary>
    public bool IsLeft;

    /// <summary>The light starts green.</summary>
    public bool IsGreen;

    public LevelSystemFollowerData FollowerData = new();
}
