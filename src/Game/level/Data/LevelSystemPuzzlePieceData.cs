using System.Numerics;

namespace LevelSystem.Data;

/// <summary>One piece: a car, its path to its spot, and what stands on that path. Optional parts are never null.</summary>
public class LevelSystemPuzzlePieceData
{
    /// <summary>The car's kind, a CarTypes value.</summary>
    public int CarType;

    /// <summary>Moves a bomb car allows before it explodes.</summary>
    public int BombCarMoveCount;

    public LevelSystemTransformData PieceTransformData = new();

    public LevelSystemTransformData CarTransformData = new();

    public LevelSystemObstacleData BarrierData = new();

    public LevelSystemObstacleData CBarrierData = new();

    public LevelSystemPushButtonData PushButtonData = new();

    public LevelSystemTrafficLightData TrafficLightData { get; set; } = new();

    public LevelSystemTunnelData TunnelData = new();

    public LevelSystemRopeConnectData RopeConnectData = new();

    public LevelSystemBridgeData BridgeData = new();

    /// <summary>The path's control points, in the local space of the piece's path spline.</summary>
    public Vector3[] Paths = [];
}
