using System.Numerics;
using LevelSystem;

namespace LevelTool.Generation;

/// <summary>
/// Places cars one at a time: a start, a short smooth path of straight runs and gentle 45-degree bends, and its
/// spot at the end. A car is kept only when nothing overlaps at rest and the order its path forces on the other
/// cars (its path over their start means they leave first, over their spot means it goes first) stays free of
/// cycles; among the candidates that fit, the one closest to the wanted tangle wins.
/// </summary>
internal static class BoardPlanner
{
    /// <summary>Free ground between two cars at rest.</summary>
    public const float RestGap = 0.16f;

    private const int CandidatesPerCar = 8;
    private const int SamplesPerCar = 400;

    private static readonly float[] Axes = [0f, 90f, 180f, 270f];

    /// <summary>The board's half size for a car count; small boards fit one floor of the car park.</summary>
    public static Vector2 BoardHalf(int cars, bool small)
    {
        var area = cars * (cars <= 8 ? 9.5f : cars <= 18 ? 9f : 9.5f) + 14f;
        var width = MathF.Sqrt(area / 1.35f);
        var depth = width * 1.35f;
        width = MathF.Max(width, 6f);
        depth = MathF.Max(depth, 8f);
        if (small)
        {
            width = MathF.Min(width, 8f);
            depth = MathF.Min(depth, 10f);
        }
        return new Vector2(Snap(width / 2f), Snap(depth / 2f));
    }

    /// <summary>Fills the board with the request's cars; null when too few of them found a place.</summary>
    public static BoardPlan? Fill(Random rng, BoardPlan plan, DesignRequest request)
    {
        var longCars = request.Mechanics.HasFlag(Mechanic.LongCar) ? Math.Max(1, request.Cars / 6) : 0;
        for (var slot = plan.Cars.Count; slot < request.Cars; slot++)
        {
            var target = slot == 0 ? 0f : request.Tangle * 2.6f + (float)rng.NextDouble() * 0.8f - 0.4f;
            if (longCars > 0 && slot >= 1 && AddCar(rng, plan, CarTypes.Long, target, false))
            {
                longCars--;
                plan.Placed |= Mechanic.LongCar;
                continue;
            }
            if (!AddCar(rng, plan, CarTypes.Casual, target, request.Tangle > 0.5f) && !AddCar(rng, plan, CarTypes.Casual, target, false))
                break;
        }
        var needed = request.Cars <= 6 ? request.Cars : (int)MathF.Ceiling(request.Cars * 0.8f);
        return plan.Cars.Count >= needed ? plan : null;
    }

    /// <summary>Adds the best of a few fitting candidates; false when none fits.</summary>
    public static bool AddCar(Random rng, BoardPlan plan, CarTypes type, float wantedEdges, bool angled)
    {
        PlannedCar? best = null;
        List<(int, int)>? bestEdges = null;
        var bestScore = float.PositiveInfinity;
        var found = 0;
        for (var sample = 0; sample < SamplesPerCar && found < CandidatesPerCar; sample++)
        {
            var car = Sample(rng, plan, type, angled);
            if (car is null || !FitsAtRest(plan, car)) continue;
            var edges = EdgesOf(plan, car, plan.Cars.Count);
            if (edges is null || !WithNewNode(plan.Order, edges)) continue;
            found++;
            var score = MathF.Abs(edges.Count - wantedEdges) + (float)rng.NextDouble() * 0.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = car;
                bestEdges = edges;
            }
        }
        if (best is null || bestEdges is null) return false;
        plan.Cars.Add(best);
        plan.Order.Add();
        foreach (var (a, b) in bestEdges) plan.Order.AddEdge(a, b);
        return true;
    }

    /// <summary>A random smooth path from a random start, or null when it leaves the board or bends too sharply.</summary>
    public static PlannedCar? Sample(Random rng, BoardPlan plan, CarTypes type, bool angled)
    {
        var start = new Vector2(
            Snap(((float)rng.NextDouble() * 2f - 1f) * (plan.Half.X - 0.6f)),
            Snap(((float)rng.NextDouble() * 2f - 1f) * (plan.Half.Y - 0.6f)));
        // Face a way with room ahead, so the path does not run off the board at once.
        var open = Axes.Where(a => Room(plan, start, a) >= 2.6f).ToList();
        if (open.Count == 0) return null;
        var yaw = open[rng.Next(open.Count)];
        if (angled && rng.NextDouble() < 0.2)
        {
            var tilted = yaw + (rng.Next(2) == 0 ? 45f : -45f);
            if (Room(plan, start, tilted) >= 2.6f) yaw = tilted;
        }
        var runs = 1 + rng.Next(3) + (rng.NextDouble() < 0.3 ? 1 : 0);
        var points = new List<Vector2> { start };
        var heading = yaw;
        var turned = 0f;
        var at = start;
        for (var r = 0; r < runs; r++)
        {
            if (r > 0)
            {
                var turn = rng.Next(3) switch { 0 => -45f, 1 => 45f, _ => 0f };
                if (MathF.Abs(turned + turn) > 90f) turn = 0f;
                if (Room(plan, at, heading + turn) < 1.4f)
                {
                    var other = turn == 0f ? (rng.Next(2) == 0 ? 45f : -45f) : -turn;
                    if (MathF.Abs(turned + other) > 90f || Room(plan, at, heading + other) < 1.4f) break;
                    turn = other;
                }
                turned += turn;
                heading += turn;
            }
            var length = MathF.Min(Snap(1.4f + (float)rng.NextDouble() * (r == 0 ? 1.6f : 2.2f)), Snap(Room(plan, at, heading) - 0.1f));
            if (length < 1.2f) break;
            at += Heading.Direction(heading) * length;
            points.Add(at);
        }
        if (points.Count < 2) return null;
        // Spots line up with the lot: a path that ends half-way through a bend straightens out first.
        if (turned % 90f != 0f)
        {
            var finish = turned > 0 ? 45f : -45f;
            if (Room(plan, at, heading + finish) < 1.4f) finish = -finish;
            heading += finish;
            turned += finish;
            var length = MathF.Min(Snap(1.4f + (float)rng.NextDouble() * 1.2f), Snap(Room(plan, at, heading) - 0.1f));
            if (length < 1.2f) return null;
            at += Heading.Direction(heading) * length;
            points.Add(at);
        }
        var curve = PathCurve.Build(points, PlannedCar.Step);
        if (curve.Length < 2.4f) return null;
        if (curve.SharpestTurnPerUnit(PlannedCar.Step) > 55f || MathF.Abs(curve.TotalTurn()) > 140f) return null;
        var car = new PlannedCar(type, curve);
        if (!plan.Inside(car.Min, 0.15f) || !plan.Inside(car.Max, 0.15f)) return null;
        return car;
    }

    /// <summary>True when the car's start and spot keep clear of every other rest place and of each other.</summary>
    public static bool FitsAtRest(BoardPlan plan, PlannedCar car)
    {
        var start = car.StartBox.Inflate(RestGap / 2f);
        var spot = car.SpotBox.Inflate(RestGap / 2f);
        if (start.Overlaps(spot)) return false;
        // Models may touch; the hair taken off stays within what the file's thousandths can show.
        var startLook = car.StartLook.Inflate(-0.0004f);
        var spotLook = car.SpotLook.Inflate(-0.0004f);
        if (startLook.Overlaps(spotLook)) return false;
        foreach (var other in plan.Cars)
        {
            var a = other.StartBox.Inflate(RestGap / 2f);
            var b = other.SpotBox.Inflate(RestGap / 2f);
            if (start.Overlaps(a) || start.Overlaps(b) || spot.Overlaps(a) || spot.Overlaps(b)) return false;
            if (startLook.Overlaps(other.StartLook) || startLook.Overlaps(other.SpotLook)) return false;
            if (spotLook.Overlaps(other.StartLook) || spotLook.Overlaps(other.SpotLook)) return false;
        }
        foreach (var walk in plan.PedestrianWalks)
            if (car.Sweeps(walk)) return false;
        foreach (var box in plan.NoParking)
            if (box.Overlaps(car.StartBox) || box.Overlaps(car.SpotBox)) return false;
        foreach (var (_, box) in plan.Fixtures)
            if (car.Sweeps(box) || box.Overlaps(car.StartBox) || box.Overlaps(car.SpotBox)) return false;
        return true;
    }

    /// <summary>
    /// The order edges between a new car (index <paramref name="self"/>) and the cars already placed, or null when
    /// a path crosses both the start and the spot of one car (that car could never get out of its way).
    /// </summary>
    public static List<(int, int)>? EdgesOf(BoardPlan plan, PlannedCar car, int self)
    {
        var edges = new List<(int, int)>();
        for (var j = 0; j < plan.Cars.Count; j++)
        {
            if (j == self) continue;
            var other = plan.Cars[j];
            var overStart = car.Sweeps(other.StartBox);
            var overSpot = car.Sweeps(other.SpotBox);
            if (overStart && overSpot) return null;
            if (overStart) edges.Add((j, self));
            if (overSpot) edges.Add((self, j));
            var hitsStart = other.Sweeps(car.StartBox);
            var hitsSpot = other.Sweeps(car.SpotBox);
            if (hitsStart && hitsSpot) return null;
            if (hitsStart) edges.Add((self, j));
            if (hitsSpot) edges.Add((j, self));
        }
        return edges;
    }

    private static bool WithNewNode(OrderGraph order, List<(int, int)> edges)
    {
        order.Add();
        try
        {
            return order.StaysAcyclic(edges);
        }
        finally
        {
            order.RemoveLast();
        }
    }

    /// <summary>How far a car's centre can go from a point along a heading before its nose leaves the board.</summary>
    private static float Room(BoardPlan plan, Vector2 from, float yaw)
    {
        var d = Heading.Direction(yaw);
        var limit = float.PositiveInfinity;
        var edge = plan.Half - new Vector2(1.15f);
        if (MathF.Abs(d.X) > 1e-4f) limit = MathF.Min(limit, ((d.X > 0 ? edge.X : -edge.X) - from.X) / d.X);
        if (MathF.Abs(d.Y) > 1e-4f) limit = MathF.Min(limit, ((d.Y > 0 ? edge.Y : -edge.Y) - from.Y) / d.Y);
        return MathF.Max(0f, limit);
    }

    public static float Snap(float value) => MathF.Round(value * 4f) / 4f;
}
