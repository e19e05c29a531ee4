namespace LevelSystem.Data;

/// <summary>One parsed level design: what the loader builds a board from. Shared, never changed after parsing.</summary>
public class LevelSystemData
{
    public LevelSystemDesignData DesignData = new();

    public LevelSystemCameraData CameraData = new();

    /// <summary>One record per piece, in file order; piece k becomes child k of the level object.</summary>
    public LevelSystemPuzzlePieceData[] PuzzlePieceDatas = [];

    /// <summary>Null when the design has no pedestrians.</summary>
    public LevelSystemPedestrianData[]? PedestrianDatas;

    /// <summary>Null when the design has no police officers.</summary>
    public LevelSystemPoliceData[]? PoliceDatas;
}
