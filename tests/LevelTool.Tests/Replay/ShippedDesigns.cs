/*
 * Turns the level files into replay cases, once per process: the first call to Of runs Load for
 * all modes, and later calls filter the kept list. Modes reads only the file table, so listing the
 * modes loads no design.
 */
using Game;
using Game.Configs;
using Game.Tests.Framework;
using LevelSystem;
using TestSupport;

namespace LevelTool.Tests.Replay;

/// <summary>Every design of the eight shipped level files, read with the game's reader, with the budgets and clocks the catalogue gives them.</summary>
internal static class ShippedDesigns
{
    private static readonly Lazy<IReadOnlyList<ReplayCase>> All = new(Load);

    public static IReadOnlyList<ReplayCase> Of(LevelType mode) => [.. All.Value.Where(c => c.Mode == mode)];

    public static IEnumerable<LevelType> Modes => LevelSystemConfig.FilePaths.Keys;

    private static List<ReplayCase> Load()
    {
        // The hook below captures this variable, not its value, so each design's city must be set
        // before its budget and timer are looked up.
        var city = CountryLevelsType.None;
        using var runtime = new GameTestHarness(new HarnessOptions { FolderLabel = "replay-files" });
        LevelSystemHooks.Clear();
        LevelSystemHooks.CountryLevelType = () => city;
        LevelDataManager.Initialize();
        var cases = new List<ReplayCase>();
        foreach (var mode in Modes)
        {
            foreach (var config in LevelSystemConfig.Load(mode).Datas)
            {
                var design = LevelSystemConverter.ConvertPrefabData(config);
                city = design.DesignData.CountryLevelType;
                var id = design.DesignData.LevelID;
                int? budget = mode is LevelType.Bonus or LevelType.MultiStorey ? null : LevelDataManager.GetMoveCount(mode, id);
                // Zero means no clock: the replay compares play time only with a timer above zero.
                var timer = mode is LevelType.MultiStorey ? TimeSpan.Zero : LevelDataManager.GetTimer(mode, id);
                cases.Add(new ReplayCase(mode, config, design, budget, timer));
            }
        }
        return cases;
    }
}
