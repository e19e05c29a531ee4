using LevelSystem;
using LevelTool.Solving;

namespace LevelTool.Generation;

/// <summary>
/// Designs boards for requests: plans a board from a seed made of the run's seed and the design's name, places
/// its mechanics, and keeps it only when nothing overlaps at rest and the solver proves it; otherwise it tries the
/// next seed. The same seed always gives the same designs.
/// </summary>
public sealed class LevelGenerator
{
    /// <summary>Tries per request before the wanted mechanics are thinned out.</summary>
    public const int AttemptsPerMechanicSet = 30;

    private readonly int _seed;
    private readonly SolverOptions _options;

    public LevelGenerator(int seed, SolverOptions? options = null)
    {
        _seed = seed;
        // A state limit rather than a clock keeps the outcome the same on every machine.
        _options = options ?? new SolverOptions { MaxStates = 200_000, TimeLimit = TimeSpan.FromMinutes(5) };
    }

    /// <summary>The design for a request; throws when no candidate could be proven at all.</summary>
    public GeneratedDesign Generate(DesignRequest request)
    {
        using var scope = EngineScope.Enter();
        var wanted = request.Mechanics;
        var attempts = 0;
        while (true)
        {
            for (var i = 0; i < AttemptsPerMechanicSet; i++)
            {
                attempts++;
                var rng = new Random(SeedOf(request, attempts));
                var design = TryOnce(rng, request with { Mechanics = wanted }, attempts);
                if (design is not null) return design;
            }
            if (wanted == (request.Mechanics & request.Kept) && request.Tutorial == 0 && attempts > 4 * AttemptsPerMechanicSet)
                throw new InvalidOperationException($"No provable board for {request} after {attempts} tries.");
            wanted = Thin(wanted, request.Kept);
        }
    }

    private GeneratedDesign? TryOnce(Random rng, DesignRequest request, int attempts)
    {
        BoardPlan? plan;
        if (request.Tutorial != 0)
        {
            plan = TutorialBoards.Board(request.Tutorial);
        }
        else
        {
            plan = new BoardPlan(BoardPlanner.BoardHalf(request.Cars, request.Small));
            var early = new MechanicPlacer(rng, plan);
            if (request.Mechanics.HasFlag(Mechanic.Pedestrian))
            {
                var walkers = request.Cars >= 14 ? 2 : 1;
                for (var w = 0; w < walkers; w++) early.PlacePedestrian();
            }
            if (request.Mechanics.HasFlag(Mechanic.Bridge)) early.PlaceBridgeCar(BridgeType.OpenClose);
            if (request.Mechanics.HasFlag(Mechanic.StaticBridge)) early.PlaceBridgeCar(BridgeType.Static);
            plan = BoardPlanner.Fill(rng, plan, request);
            if (plan is null) return Reject(request, "too few cars found a place");
            if (!PlaceMechanics(new MechanicPlacer(rng, plan), request)) return Reject(request, "a mechanic found no place");
        }

        var data = DesignBuilder.Build(plan, request);
        var config = LevelSystemConverter.ConvertJsonData(data);
        var geometry = BoardGeometry.Build(LevelSystemConverter.ConvertPrefabData(config));
        if (geometry.FindRestOverlaps() is { Count: > 0 } overlaps) return Reject(request, overlaps[0].ToString());
        SolveResult result;
        try
        {
            result = LevelSolver.Solve(geometry, _options);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // A board the solver cannot take is simply not kept.
            return Reject(request, $"{ex.GetType().Name}: {ex.Message}");
        }
        if (!result.Solved || result.MinTaps <= 0) return Reject(request, result.Reason ?? "not solved");
        return new GeneratedDesign(request, config, result.MinTaps, result.MinTaps + result.LightPasses + Math.Max(0, request.Slack), plan.Placed, attempts,
            result.EmergencyStartSeconds);
    }

    /// <summary>Set LEVELTOOL_TRACE to hear why candidates are turned down.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("LEVELTOOL_TRACE") is { Length: > 0 };

    private static GeneratedDesign? Reject(DesignRequest request, string why)
    {
        if (Trace) Console.Error.WriteLine($"  {request}: {why}");
        return null;
    }

    /// <summary>Places every wanted mechanic; false when one of them finds no fitting place.</summary>
    private static bool PlaceMechanics(MechanicPlacer placer, DesignRequest request)
    {
        var m = request.Mechanics;
        var gentle = request.Slack >= 3;
        if (m.HasFlag(Mechanic.EmergencyCar) && !placer.PlaceEmergencyCar()) return false;
        if (m.HasFlag(Mechanic.BombCar) && !placer.PlaceBombCar(gentle ? 2 : 1)) return false;
        if (m.HasFlag(Mechanic.IceCar) && !placer.PlaceIceCar()) return false;
        if (m.HasFlag(Mechanic.Barrier) && !placer.PlaceBarrier()) return false;
        if (m.HasFlag(Mechanic.CylinderBarrier) && !placer.PlaceCylinderBarrier()) return false;
        if (m.HasFlag(Mechanic.TrafficLight) && !placer.PlaceTrafficLight()) return false;
        if (m.HasFlag(Mechanic.Tunnel) && !placer.PlaceTunnel()) return false;
        if (m.HasFlag(Mechanic.Bridge) && !placer.Plan.Placed.HasFlag(Mechanic.Bridge)) return false;
        if (m.HasFlag(Mechanic.StaticBridge) && !placer.Plan.Placed.HasFlag(Mechanic.StaticBridge)) return false;
        if (m.HasFlag(Mechanic.Rope) && !placer.PlaceRope()) return false;
        if (m.HasFlag(Mechanic.Police) && !placer.PlacePolice()) return false;
        if (m.HasFlag(Mechanic.Pedestrian) && !placer.Plan.Placed.HasFlag(Mechanic.Pedestrian)) return false;
        if (m.HasFlag(Mechanic.LongCar) && !placer.Plan.Cars.Any(c => c.Type == CarTypes.Long)) return false;
        // Last, so the golden car is one of the plain cars the other mechanics left.
        if (m.HasFlag(Mechanic.GoldenCar) && !placer.PlaceGoldenCar()) return false;
        return true;
    }

    /// <summary>Drops the mechanic hardest to fit (the highest flag) that the request does not keep.</summary>
    private static Mechanic Thin(Mechanic wanted, Mechanic kept)
    {
        for (var bit = 1 << 13; bit > 0; bit >>= 1)
            if ((wanted & ~kept & (Mechanic)bit) != 0) return wanted & ~(Mechanic)bit;
        return wanted;
    }

    private int SeedOf(DesignRequest request, int attempt)
    {
        unchecked
        {
            var h = _seed * 1_000_003;
            h = (h ^ (int)request.Mode) * 16_777_619;
            h = (h ^ (int)request.City) * 16_777_619;
            h = (h ^ request.Id) * 16_777_619;
            h = (h ^ attempt) * 16_777_619;
            return h & int.MaxValue;
        }
    }
}
