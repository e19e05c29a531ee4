using Engine;
using Game;
using Game.Assets.Features;
using Game.Assets.Obstacles;
using Game.Configs;
using LevelSystem;
using LevelSystem.Data;

namespace LevelTool.Solving;

/// <summary>
/// Re-proves the shipped designs: reads the eight level files and the budget records with the game's own
/// reader and catalogue, and proves every design within the move budget the game would give it.
/// </summary>
public static class LevelVerifier
{
    /// <summary>The emergency car's countdown when its level sets no clock.</summary>
    public const double DefaultEmergencySeconds = 30;

    /// <summary>The modes whose levels are played without a move budget.</summary>
    public static IReadOnlySet<LevelType> UnlimitedModes { get; } = new HashSet<LevelType> { LevelType.MultiStorey, LevelType.Bonus };

    /// <summary>
    /// Every shipped design that is malformed, repeated, without a budget, not the same design once built,
    /// captured from its board and read back, or not provable within its budget.
    /// <paramref name="resourceRoot"/> names the resources folder when no engine runtime is running.
    /// </summary>
    public static IReadOnlyList<VerifyFailure> VerifyShipped(string? resourceRoot = null, SolverOptions? options = null)
    {
        using var scope = EngineScope.Enter(resourceRoot);
        options ??= new SolverOptions();
        var speed = GameConfig.LoadConfig().CarSpeed;
        var failures = new List<VerifyFailure>();
        foreach (var design in ReadShipped())
        {
            if (design.Problem is not null) failures.Add(new VerifyFailure(design.Mode, design.LevelId, design.Problem));
            if (design.Data is null) continue;
            var differences = RoundTrip(design.Data);
            if (differences.Count > 0)
                failures.Add(new VerifyFailure(design.Mode, design.LevelId, "built, captured and read back, it is another design: " + Summary(differences)));
            SolveResult result;
            try
            {
                result = LevelSolver.Solve(BoardGeometry.Build(design.Data), new SolverOptions
                {
                    MaxStates = options.MaxStates,
                    TimeLimit = options.TimeLimit,
                    MoveBudget = design.MoveBudget,
                    CarSpeed = speed > 0 ? speed : options.CarSpeed,
                });
            }
            catch (Exception ex) when (ex is LevelFormatException or NotSupportedException)
            {
                failures.Add(new VerifyFailure(design.Mode, design.LevelId, ex.Message));
                continue;
            }
            if (!result.Solved) failures.Add(new VerifyFailure(design.Mode, design.LevelId, result.Reason ?? "not solvable"));
            else if (result.EmergencyStartSeconds > design.EmergencySeconds)
                failures.Add(new VerifyFailure(design.Mode, design.LevelId,
                    $"the emergency car starts after {result.EmergencyStartSeconds:0.0} s of driving; its countdown is {design.EmergencySeconds:0.#} s"));
        }
        return failures;
    }

    /// <summary>
    /// The designs of the eight shipped files, in mode and file order, read with the game's reader, with the
    /// budgets of the game's catalogue. A design the catalogue never plays (malformed, repeated id) has no data.
    /// </summary>
    public static IReadOnlyList<ShippedDesign> ReadShipped(string? resourceRoot = null)
    {
        using var scope = EngineScope.Enter(resourceRoot);
        LevelDataManager.Initialize();
        var found = new List<ShippedDesign>();
        foreach (var mode in LevelSystemConfig.FilePaths.Keys) ReadMode(mode, found);
        return found;
    }

    /// <summary>
    /// How the design read back from the board the game builds of it differs from <paramref name="data"/>
    /// (empty when it does not): every part the file names must be built as the file says.
    /// </summary>
    public static IReadOnlyList<string> RoundTrip(LevelSystemData data)
    {
        using var scope = EngineScope.Enter();
        RegisterBoardTemplates();
        return LevelSystemRoundTrip.Check(data);
    }

    /// <summary>The move budget the game gives a design of the mode; null when the mode plays without one.</summary>
    public static int? MoveBudget(LevelType mode, int levelId, CountryLevelsType city = CountryLevelsType.None)
    {
        if (UnlimitedModes.Contains(mode)) return null;
        var previous = LevelSystemHooks.CountryLevelType;
        try
        {
            // The country catalogue reads the budget of the city being played.
            if (mode == LevelType.Country) LevelSystemHooks.CountryLevelType = () => city;
            return LevelDataManager.GetMoveCount(mode, levelId);
        }
        finally
        {
            LevelSystemHooks.CountryLevelType = previous;
        }
    }

    // The game registers its templates as it starts; a tool's runtime has only those it registered itself.
    private static void RegisterBoardTemplates()
    {
        GameLayers.Define();
        (string Path, Action Register)[] templates =
        [
            (PuzzlePiecePrefab.ResourcePath, PuzzlePiecePrefab.Register),
            (LevelSystemLoader.LevelPrefabResourcesPath, LevelPrefabTemplate.Register),
            (BarrierPrefab.ResourcePath, BarrierPrefab.Register),
            (CylinderBarrierPrefab.ResourcePath, CylinderBarrierPrefab.Register),
            (PushButtonPrefab.ResourcePath, PushButtonPrefab.Register),
            (PedestrianPrefab.ResourcePath, PedestrianPrefab.Register),
            (PolicePrefab.ResourcePath, PolicePrefab.Register),
            (TrafficLightPrefab.ResourcePath, TrafficLightPrefab.Register),
            (TunnelPrefab.ResourcePath, TunnelPrefab.Register),
            (BridgePrefab.ResourcePath, BridgePrefab.Register),
            (RopeConnectPrefab.ResourcePath, RopeConnectPrefab.Register),
        ];
        foreach (var (path, register) in templates)
            if (!Resources.IsRegistered(path)) register();
    }

    private static string Summary(IReadOnlyList<string> differences) =>
        string.Join("; ", differences.Take(3)) + (differences.Count > 3 ? $"; and {differences.Count - 3} more" : "");

    // The emergency car counts down the level's clock, in whole seconds, 30 when the clock is not set.
    private static double? EmergencyCountdown(LevelType mode, int levelId)
    {
        if (mode != LevelType.Emergency) return null;
        var timer = LevelDataManager.GetTimer(mode, levelId);
        return timer > TimeSpan.Zero && timer != TimeSpan.MaxValue ? Math.Floor(timer.TotalSeconds) : DefaultEmergencySeconds;
    }

    private static void ReadMode(LevelType mode, List<ShippedDesign> found)
    {
        var designs = LevelSystemConfig.Load(mode).Datas;
        var seen = new HashSet<(int, CountryLevelsType)>();
        for (var i = 0; i < designs.Count; i++)
        {
            var design = designs[i];
            LevelSystemData data;
            try
            {
                if (design is null) throw new LevelFormatException("the design is null");
                data = LevelSystemConverter.ConvertPrefabData(design);
            }
            catch (LevelFormatException ex)
            {
                found.Add(new ShippedDesign(mode, -1, CountryLevelsType.None, i, null, null, $"design #{i} is malformed: {ex.Message}"));
                continue;
            }

            var id = data.DesignData.LevelID;
            var city = data.DesignData.CountryLevelType;
            if (!seen.Add((id, city)))
            {
                // The catalogue plays the first design with an id; a second one is never played.
                found.Add(new ShippedDesign(mode, id, city, i, null, null,
                    $"design #{i} repeats the id{(city == CountryLevelsType.None ? "" : " in " + city)}"));
                continue;
            }

            string? problem = null;
            if (data.DesignData.LevelType != mode) problem = $"design #{i} names the mode {data.DesignData.LevelType}";
            var budget = MoveBudget(mode, id, city);
            if (budget is int.MaxValue)
            {
                problem ??= "no move budget record";
                budget = null;
            }
            else if (budget is <= 0)
            {
                found.Add(new ShippedDesign(mode, id, city, i, null, budget, $"the move budget is {budget}"));
                continue;
            }
            found.Add(new ShippedDesign(mode, id, city, i, data, budget, problem, EmergencyCountdown(mode, id)));
        }
    }
}
