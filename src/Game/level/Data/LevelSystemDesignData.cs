using Game;

namespace LevelSystem.Data;

/// <summary>The design's id, mode and, for a country design, its city.</summary>
public class LevelSystemDesignData
{
    /// <summary>The design id that orders and information rows name.</summary>
    public int LevelID;

    public LevelType LevelType;

    /// <summary>None unless the design list names a city.</summary>
    public CountryLevelsType CountryLevelType;
}
