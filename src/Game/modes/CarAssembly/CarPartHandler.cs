using System.Numerics;
using Engine;
using Helpers.Logging;
using LevelSystem;

namespace Game;

/// <summary>
/// Decides for each normal level whether it carries a car part, and if so puts the box at the end of one car's
/// path; the part itself is collected when the level is won.
/// </summary>
public class CarPartHandler
{
    /// <summary>How far past a path's last point the box stands, along the path.</summary>
    public const float BoxOffset = 0.6f;

    private readonly CarPart? _carPart;

    public CarPartHandler(CarPart? carPart) => _carPart = carPart;

    /// <summary>The level being played carries a part.</summary>
    public bool IsIncludeCarPart { get; private set; }

    public CarPart? CarPart => _carPart;

    /// <summary>Levels from <paramref name="startLevel"/> on, every <paramref name="interval"/> levels (only that level when the interval is 0).</summary>
    public static bool IsPartLevel(int level, int startLevel, int interval)
    {
        if (level < startLevel) return false;
        var since = level - startLevel;
        return interval <= 0 ? since == 0 : since % interval == 0;
    }

    public void Initialize(int currentLevel, int startLevel, int interval, LevelPrefab? level)
    {
        IsIncludeCarPart = false;
        if (!IsPartLevel(currentLevel, startLevel, interval) || !CarAssemblyManager.CanCollectPart()) return;
        if (level is null || !level || level.Cars.Count == 0) return;

        var claimer = level.Cars[EngineRandom.Range(0, level.Cars.Count)];
        if (_carPart is { } box && box && claimer._follower is { } follower && follower && follower._splineFollower is { } path && path && path.Spline is not null)
        {
            var end = follower.GetLastPointSample();
            box.Place(claimer, end.Position + BoxOffset * end.Forward, end.Rotation);
        }
        else
        {
            MavoLog.Warning("[CarAssembly] The level carries a car part but its box could not be placed.");
        }
        IsIncludeCarPart = true;
    }

    /// <summary>Collects <paramref name="amount"/> parts at once, as a prize does.</summary>
    public static void Claim(int amount)
    {
        for (var i = 0; i < amount; i++) CarAssemblyManager.OnCarPartCollect.SafeInvoke();
    }

    public void ClaimInLevel() => IsIncludeCarPart = false;
}
