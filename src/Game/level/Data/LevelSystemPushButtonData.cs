namespace LevelSystem.Data;

/// <summary>A push button on a car's path that lowers another piece's cylinder barrier.</summary>
public class LevelSystemPushButtonData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    /// <summary>The piece (from 0, in the design's piece list) whose cylinder barrier this button lowers.</summary>
    public int CBarrierParentPuzzlePieceSiblingIndex;

    public LevelSystemFollowerData FollowerData = new();
}
