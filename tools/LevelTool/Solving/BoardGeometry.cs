using System.Numerics;
using Engine;
using Engine.Splines;
using Game.Assets.Features;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Solving;

/// <summary>
/// A design's board as the game builds it, reduced to boxes: every car's sweep along its path, every fixed
/// obstacle box and every rope. Paths are the engine's own spline through the file's points, placed by the
/// piece's transform and sampled by arc-length percent, exactly as the loader and follower do.
/// </summary>
public sealed class BoardGeometry
{
    private readonly int _policeCount;

    private BoardGeometry(LevelSystemData data, CarSweep[] cars, ObstacleBox[] obstacles, RopeSegment[] ropes, int? policeCount = null)
    {
        Data = data;
        _policeCount = policeCount ?? data.PoliceDatas?.Length ?? 0;
        Cars = cars;
        Obstacles = obstacles;
        Ropes = ropes;
    }

    /// <summary>The parsed design the board was built from.</summary>
    public LevelSystemData Data { get; }

    /// <summary>One sweep per piece, in design order.</summary>
    public IReadOnlyList<CarSweep> Cars { get; }

    /// <summary>Barrier and cylinder gates, push buttons, pedestrians' walks and drawbridge blocks.</summary>
    public IReadOnlyList<ObstacleBox> Obstacles { get; }

    /// <summary>The ropes the board ties (a rope naming a missing piece is left out, as the loader does).</summary>
    public IReadOnlyList<RopeSegment> Ropes { get; }

    /// <summary>Police officers on the board.</summary>
    public int PoliceCount => _policeCount;

    /// <summary>Builds the board of a file's design; <see cref="LevelFormatException"/> when the design is malformed.</summary>
    public static BoardGeometry Build(LevelSystemSingleLevelConfig design) => Build(LevelSystemConverter.ConvertPrefabData(design));

    /// <summary>Builds the board of a parsed design; <see cref="LevelFormatException"/> when a piece has no path.</summary>
    public static BoardGeometry Build(LevelSystemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var scope = EngineScope.Enter();
        var parts = GameParts.Get();
        var pieceObject = new SceneObject("SolverPiece");
        try
        {
            var pathObject = new SceneObject("Path");
            pathObject.Transform.SetParent(pieceObject.Transform, false);
            var spline = pathObject.AddComponent<Spline>();
            var records = data.PuzzlePieceDatas;
            var cars = new CarSweep[records.Length];
            var obstacles = new List<ObstacleBox>();
            var buttons = new List<ObstacleBox>();
            var cylinders = new HashSet<int>();

            for (var k = 0; k < records.Length; k++)
            {
                var record = records[k];
                if (record.Paths.Length == 0) throw new LevelFormatException($"piece {k} has no path points");
                LevelSystemLoader.SetPositionAndEulerAngles(pieceObject.Transform, record.PieceTransformData.Position, record.PieceTransformData.Rotation);
                spline.SetPoints(record.Paths.Select(p => new SplinePoint(p, Vector3.UnitY)));
                spline.Rebuild();
                cars[k] = Sweep(k, record, spline, parts);

                if (record.BarrierData is { IsOwner: true } barrier && barrier.FollowerData.Percent != 0f)
                    obstacles.Add(new ObstacleBox(ObstacleKind.Barrier, k, OnPath(spline, barrier.FollowerData.Percent, parts.BarrierGate), barrier.IsOpen));
                if (record.CBarrierData is { IsOwner: true } cylinder && cylinder.FollowerData.Percent != 0f)
                {
                    obstacles.Add(new ObstacleBox(ObstacleKind.CylinderBarrier, k, OnPath(spline, cylinder.FollowerData.Percent, parts.CylinderGate), cylinder.IsOpen));
                    cylinders.Add(k);
                }
                if (record.PushButtonData is { IsOwner: true } button)
                    buttons.Add(new ObstacleBox(ObstacleKind.PushButton, k, OnPath(spline, button.FollowerData.Percent, parts.ButtonPad), false,
                        button.CBarrierParentPuzzlePieceSiblingIndex));
                if (record.BridgeData is { IsOwner: true, BridgeType: BridgeType.OpenClose } bridge)
                    obstacles.AddRange(BridgeBlocks(k, bridge, pieceObject.Transform, parts));
            }

            // Each cylinder barrier is driven by the first button that names its piece; any other button is decoration.
            var driven = new HashSet<int>();
            foreach (var button in buttons)
            {
                var drives = cylinders.Contains(button.Target) && driven.Add(button.Target);
                obstacles.Add(drives ? button : button with { Target = -1 });
            }

            foreach (var pedestrian in data.PedestrianDatas ?? [])
                obstacles.Add(Walk(pedestrian, pieceObject.Transform, parts));

            var ropes = new List<RopeSegment>();
            for (var k = 0; k < records.Length; k++)
            {
                var rope = records[k].RopeConnectData;
                if (!rope.IsOwner) continue;
                var target = rope.TargetPuzzlePieceSiblingIndex;
                if (target < 0 || target >= records.Length) continue;
                ropes.Add(new RopeSegment(k, target, Pin(cars[k], parts), Pin(cars[target], parts)));
            }

            return new BoardGeometry(data, cars, [.. obstacles], [.. ropes]);
        }
        finally
        {
            EngineObject.DestroyImmediate(pieceObject);
        }
    }

    /// <summary>
    /// The board of some of the pieces only, numbered in the order given: their cars, their obstacles, the ropes
    /// between them, every pedestrian, and (<paramref name="withBarriers"/>) every barrier and drawbridge.
    /// </summary>
    internal BoardGeometry Subset(IReadOnlyList<int> pieces, bool withBarriers)
    {
        var map = new Dictionary<int, int>();
        for (var i = 0; i < pieces.Count; i++) map[pieces[i]] = i;
        int Renumber(int piece) => piece >= 0 && map.TryGetValue(piece, out var to) ? to : -1;
        var cars = pieces.Select((p, i) => Cars[p].WithPiece(i)).ToArray();
        var obstacles = Obstacles
            .Where(o => o.Kind switch
            {
                ObstacleKind.Barrier or ObstacleKind.Bridge => withBarriers,
                ObstacleKind.Pedestrian => true,
                _ => map.ContainsKey(o.Piece),
            })
            .Select(o => o with { Piece = Renumber(o.Piece), Target = Renumber(o.Target) })
            .ToArray();
        var ropes = Ropes
            .Where(r => map.ContainsKey(r.OwnerPiece) && map.ContainsKey(r.OtherPiece))
            .Select(r => r with { OwnerPiece = map[r.OwnerPiece], OtherPiece = map[r.OtherPiece] })
            .ToArray();
        return new BoardGeometry(Data, cars, obstacles, ropes, PoliceCount);
    }

    /// <summary>The same board with its police officers left out.</summary>
    internal BoardGeometry WithoutPolice() => new(Data, [.. Cars], [.. Obstacles], [.. Ropes], 0);

    /// <summary>The collider box of a car of the kind standing at a pose.</summary>
    public static OrientedBox CarBox(CarTypes carType, Vector3 position, Quaternion rotation)
    {
        var (center, size) = GameParts.Get().CarCollider(carType);
        return OrientedBox.FromCollider(position, rotation, center, size);
    }

    /// <summary>True when the piece's car, driving its path either way, touches the box (outside its tunnel).</summary>
    public bool SweepHits(int piece, in OrientedBox other) => Cars[piece].Hits(other);

    /// <summary>True when the sweep of <paramref name="piece"/> touches the other piece's car at its start or at its spot.</summary>
    public bool SweepHitsCar(int piece, int otherPiece, bool otherParked) =>
        Cars[piece].Hits(otherParked ? Cars[otherPiece].SpotBox : Cars[otherPiece].StartBox);

    /// <summary>
    /// Things that overlap while at rest: two cars (each at its start or spot), a car at rest and a barrier,
    /// cylinder barrier, pedestrian walk or drawbridge block, and ropes that a third car cuts as the board is built.
    /// </summary>
    public IReadOnlyList<RestOverlap> FindRestOverlaps()
    {
        var found = new List<RestOverlap>();
        for (var a = 0; a < Cars.Count; a++)
        {
            for (var b = a + 1; b < Cars.Count; b++)
            {
                foreach (var (boxA, whereA) in Rests(Cars[a]))
                foreach (var (boxB, whereB) in Rests(Cars[b]))
                    if (boxA.Intersects(boxB)) found.Add(new RestOverlap($"piece {a} at its {whereA}", $"piece {b} at its {whereB}"));
            }
            foreach (var obstacle in Obstacles)
            {
                if (obstacle.Kind == ObstacleKind.PushButton) continue;
                foreach (var (box, where) in Rests(Cars[a]))
                    if (box.Intersects(obstacle.Box)) found.Add(new RestOverlap($"piece {a} at its {where}", obstacle.ToString()));
            }
        }
        foreach (var rope in Ropes)
        {
            for (var c = 0; c < Cars.Count; c++)
                if (!rope.Ties(c) && rope.Touches(Cars[c].StartBox)) found.Add(new RestOverlap($"piece {c} at its start", rope.ToString()));
        }
        return found;
    }

    /// <summary>The rest overlaps of a file's design.</summary>
    public static IReadOnlyList<RestOverlap> FindRestOverlaps(LevelSystemSingleLevelConfig design) => Build(design).FindRestOverlaps();

    private static IEnumerable<(OrientedBox Box, string Where)> Rests(CarSweep car)
    {
        yield return (car.StartBox, "start");
        yield return (car.SpotBox, "spot");
    }

    private static CarSweep Sweep(int piece, LevelSystemPuzzlePieceData record, Spline spline, GameParts parts)
    {
        var carType = (CarTypes)record.CarType;
        var (center, size) = parts.CarCollider(carType);
        var length = spline.CalculateLength();
        var count = Math.Max(2, (int)MathF.Ceiling(length / CarSweep.Step) + 1);
        var poses = new OrientedBox[count];
        var percents = new double[count];
        for (var i = 0; i < count; i++)
        {
            var percent = i == count - 1 ? 1.0 : i / (double)(count - 1);
            // The car stands on the path's first point as it is built, and at the end of the path once parked.
            var sample = i == 0 ? spline.EvaluateAtPoint(0) : spline.Evaluate(percent);
            poses[i] = OrientedBox.FromCollider(sample.Position, sample.Rotation, center, size);
            percents[i] = percent;
        }

        double hiddenFrom = 0, hiddenTo = 0, cutsFrom = 0;
        if (record.TunnelData is { IsOwner: true } tunnel && length > 0f)
        {
            // Forward, the car hides when its nose meets the entrance zone; backward, when its tail meets the exit
            // zone. Only where both agree is the car surely hidden: its whole collider inside the tunnel.
            var zone = TunnelPrefab.ZoneSize.Z * 0.5f;
            var nose = center.Z + size.Z * 0.5f;
            var tail = size.Z * 0.5f - center.Z;
            hiddenFrom = tunnel.EntrancePercent + (tail + zone) / length;
            hiddenTo = tunnel.ExitPercent - (nose + zone) / length;
            cutsFrom = tunnel.ExitPercent + (tail + zone) / length;
        }
        // The farthest a corner of the collider stands from the point the car turns about.
        var reach = center.Length() + (size * 0.5f).Length();
        // The loader builds no light at percent 0.
        var light = record.TrafficLightData is { IsOwner: true } data && data.FollowerData.Percent != 0f;
        return new CarSweep(piece, carType, record.BombCarMoveCount, length, poses, percents, hiddenFrom, hiddenTo, cutsFrom, reach, light);
    }

    private static OrientedBox OnPath(Spline spline, float percent, (Vector3 Center, Vector3 Size) collider)
    {
        var sample = spline.Evaluate(percent);
        return OrientedBox.FromCollider(sample.Position, sample.Rotation, collider.Center, collider.Size);
    }

    private static IEnumerable<ObstacleBox> BridgeBlocks(int piece, LevelSystemBridgeData bridge, Transform scratch, GameParts parts)
    {
        LevelSystemLoader.SetPositionAndEulerAngles(scratch, bridge.TransformData.Position, bridge.TransformData.Rotation);
        var rotation = scratch.Rotation;
        var origin = scratch.Position;
        foreach (var (position, center, size) in parts.BridgeBlocks)
            yield return new ObstacleBox(ObstacleKind.Bridge, piece,
                OrientedBox.FromCollider(origin + Vector3.Transform(position, rotation), rotation, center, size), bridge.IsOpenBridge);
    }

    private static ObstacleBox Walk(LevelSystemPedestrianData pedestrian, Transform scratch, GameParts parts)
    {
        LevelSystemLoader.SetPositionAndEulerAngles(scratch, pedestrian.TransformData.Position, pedestrian.TransformData.Rotation);
        var rotation = scratch.Rotation;
        var (center, size) = parts.PedestrianBody;
        // A pedestrian without a finite, positive walk time stands still, as the pedestrian itself decides.
        var duration = pedestrian.Range / pedestrian.MovementSpeed;
        var range = float.IsFinite(duration) && duration > 0f ? pedestrian.Range : 0f;
        var box = OrientedBox.FromCollider(scratch.Position, rotation, center + new Vector3(0f, 0f, range * 0.5f),
            size + new Vector3(0f, 0f, MathF.Abs(range)));
        return new ObstacleBox(ObstacleKind.Pedestrian, -1, box, false);
    }

    private static Vector3 Pin(CarSweep car, GameParts parts)
    {
        var start = car.Poses[0];
        var (center, _) = parts.CarCollider(car.CarType);
        var position = start.Center - Vector3.Transform(center, start.Rotation);
        var model = car.CarType == CarTypes.Long ? parts.LongModelPosition : Vector3.Zero;
        return position + Vector3.Transform(model + parts.RopePin, start.Rotation);
    }
}
