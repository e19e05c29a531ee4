using System.Numerics;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>The level data's way to the static loader.</summary>
public sealed class LevelSystemBoardLoader : ILevelLoader
{
    public LevelPrefab? LoadLevel(LevelSystemData design, Vector3 position)
    {
        LevelSystemLoader.LoadLevel(out var level, design, position);
        return level;
    }
}
