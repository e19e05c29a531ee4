using System.Numerics;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Tests.Solving;

/// <summary>Small hand-made boards: straight paths on the ground, pieces at the origin.</summary>
internal static class Boards
{
    /// <summary>A car at <paramref name="from"/>, facing along its path, as the game places it when the board is built.</summary>
    public static LevelSystemPuzzlePieceData Piece(Vector3 from, Vector3 to, CarTypes type = CarTypes.Casual, int bombCount = 0) => new()
    {
        CarType = (int)type,
        BombCarMoveCount = bombCount,
        CarTransformData = StartOf(from, to),
        Paths = [from, to],
    };

    /// <summary>Adds a control point before the path's end.</summary>
    public static LevelSystemPuzzlePieceData Through(this LevelSystemPuzzlePieceData piece, Vector3 point)
    {
        piece.Paths = [.. piece.Paths[..^1], point, piece.Paths[^1]];
        piece.CarTransformData = StartOf(piece.Paths[0], piece.Paths[1]);
        return piece;
    }

    public static LevelSystemPuzzlePieceData WithBarrier(this LevelSystemPuzzlePieceData piece, float percent, bool open)
    {
        piece.BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = open, FollowerData = new LevelSystemFollowerData { Percent = percent, Direction = PathDirection.Forward } };
        return piece;
    }

    public static LevelSystemPuzzlePieceData WithCylinder(this LevelSystemPuzzlePieceData piece, float percent, bool open)
    {
        piece.CBarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = open, FollowerData = new LevelSystemFollowerData { Percent = percent, Direction = PathDirection.Forward } };
        return piece;
    }

    /// <summary>A push button on this piece's path that drives the cylinder barrier of piece <paramref name="target"/>.</summary>
    public static LevelSystemPuzzlePieceData WithButton(this LevelSystemPuzzlePieceData piece, float percent, int target)
    {
        piece.PushButtonData = new LevelSystemPushButtonData
        {
            IsOwner = true,
            CBarrierParentPuzzlePieceSiblingIndex = target,
            FollowerData = new LevelSystemFollowerData { Percent = percent, Direction = PathDirection.Forward },
        };
        return piece;
    }

    public static LevelSystemPuzzlePieceData WithTunnel(this LevelSystemPuzzlePieceData piece, float entrance, float exit)
    {
        piece.TunnelData = new LevelSystemTunnelData { IsOwner = true, EntrancePercent = entrance, ExitPercent = exit };
        return piece;
    }

    public static LevelSystemPuzzlePieceData TiedTo(this LevelSystemPuzzlePieceData piece, int target)
    {
        piece.RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = target };
        return piece;
    }

    public static LevelSystemData Design(params LevelSystemPuzzlePieceData[] pieces) => new()
    {
        DesignData = new LevelSystemDesignData { LevelID = 1, LevelType = LevelType.Normal },
        PuzzlePieceDatas = pieces,
    };

    public static LevelSystemData WithPolice(this LevelSystemData design)
    {
        design.PoliceDatas = [new LevelSystemPoliceData { TransformData = new LevelSystemTransformData { Position = new Vector3(0f, 0f, 40f) } }];
        return design;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    // The car waits on its path's first point, turned towards the next one.
    private static LevelSystemTransformData StartOf(Vector3 from, Vector3 next)
    {
        var yaw = MathF.Atan2(next.X - from.X, next.Z - from.Z) * 180f / MathF.PI;
        return new LevelSystemTransformData { Position = from, Rotation = new Vector3(0f, yaw < 0f ? yaw + 360f : yaw, 0f) };
    }
}
