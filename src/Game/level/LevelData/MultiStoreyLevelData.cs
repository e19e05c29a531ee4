using System.Numerics;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>One storey of the multi-storey mode; its board is placed at the storey's height.</summary>
public class MultiStoreyLevelData : LevelData
{
    private Vector3 _prefabPosition;

    public MultiStoreyLevelData(int level, LevelSystemData levelSystemData, int earningsInLevel, Vector3 prefabPosition)
        : base(level, levelSystemData, earningsInLevel)
    {
        PrefabPosition = prefabPosition;
    }

    public override Vector3 PrefabPosition
    {
        get => _prefabPosition;
        set => _prefabPosition = value;
    }

    public override LevelType LevelType => LevelType.MultiStorey;
}
