using Game.Configs;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Commands;
using LevelTool.Generation;
using LevelTool.Solving;
using Newtonsoft.Json.Linq;

namespace LevelTool.Tests.Generation;

/// <summary>The shipped normal levels keep bringing back each mechanic once the player has met it.</summary>
public class MechanicFrequencyTests
{
    private static readonly string Resources = RepoPaths.FindResources()
        ?? throw new InvalidOperationException("The repository's resources folder was not found.");

    /// <summary>The design of each normal level, 1 first, in the order the game plays them.</summary>
    private static readonly Lazy<IReadOnlyList<LevelSystemData>> Levels = new(() =>
    {
        var designs = LevelVerifier.ReadShipped(Resources).Where(d => d.Mode == LevelType.Normal).ToDictionary(d => d.LevelId, d => d.Data!);
        var order = JObject.Parse(File.ReadAllText(Path.Combine(Resources, CatalogueWriter.ConfigFolder, LevelOrderConfig.Key + ".json")))["level_order"]!;
        return [.. order.Values<int>().Select(id => designs[id])];
    });

    private static readonly Dictionary<string, Func<LevelSystemData, bool>> Carries = new()
    {
        ["police"] = d => d.PoliceDatas is { Length: > 0 },
        ["pedestrian"] = d => d.PedestrianDatas is { Length: > 0 },
        ["golden car"] = d => d.PuzzlePieceDatas.Any(p => p.CarType == (int)CarTypes.Golden),
        ["static bridge"] = d => d.PuzzlePieceDatas.Any(p => p.BridgeData is { IsOwner: true, BridgeType: BridgeType.Static }),
    };

    /// <summary>
    /// The mechanic first shows on level <paramref name="first"/>, every <paramref name="window"/> levels in a row
    /// from there hold it at least once, and at most a <paramref name="share"/> of the levels from there carry it.
    /// </summary>
    [Theory]
    [InlineData("pedestrian", 45, 8, 1.0)]
    [InlineData("police", 50, 8, 1.0)]
    [InlineData("golden car", 11, 10, 0.12)]
    [InlineData("static bridge", 18, 8, 1.0)]
    public void EachMechanicKeepsComingBackAfterItsFirstLevel(string mechanic, int first, int window, double share)
    {
        var levels = Levels.Value;
        Assert.Equal(CatalogueRequests.NormalCount, levels.Count);
        var holding = Enumerable.Range(1, levels.Count).Where(level => Carries[mechanic](levels[level - 1])).ToList();

        Assert.True(holding.Count > 0 && holding[0] == first, $"the {mechanic} first shows on level {(holding.Count > 0 ? holding[0] : 0)}, not {first}");
        for (var from = first; from + window - 1 <= levels.Count; from++)
            Assert.True(holding.Any(level => level >= from && level < from + window), $"no {mechanic} on levels {from} to {from + window - 1}");
        var most = (int)Math.Ceiling((levels.Count - first + 1) * share);
        Assert.True(holding.Count <= most, $"the {mechanic} is on {holding.Count} levels, more than {most}");
    }
}
