/*
 * Exercises LevelIndexHandler, which remembers the last started level for each mode and which mode
 * is current. LevelStarted updates both; CurrentLevel and the label getters then answer for the
 * current mode, and GetLevel for a named one. With nothing started, the mode is normal and the
 * level comes from the SavedLevel hook.
 */
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>The level last started per mode, and the current mode's label.</summary>
public sealed class LevelIndexHandlerTests
{
    [Fact]
    public void The_current_level_is_the_last_one_started_in_the_current_mode_and_the_saved_level_before_any()
    {
        using var fixture = new CatalogueFixture().Start();
        LevelSystemHooks.SavedLevel = () => 17;

        Assert.Equal(17, LevelIndexHandler.CurrentLevel());
        Assert.Equal("normal", LevelIndexHandler.CurrentLevelType());

        LevelIndexHandler.LevelStarted(3, LevelType.Boss);
        Assert.Equal((3, LevelType.Boss, "boss"), (LevelIndexHandler.CurrentLevel(), LevelIndexHandler.CurrentLevelTypeEnum(), LevelIndexHandler.CurrentLevelType()));

        LevelIndexHandler.LevelStarted(12, LevelType.Normal);
        Assert.Equal((12, "normal"), (LevelIndexHandler.CurrentLevel(), LevelIndexHandler.CurrentLevelType()));
        // Starting Normal level 12 leaves the Boss entry at 3, and a mode that was not started
        // gives null; the saved level 17 is not used for it.
        Assert.Equal(3, LevelIndexHandler.GetLevel(LevelType.Boss));
        Assert.Null(LevelIndexHandler.GetLevel(LevelType.Calendar));
    }

    [Theory]
    [InlineData(LevelType.Challenge, "challenge")]
    [InlineData(LevelType.MultiStorey, "multi_storey")]
    [InlineData(LevelType.Calendar, "calendar")]
    [InlineData(LevelType.Bonus, "bonus")]
    [InlineData(LevelType.Emergency, "emergency")]
    [InlineData(LevelType.LuckyPark, "lucky_park")]
    [InlineData(LevelType.Country, "country")]
    public void Mode_labels_are_lower_case_words_joined_by_underscores(LevelType type, string label)
    {
        using var fixture = new CatalogueFixture().Start();

        LevelIndexHandler.LevelStarted(1, type);

        Assert.Equal(label, LevelIndexHandler.CurrentLevelType());
    }
}
