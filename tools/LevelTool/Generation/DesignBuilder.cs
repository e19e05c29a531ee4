using System.Numerics;
using Game;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Generation;

/// <summary>Turns a planned board into the game's design records, with a camera that shows the whole board.</summary>
internal static class DesignBuilder
{
    /// <summary>The board camera's pitch, as every design writes it.</summary>
    public const float CameraPitch = 70f;

    /// <summary>The height of the board camera above the board.</summary>
    public const float CameraHeight = 20f;

    /// <summary>The screen's width over its height (portrait 9:16).</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>Room left free above and below the board for the level screen's bars, as a share of the screen.</summary>
    public const float BarShare = 0.22f;

    public static LevelSystemData Build(BoardPlan plan, DesignRequest request)
    {
        var pieces = new LevelSystemPuzzlePieceData[plan.Cars.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            var car = plan.Cars[i];
            var piece = car.Piece;
            piece.CarType = (int)car.Type;
            if (car.Type != CarTypes.BombCar) piece.BombCarMoveCount = 0;
            var start = new Vector3(car.Start.X, 0f, car.Start.Y);
            piece.PieceTransformData = new LevelSystemTransformData { Position = start, Rotation = Vector3.Zero };
            piece.CarTransformData = new LevelSystemTransformData { Position = start, Rotation = new Vector3(0f, Round(car.StartYaw), 0f) };
            piece.Paths = [.. car.Curve.Points.Select(p => new Vector3(Round(p.X - car.Start.X), 0f, Round(p.Y - car.Start.Y)))];
            pieces[i] = piece;
        }

        return new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = request.Id, LevelType = request.Mode, CountryLevelType = request.City },
            CameraData = Camera(plan.Half),
            PuzzlePieceDatas = pieces,
            PedestrianDatas = plan.Pedestrians.Count == 0 ? null : [.. plan.Pedestrians],
            PoliceDatas = plan.Police.Count == 0 ? null : [.. plan.Police],
        };
    }

    /// <summary>
    /// An orthographic camera pitched down at 70 degrees over the board's centre, sized so the board and a margin
    /// fit the portrait screen across and, with the bars' room kept free, along.
    /// </summary>
    public static LevelSystemCameraData Camera(Vector2 half)
    {
        const float margin = 0.8f;
        var pitch = CameraPitch * MathF.PI / 180f;
        var across = (half.X + margin) / Aspect;
        var along = ((half.Y + margin) * MathF.Sin(pitch) + 0.6f * MathF.Cos(pitch)) / (1f - BarShare);
        var size = MathF.Ceiling(MathF.Max(across, along) * 4f) / 4f;
        var back = CameraHeight / MathF.Tan(pitch);
        return new LevelSystemCameraData
        {
            Fov = size,
            TransformData = new LevelSystemTransformData
            {
                Position = new Vector3(0f, CameraHeight, Round(-back)),
                Rotation = new Vector3(CameraPitch, 0f, 0f),
            },
        };
    }

    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f;
}
