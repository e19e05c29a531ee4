namespace LevelSystem;

/// <summary>Whether a bridge stands still or opens and closes. Written by name in level files.</summary>
public enum BridgeType
{
    Static = 0,
    OpenClose = 1,
}
