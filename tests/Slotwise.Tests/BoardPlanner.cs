using System.Numerics;
using LevelSystem;

namespace Slotwise.Tests;

/// <summary>
/// Plans taps on a built board from its own geometry: a car whose body, swept along its path from where it stands
/// to its spot, overlaps no other car's body (standing, or parked in its spot) is free to go; one whose sweep meets
/// a standing car is blocked. The plan is an order of the waiting cars in which each is free when its turn comes.
/// </summary>
internal static class BoardPlanner
{
    private const int Samples = 80;

    /// <summary>Bodies are taken a little smaller than their colliders, so cars that only graze are not counted as blocking.</summary>
    private const float Shrink = 0.9f;

    /// <summary>The waiting cars in an order that parks them all; null when the geometry allows none.</summary>
    public static List<Car>? Plan(LevelPrefab board)
    {
        var order = new List<Car>();
        return Search(board, Parked(board), order) ? order : null;
    }

    /// <summary>A waiting car whose way is clear right now; no search, so it stays quick on any board.</summary>
    public static Car? FreeCar(LevelPrefab board) => AsTheyStand(board).FirstOrDefault(c => c.Clear).Car;

    /// <summary>A waiting car whose way is blocked right now.</summary>
    public static Car? BlockedCar(LevelPrefab board) => AsTheyStand(board).FirstOrDefault(c => !c.Clear).Car;

    /// <summary>The waiting cars whose way is clear right now; a look at the board as it stands, no search ahead.</summary>
    public static List<Car> FreeCars(LevelPrefab board) => [.. AsTheyStand(board).Where(c => c.Clear).Select(c => c.Car)];

    /// <summary>The waiting car's way to its spot is clear right now.</summary>
    public static bool IsFree(LevelPrefab board, Car car)
    {
        var parked = Parked(board);
        return !parked.Contains(car) && IsClear(board, car, parked);
    }

    private static HashSet<Car> Parked(LevelPrefab board) => board.Cars.Where(c => c && c.IsParked).ToHashSet();

    // Lazy, so a caller after the first match sweeps no further car.
    private static IEnumerable<(Car Car, bool Clear)> AsTheyStand(LevelPrefab board)
    {
        var parked = Parked(board);
        return Waiting(board, parked).Select(c => (c, IsClear(board, c, parked)));
    }

    private static bool Search(LevelPrefab board, HashSet<Car> parked, List<Car> order)
    {
        var waiting = Waiting(board, parked).ToList();
        if (waiting.Count == 0) return true;
        foreach (var car in waiting.Where(c => IsClear(board, c, parked)))
        {
            parked.Add(car);
            order.Add(car);
            if (Search(board, parked, order)) return true;
            parked.Remove(car);
            order.RemoveAt(order.Count - 1);
        }
        return false;
    }

    private static IEnumerable<Car> Waiting(LevelPrefab board, HashSet<Car> parked) =>
        board.Cars.Where(c => c && !parked.Contains(c) && !c.IsMoving && !c.IsHit);

    private static bool IsClear(LevelPrefab board, Car car, HashSet<Car> parked)
    {
        if (car._follower.TracedSpline is not { } path) return false;
        var half = HalfSize(car);
        var others = board.Cars.Where(c => c && !ReferenceEquals(c, car)).Select(c => parked.Contains(c) ? ParkedBody(c) : Body(c)).ToList();
        for (var i = 1; i <= Samples; i++)
        {
            var sample = path.Evaluate(i / (double)Samples);
            var moving = new Box(Flat(sample.Position), Flat(sample.Forward), half);
            if (others.Any(o => o.Overlaps(moving))) return false;
        }
        return true;
    }

    private static Box ParkedBody(Car car)
    {
        var end = car._follower.TracedSpline!.Evaluate(1.0);
        return new Box(Flat(end.Position), Flat(end.Forward), HalfSize(car));
    }

    private static Box Body(Car car) =>
        new(Flat(Vector3.Transform(car.Collider.Center, car.Transform.Rotation) + car.Transform.Position),
            Flat(Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation)), HalfSize(car));

    private static Vector2 HalfSize(Car car) => new(car.Collider.Size.X * 0.5f * Shrink, car.Collider.Size.Z * 0.5f * Shrink);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A car's footprint on the ground: centre, heading and half its width and length.</summary>
    private readonly record struct Box(Vector2 Centre, Vector2 Heading, Vector2 Half)
    {
        private Vector2 Forward => Vector2.Normalize(Heading);

        private Vector2 Side => new(Forward.Y, -Forward.X);

        public bool Overlaps(Box other) =>
            !Separated(Forward, other) && !Separated(Side, other) && !Separated(other.Forward, other) && !Separated(other.Side, other);

        private bool Separated(Vector2 axis, Box other) =>
            MathF.Abs(Vector2.Dot(other.Centre - Centre, axis)) > Extent(axis) + other.Extent(axis);

        private float Extent(Vector2 axis) =>
            MathF.Abs(Vector2.Dot(Side * Half.X, axis)) + MathF.Abs(Vector2.Dot(Forward * Half.Y, axis));
    }
}
