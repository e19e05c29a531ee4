using Game.Analytics;
using Game.Configs;
using Helpers.Extensions;

namespace LevelSystem;

/// <summary>Which level of which mode was started last; analytics and the economy read the current level from it.</summary>
public static class LevelIndexHandler
{
    private sealed class State
    {
        public readonly Dictionary<LevelType, int> LevelIndexes = [];
        public LevelType CurrentLevelType = LevelType.Normal;
    }

    // Nothing is saved: each run starts with no level recorded and the normal mode current.
    private static readonly RunScoped<State> Current = new();

    private static State Get => Current.Get(static () => new State());

    /// <summary>Records the level number for the mode and makes the mode current.</summary>
    public static void LevelStarted(int level, LevelType levelType)
    {
        var state = Get;
        state.LevelIndexes[levelType] = level;
        state.CurrentLevelType = levelType;
        // Until a level starts, analytics' own fallbacks (the normal level, "normal") give the same answers.
        AnalyticsManager.CurrentLevelSource = CurrentLevel;
        AnalyticsManager.CurrentLevelTypeSource = CurrentLevelType;
    }

    /// <summary>The level recorded for the current mode; the saved normal level when none is.</summary>
    public static int CurrentLevel()
    {
        var state = Get;
        return state.LevelIndexes.TryGetValue(state.CurrentLevelType, out var level)
            ? level
            : LevelSystemHooks.SavedLevel?.Invoke() ?? 1;
    }

    public static LevelType CurrentLevelTypeEnum() => Get.CurrentLevelType;

    /// <summary>The current mode as a lower-case label, words joined by underscores ("multi_storey").</summary>
    public static string CurrentLevelType() => Get.CurrentLevelType.ToString().AddUnderscoreToSentence().ToLowerUs();

    /// <summary>The level recorded for the mode; none when the mode was never started.</summary>
    public static int? GetLevel(LevelType levelType) =>
        Get.LevelIndexes.TryGetValue(levelType, out var level) ? level : null;
}
