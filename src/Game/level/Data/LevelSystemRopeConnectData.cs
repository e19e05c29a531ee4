namespace LevelSystem.Data;

/// <summary>A rope from this piece's car to another piece's car.</summary>
public class LevelSystemRopeConnectData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    /// <summary>The piece (from 0, in the design's piece list) whose car the rope ties to this one.</summary>
    public int TargetPuzzlePieceSiblingIndex;
}
