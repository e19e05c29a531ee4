using System.Numerics;

namespace LevelTool.Generation;

/// <summary>
/// The two opening boards, laid out by hand so the hand overlay's walk-through reads well: on the first, car 0 is
/// free and the second car's path crosses car 0's start; on the second, car 0 is free but parks across car 1's
/// path (the walk-through has the player drive it back), and a third car waits for car 1.
/// </summary>
internal static class TutorialBoards
{
    public static BoardPlan Board(int tutorial)
    {
        var plan = new BoardPlan(BoardPlanner.BoardHalf(3, false));
        IReadOnlyList<Vector2[]> paths = tutorial == 1
            ?
            [
                [new(-1f, -1f), new(-1f, 0.75f), new(-1f, 2.5f)],
                [new(1.5f, -1f), new(0f, -1f), new(-1.5f, -1f), new(-2.2f, -0.3f), new(-2.2f, 1.2f)],
            ]
            :
            [
                [new(-1.25f, -2f), new(-1.25f, -0.5f), new(-1.25f, 0.75f)],
                [new(1.5f, 1f), new(-0.5f, 1f), new(-1.5f, 2f), new(-1.5f, 3f)],
                [new(1f, -2.5f), new(1f, 0f), new(1.75f, 0.75f), new(1.75f, 2.75f)],
            ];
        foreach (var points in paths)
        {
            plan.Cars.Add(new PlannedCar(LevelSystem.CarTypes.Casual, PathCurve.Build(points, PlannedCar.Step)));
            plan.Order.Add();
        }
        return plan;
    }
}
