/*
 * Adds board mechanics to a BoardPlan by mutating it in place: car types, piece data, fixtures,
 * leave-order edges and the Placed flags. Each place method looks for a fitting car or spot,
 * writes to the plan once its tests pass, and returns false when nothing fits. LevelGenerator uses
 * one placer on an empty plan for walks and bridges, which the cars are then planned around, and a
 * second on the filled plan for the rest. Special car types are drawn from the cars still Casual,
 * so each such placement narrows the choice for the next, and the order of calls matters.
 */
using System.Numerics;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Solving;

namespace LevelTool.Generation;

/// <summary>
/// Puts the mechanics of a request on a planned board where they read well and keep the board fair: gates and
/// drawbridges only where no other car drives, a rope between two cars that a third car's path can cut, a bomb or
/// an emergency call on a car that can leave early, ice on a car that others do not wait for.
/// </summary>
internal sealed class MechanicPlacer
{
    private static readonly string[] TunnelColours = ["3D5A80FF", "8D6A9FFF", "2A9D8FFF", "E76F51FF", "6C757DFF"];

    /// <summary>
    /// Shared with the board planner and the other placer of the same try. Every draw shifts the
    /// ones after it, so adding, removing or reordering a draw changes the boards a seed gives.
    /// </summary>
    private readonly Random _rng;
    /// <summary>
    /// A car's index in Cars is also its node in Order, its owner number in Fixtures and the
    /// sibling index that ropes and push buttons store. Moving a car within the list after a
    /// placement would point those links at another car.
    /// </summary>
    private readonly BoardPlan _plan;
    private readonly GameParts _parts;

    public MechanicPlacer(Random rng, BoardPlan plan)
    {
        _rng = rng;
        _plan = plan;
        _parts = GameParts.Get();
    }

    public BoardPlan Plan => _plan;

    /// <summary>Pedestrian walks go down before the cars, so the cars are planned around them.</summary>
    public bool PlacePedestrian()
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var yaw = _rng.Next(4) * 90f;
            var range = BoardPlanner.Snap(1.5f + (float)_rng.NextDouble() * 1.5f);
            var from = new Vector2(
                BoardPlanner.Snap(((float)_rng.NextDouble() * 2f - 1f) * (_plan.Half.X - 0.8f)),
                BoardPlanner.Snap(((float)_rng.NextDouble() * 2f - 1f) * (_plan.Half.Y - 0.8f)));
            var direction = Heading.Direction(yaw);
            // The box covers the whole walk plus 0.45 on every side of its line. With yaw 0, a
            // start at (0, 0) and a range of 2, it spans x from -0.45 to 0.45 and z from -0.45 to
            // 2.45.
            var walk = new FlatBox(from + direction * (range / 2f), new Vector2(0.45f, range / 2f + 0.45f), yaw);
            if (!_plan.Inside(walk, 0.1f)) continue;
            if (_plan.PedestrianWalks.Any(w => w.Inflate(0.3f).Overlaps(walk))) continue;
            if (_plan.Cars.Any(c => c.Sweeps(walk) || c.StartBox.Overlaps(walk) || c.SpotBox.Overlaps(walk))) continue;
            _plan.PedestrianWalks.Add(walk);
            _plan.Pedestrians.Add(new LevelSystemPedestrianData
            {
                MovementSpeed = BoardPlanner.Snap(0.75f + (float)_rng.NextDouble() * 0.75f),
                Range = range,
                TransformData = new LevelSystemTransformData { Position = new Vector3(from.X, 0f, from.Y), Rotation = new Vector3(0f, yaw, 0f) },
            });
            _plan.Placed |= Mechanic.Pedestrian;
            return true;
        }
        return false;
    }

    public bool PlaceEmergencyCar()
    {
        // Ancestors are the cars that must leave first, and each costs as much as ten descendants
        // save. A car with no ancestors and 3 descendants costs -3, while one with 1 ancestor and
        // 3 descendants costs 7, so the freer car wins. Equal costs are settled by the shuffle in
        // Pick.
        var car = Pick(i => _plan.Cars[i].Type == CarTypes.Casual, i => _plan.Order.Ancestors(i) * 10 - _plan.Order.Descendants(i));
        if (car < 0) return false;
        _plan.Cars[car].Type = CarTypes.Emergency;
        _plan.Placed |= Mechanic.EmergencyCar;
        return true;
    }

    public bool PlaceBombCar(int spare)
    {
        // The random part is at most 2, below the 4 that one ancestor costs, so it only varies the
        // choice among cars with equally many ancestors.
        var car = Pick(i => _plan.Cars[i].Type == CarTypes.Casual, i => _plan.Order.Ancestors(i) * 4 + _rng.Next(3));
        if (car < 0) return false;
        _plan.Cars[car].Type = CarTypes.BombCar;
        // The count covers the cars that must leave first, the bomb car's own move and the spare
        // moves. With 3 ancestors and a spare of 2 it is 3 + 1 + 2 = 6.
        _plan.Cars[car].Piece.BombCarMoveCount = _plan.Order.Ancestors(car) + 1 + spare;
        _plan.Placed |= Mechanic.BombCar;
        return true;
    }

    /// <summary>The golden car is one that others hold up, so it comes free late, as the board's prize.</summary>
    public bool PlaceGoldenCar()
    {
        // The sign is turned round so that Pick's lowest cost falls on the car with the most
        // ancestors: 5 ancestors cost -20 to -18, 4 cost -16 to -14. The ranges don't meet, so the
        // random part only decides between equals.
        var car = Pick(i => _plan.Cars[i].Type == CarTypes.Casual, i => -_plan.Order.Ancestors(i) * 4 + _rng.Next(3));
        if (car < 0) return false;
        _plan.Cars[car].Type = CarTypes.Golden;
        _plan.Placed |= Mechanic.GoldenCar;
        return true;
    }

    public bool PlaceIceCar()
    {
        var n = _plan.Cars.Count;
        // At least four other cars must not depend on the iced car, so there are moves to make
        // while it is locked. Of 8 cars, one with 3 descendants leaves 8 - 1 - 3 = 4 and is
        // allowed; one with 4 leaves 3 and is not. The cost then favours few descendants.
        var car = Pick(i => _plan.Cars[i].Type == CarTypes.Casual && n - 1 - _plan.Order.Descendants(i) >= 4,
            i => _plan.Order.Descendants(i) * 4 + _rng.Next(3));
        if (car < 0) return false;
        _plan.Cars[car].Type = CarTypes.LockedIceCar;
        _plan.Placed |= Mechanic.IceCar;
        return true;
    }

    public bool PlaceBarrier()
    {
        foreach (var i in Shuffled())
        {
            var car = _plan.Cars[i];
            // Short paths are left out, and a car carries at most one barrier, since a second
            // would overwrite the first one's data.
            if (car.Curve.Length < 3.5f || car.Piece.BarrierData.IsOwner) continue;
            var percent = Percent(0.4f, 0.6f);
            // The box tested here and the follower data stored below use the same rounded percent,
            // so the gate that was checked is the gate that gets built.
            var gate = Gate(car, percent, _parts.BarrierGate);
            if (!Clear(i, gate)) continue;
            car.Piece.BarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = _rng.Next(2) == 0, FollowerData = Follower(percent) };
            // Recording the box makes Clear keep later gates and light stops 0.2 away from this
            // one.
            _plan.Fixtures.Add((i, gate));
            _plan.Placed |= Mechanic.Barrier;
            return true;
        }
        return false;
    }

    public bool PlaceCylinderBarrier()
    {
        foreach (var i in Shuffled())
        {
            var car = _plan.Cars[i];
            if (car.Curve.Length < 3.5f || car.Piece.CBarrierData.IsOwner) continue;
            var percent = Percent(0.35f, 0.55f);
            var gate = Gate(car, percent, _parts.CylinderGate);
            if (!Clear(i, gate)) continue;
            foreach (var k in Shuffled())
            {
                var presser = _plan.Cars[k];
                // If car i must already leave before car k, making k the presser would have each
                // wait for the other. Reaches rules out that cycle before the edge from k to i is
                // added.
                if (k == i || presser.Piece.PushButtonData.IsOwner || _plan.Order.Reaches(i, k)) continue;
                // The pad lies under the presser's spot, so parking there holds the barrier down.
                const float padPercent = 0.97f;
                var pad = Gate(presser, padPercent, _parts.ButtonPad);
                // Only the presser may touch its pad. The gated car i is tested along with the
                // rest, so neither it nor a third car can drive over the pad or start on it.
                if (_plan.Cars.Where((_, m) => m != k).Any(c => c.Sweeps(pad) || c.StartBox.Overlaps(pad))) continue;
                car.Piece.CBarrierData = new LevelSystemObstacleData { IsOwner = true, IsOpen = false, FollowerData = Follower(percent) };
                presser.Piece.PushButtonData = new LevelSystemPushButtonData
                {
                    IsOwner = true,
                    CBarrierParentPuzzlePieceSiblingIndex = i,
                    FollowerData = Follower(padPercent),
                };
                _plan.Fixtures.Add((i, gate));
                // The presser has to park before the gated car can pass. The edge lets later
                // placements count that wait in Ancestors and Descendants and avoid cycles through
                // it.
                _plan.Order.AddEdge(k, i);
                _plan.Placed |= Mechanic.CylinderBarrier;
                return true;
            }
        }
        return false;
    }

    public bool PlaceTrafficLight()
    {
        foreach (var i in Shuffled())
        {
            var car = _plan.Cars[i];
            if (car.Curve.Length < 3f || car.Piece.TrafficLightData.IsOwner) continue;
            var percent = Percent(0.3f, 0.5f);
            // The reserved box is the car's own outline where it would wait at the light, widened
            // by 0.2. A car held at red therefore stands where no other car drives or rests.
            var stop = car.PoseAt(car.Curve.SampleAt(percent)).Inflate(0.2f);
            if (!Clear(i, stop)) continue;
            car.Piece.TrafficLightData = new LevelSystemTrafficLightData
            {
                IsOwner = true,
                IsLeft = _rng.Next(2) == 0,
                IsGreen = _rng.Next(2) == 0,
                FollowerData = Follower(percent),
            };
            _plan.Placed |= Mechanic.TrafficLight;
            return true;
        }
        return false;
    }

    /// <summary>A tunnel over the middle of a long path, preferably over a stretch that crosses another car's place.</summary>
    public bool PlaceTunnel()
    {
        var candidates = Shuffled().Where(i => _plan.Cars[i].Curve.Length >= 5f && !_plan.Cars[i].Piece.TunnelData.IsOwner).ToList();
        // The sort is stable, so cars with equal crossings stay in shuffled order and the choice
        // among them remains random.
        var ordered = candidates.OrderByDescending(i => CrossingsInMiddle(i)).ToList();
        foreach (var i in ordered)
        {
            var car = _plan.Cars[i];
            var entrance = Percent(0.2f, 0.3f);
            var exit = Percent(0.7f, 0.8f);
            var length = car.Curve.Length;
            // The share of the path the car needs to be wholly inside the tunnel: half its length,
            // its offset and 0.35 of slack, over the path length. If those add up to 1.5 on a path
            // of 10, the margin is 0.15. With the entrance at 0.2, the exit at 0.8 and 200 as the
            // last sample, the car is hidden from about sample 70 to 130. Ceiling and floor both
            // round inwards, so no partly visible sample counts as hidden.
            var margin = (CarFootprint.Half(car.Type).Y + MathF.Abs(CarFootprint.Offset(car.Type)) + 0.35f) / length;
            var last = car.Curve.Positions.Length - 1;
            car.HiddenFrom = (int)MathF.Ceiling((entrance + margin) * last);
            car.HiddenTo = (int)MathF.Floor((exit - margin) * last);
            if (car.HiddenFrom > car.HiddenTo)
            {
                // The range was written to the car before it was tested, so it is put back to an
                // empty one, with its start after its end. Otherwise a car without a tunnel would
                // keep the failed numbers.
                car.HiddenFrom = 1;
                car.HiddenTo = 0;
                continue;
            }
            car.Piece.TunnelData = new LevelSystemTunnelData
            {
                IsOwner = true,
                EntrancePercent = entrance,
                ExitPercent = exit,
                HexColor = TunnelColours[_rng.Next(TunnelColours.Length)],
            };
            _plan.Placed |= Mechanic.Tunnel;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Bridges go down first, each on a long straight path of its own car, so the other cars are planned around
    /// its deck and its water. Only its own car crosses a fixed bridge; others keep off its water altogether.
    /// </summary>
    public bool PlaceBridgeCar(BridgeType type)
    {
        var flag = type == BridgeType.Static ? Mechanic.StaticBridge : Mechanic.Bridge;
        for (var attempt = 0; attempt < 300; attempt++)
        {
            var yaw = _rng.Next(4) * 90f;
            var start = new Vector2(
                BoardPlanner.Snap(((float)_rng.NextDouble() * 2f - 1f) * (_plan.Half.X - 1.2f)),
                BoardPlanner.Snap(((float)_rng.NextDouble() * 2f - 1f) * (_plan.Half.Y - 1.2f)));
            var length = BoardPlanner.Snap(6f + (float)_rng.NextDouble() * 2.5f);
            var direction = Heading.Direction(yaw);
            var end = start + direction * length;
            var car = new PlannedCar(CarTypes.Casual, PathCurve.Build([start, start + direction * (length / 2f), end], PlannedCar.Step));
            if (!_plan.Inside(car.Min, 0.15f) || !_plan.Inside(car.Max, 0.15f)) continue;
            if (!BoardPlanner.FitsAtRest(_plan, car)) continue;
            var at = start + direction * (length / 2f);
            // Half sizes, with the second along the path: the deck is 2 wide and 3.4 long, the
            // water 3.7 wide and 2.3 long. The deck thus reaches 0.55 past the water at both ends.
            var deck = new FlatBox(at, new Vector2(1.0f, 1.7f), yaw);
            var water = new FlatBox(at, new Vector2(1.85f, 1.15f), yaw);
            if (!_plan.Inside(water, 0.05f)) continue;
            if (deck.Overlaps(car.StartBox) || deck.Overlaps(car.SpotBox) || water.Overlaps(car.StartBox) || water.Overlaps(car.SpotBox)) continue;
            if (_plan.PedestrianWalks.Any(w => w.Overlaps(water))) continue;
            // Apart from a bridge already down, its water and the car that crosses it.
            if (_plan.NoParking.Any(n => n.Inflate(0.3f).Overlaps(water) || n.Inflate(0.3f).Overlaps(deck))) continue;
            if (_plan.Fixtures.Any(f => f.Box.Inflate(0.3f).Overlaps(water) || f.Box.Inflate(0.3f).Overlaps(deck))) continue;
            if (_plan.Cars.Any(c => c.Sweeps(water) || c.Sweeps(deck))) continue;
            car.Piece.BridgeData = new LevelSystemBridgeData
            {
                IsOwner = true,
                BridgeType = type,
                // A fixed bridge is always shut.
                IsOpenBridge = type == BridgeType.OpenClose && _rng.Next(2) == 0,
                TransformData = new LevelSystemTransformData
                {
                    Position = new Vector3(at.X, 0f, at.Y),
                    Rotation = new Vector3(0f, yaw, 0f),
                },
            };
            _plan.Cars.Add(car);
            // Order needs a node for the new car at the same index as in Cars, so the two must
            // grow together.
            _plan.Order.Add();
            _plan.Fixtures.Add((_plan.Cars.Count - 1, deck));
            // As a fixture, the water of a fixed bridge is closed to other cars' paths as well as
            // their parking. A drawbridge reserves only its deck this way, and its water goes into
            // NoParking alone.
            if (type == BridgeType.Static) _plan.Fixtures.Add((_plan.Cars.Count - 1, water));
            _plan.NoParking.Add(water);
            _plan.Placed |= flag;
            return true;
        }
        return false;
    }

    /// <summary>Ties two cars whose starts are near, where a third car that can leave before both drives across the rope.</summary>
    public bool PlaceRope()
    {
        var cars = _plan.Cars;
        foreach (var i in Shuffled())
        foreach (var j in Shuffled())
        {
            // Taking only j above i looks at each pair once, and the lower index always becomes
            // the rope's owner.
            if (j <= i || cars[i].Piece.RopeConnectData.IsOwner || cars[j].Piece.RopeConnectData.IsOwner) continue;
            if (Tied(i) || Tied(j)) continue;
            var a = cars[i].Start;
            var b = cars[j].Start;
            var distance = Vector2.Distance(a, b);
            if (distance < 1.4f || distance > 4.5f) continue;
            if (cars.Where((_, m) => m != i && m != j).Any(c => c.StartBox.Inflate(0.1f).Touches(a, b))) continue;
            foreach (var k in Shuffled())
            {
                if (k == i || k == j) continue;
                var cutter = cars[k];
                // The cutter has to cross the line between the two starts without sweeping either
                // tied car's start box, or it would run into a car that is still waiting for the
                // rope to be cut.
                if (!cutter.Crosses(a, b) || cutter.Sweeps(cars[i].StartBox) || cutter.Sweeps(cars[j].StartBox)) continue;
                // A cutter that must itself wait for either tied car could never leave first, and
                // the two edges below would close a cycle.
                if (_plan.Order.Reaches(i, k) || _plan.Order.Reaches(j, k)) continue;
                cars[i].Piece.RopeConnectData = new LevelSystemRopeConnectData { IsOwner = true, TargetPuzzlePieceSiblingIndex = j };
                _plan.Order.AddEdge(k, i);
                _plan.Order.AddEdge(k, j);
                _plan.Placed |= Mechanic.Rope;
                return true;
            }
        }
        return false;
    }

    /// <summary>The officer starts at the foot of the board, facing up into it.</summary>
    public bool PlacePolice()
    {
        var x = BoardPlanner.Snap(((float)_rng.NextDouble() - 0.5f) * _plan.Half.X);
        _plan.Police.Add(new LevelSystemPoliceData
        {
            TransformData = new LevelSystemTransformData { Position = new Vector3(x, 0f, -_plan.Half.Y - 0.6f), Rotation = Vector3.Zero },
        });
        _plan.Placed |= Mechanic.Police;
        return true;
    }

    /// <summary>
    /// Only the owner's piece stores the rope, so the other end is found by searching for an owner
    /// that targets this car.
    /// </summary>
    private bool Tied(int car) =>
        _plan.Cars[car].Piece.RopeConnectData.IsOwner
        || _plan.Cars.Any(c => c.Piece.RopeConnectData.IsOwner && c.Piece.RopeConnectData.TargetPuzzlePieceSiblingIndex == car);

    /// <summary>
    /// Counts the start and spot boxes of other cars that this path hits strictly between 35% and
    /// 65% of its samples. Both boxes of one car can count, so a single car adds up to 2.
    /// </summary>
    private int CrossingsInMiddle(int i)
    {
        var car = _plan.Cars[i];
        var last = car.Curve.Positions.Length - 1;
        var count = 0;
        for (var j = 0; j < _plan.Cars.Count; j++)
        {
            if (j == i) continue;
            foreach (var box in new[] { _plan.Cars[j].StartBox, _plan.Cars[j].SpotBox })
                if (car.Hits(box).Any(s => s > last * 0.35f && s < last * 0.65f)) count++;
        }
        return count;
    }

    /// <summary>True when no other car sweeps or rests on the box, and it keeps off the other fixtures.</summary>
    private bool Clear(int owner, FlatBox box)
    {
        for (var j = 0; j < _plan.Cars.Count; j++)
        {
            var other = _plan.Cars[j];
            if (j != owner && other.Sweeps(box)) return false;
            if (j != owner && (other.StartBox.Inflate(0.1f).Overlaps(box) || other.SpotBox.Inflate(0.1f).Overlaps(box))) return false;
        }
        if (_plan.Fixtures.Any(f => f.Box.Inflate(0.2f).Overlaps(box))) return false;
        return !_plan.PedestrianWalks.Any(w => w.Overlaps(box));
    }

    private FlatBox Gate(PlannedCar car, float percent, (Vector3 Center, Vector3 Size) collider)
    {
        var sample = car.Curve.SampleAt(percent);
        var yaw = car.Curve.Yaws[sample];
        var forward = Heading.Direction(yaw);
        // The forward vector turned a quarter to the right: yaw 0 gives forward (0, 1) and right
        // (1, 0), and yaw 90 gives forward (1, 0) and right (0, -1). It carries the collider's
        // sideways offset into board coordinates; height is dropped.
        var right = new Vector2(forward.Y, -forward.X);
        var centre = car.Curve.Positions[sample] + right * collider.Center.X + forward * collider.Center.Z;
        return new FlatBox(centre, new Vector2(collider.Size.X, collider.Size.Z) * 0.5f, yaw);
    }

    private static LevelSystemFollowerData Follower(float percent) => new() { Percent = percent, Direction = PathDirection.Forward };

    /// <summary>
    /// Rounds to whole hundredths, so the upper bound can come up too. From 0.4 to 0.6, a draw of
    /// 0.33 gives 0.466 and then 0.47.
    /// </summary>
    private float Percent(float from, float to) => MathF.Round((from + (float)_rng.NextDouble() * (to - from)) * 100f) / 100f;

    /// <summary>
    /// Returns the allowed car with the lowest cost, or -1 when none is allowed. The strict
    /// comparison keeps the first of equal cars, which is a random one because the walk is
    /// shuffled. Cost runs once per allowed car, so a cost that draws random numbers draws once for
    /// each.
    /// </summary>
    private int Pick(Func<int, bool> allowed, Func<int, int> cost)
    {
        var best = -1;
        var bestCost = int.MaxValue;
        foreach (var i in Shuffled())
        {
            if (!allowed(i)) continue;
            var c = cost(i);
            if (c < bestCost)
            {
                bestCost = c;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// A fresh random order of all car indexes, made by swapping each place from the end with one
    /// at or before it. Each call uses up one draw fewer than there are cars, and none for an empty
    /// board.
    /// </summary>
    private List<int> Shuffled()
    {
        var order = Enumerable.Range(0, _plan.Cars.Count).ToList();
        for (var i = order.Count - 1; i > 0; i--)
        {
            var k = _rng.Next(i + 1);
            (order[i], order[k]) = (order[k], order[i]);
        }
        return order;
    }
}
