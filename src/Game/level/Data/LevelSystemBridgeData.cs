namespace LevelSystem.Data;

/// <summary>A bridge on the board.</summary>
public class LevelSystemBridgeData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    public BridgeType BridgeType;

    /// <summary>An open-close bridge starts open.</summary>
    public bool IsOpenBridge;

    public LevelSystemTransformData TransformData = new();
}
