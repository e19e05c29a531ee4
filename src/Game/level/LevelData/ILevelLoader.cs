using System.Numerics;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>Builds the board of a parsed design; the level loader installs itself in <see cref="LevelSystemHooks.LevelLoader"/>.</summary>
public interface ILevelLoader
{
    /// <summary>Builds the design as a new level object placed at <paramref name="position"/>; none when the build failed.</summary>
    LevelPrefab? LoadLevel(LevelSystemData design, Vector3 position);
}
