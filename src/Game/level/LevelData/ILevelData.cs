using System.Numerics;

namespace LevelSystem;

/// <summary>One playable level: its number, mode, board and camera.</summary>
public interface ILevelData
{
    /// <summary>The level number within its mode; for a country level the design id.</summary>
    int Level { get; }

    LevelType LevelType { get; }

    /// <summary>Destroys the built board, if there is one.</summary>
    void DestroyInstance();

    /// <summary>The board's camera size; 60 while no board is built.</summary>
    float CameraFov { get; }

    /// <summary>The board's camera position; (0, 1, 0) while no board is built.</summary>
    Vector3 CameraPosition { get; }

    /// <summary>The built board's root, or none.</summary>
    LevelPrefab? LevelInstance { get; }

    /// <summary>Builds the board at <paramref name="position"/> and runs its load step.</summary>
    void LoadLevel(Vector3 position);

    /// <summary>Where the board is placed.</summary>
    Vector3 PrefabPosition { get; set; }
}
