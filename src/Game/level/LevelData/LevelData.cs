using System.Numerics;
using Engine;
using Game.Configs;
using Helpers.Logging;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A parsed design with its level number and coins; the base of the per-mode level data.</summary>
public class LevelData : ILevelData
{
    /// <summary>The coins of a level whose mode sets none.</summary>
    public const int DefaultEarnings = 200;

    /// <summary>The camera size reported while no board is built.</summary>
    public const float DefaultCameraFov = 60f;

    private readonly int _level;

    /// <summary>The parsed design, shared with the catalogue; never changed.</summary>
    public readonly LevelSystemData LevelSystemData;

    protected LevelPrefab? levelInstance;

    /// <summary>Coins paid for the level.</summary>
    public int EarningsInLevel = DefaultEarnings;

    /// <summary>Coins after a reward multiplier; set by the success screen.</summary>
    public int EarningsWithRewarded;

    public LevelData(int level, LevelSystemData levelSystemData, int earningsInLevel = DefaultEarnings)
    {
        ArgumentNullException.ThrowIfNull(levelSystemData);
        _level = level;
        LevelSystemData = levelSystemData;
        EarningsInLevel = earningsInLevel;
    }

    public virtual int Level => _level;

    public virtual Vector3 PrefabPosition { get; set; }

    public virtual LevelType LevelType => LevelType.Normal;

    public LevelPrefab? LevelInstance => levelInstance;

    public float CameraFov => levelInstance != null ? levelInstance.CameraFov : DefaultCameraFov;

    public Vector3 CameraPosition => levelInstance != null ? levelInstance.CameraPositions : Vector3.UnitY;

    public void LoadLevel(Vector3 position)
    {
        var loader = LevelSystemHooks.LevelLoader;
        if (loader is null)
        {
            MavoLog.Error($"[Levels] No level loader is installed; the board of {LevelType} level {Level} was not built.");
            return;
        }
        levelInstance = loader.LoadLevel(LevelSystemData, position);
        if (levelInstance != null) levelInstance.OnLevelLoad();
    }

    public void DestroyInstance()
    {
        if (levelInstance != null) EngineObject.Destroy(levelInstance.SceneObject);
    }

    /// <summary>Sets the game's move count to the budget, or to no limit when the configuration disables moves.</summary>
    protected static void SetMoveCount(int moveCount) =>
        LevelSystemHooks.SetMoveCount?.Invoke(GameConfig.LoadConfig().DisableMoveCount ? int.MaxValue : moveCount);
}
