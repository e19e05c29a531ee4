/*
 * Drives LevelMoveCounter through a level: OnLoad subscribes it to car selections, ResetCounter
 * starts the count, and SendEvent logs the total with the mode that LevelIndexHandler holds.
 */
using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>The taps of the current level, counted from car selections and reported when the level is won.</summary>
public sealed class LevelMoveCounterTests
{
    [Fact]
    public void Selections_after_a_reset_are_counted_once_each_and_reported_with_the_current_mode()
    {
        using var fixture = new CatalogueFixture().Start();
        LevelMoveCounter.OnLoad();
        // The second OnLoad must not subscribe again, or the three taps would count as six. The
        // tap before the reset must be dropped, or the total would be four.
        LevelMoveCounter.OnLoad();
        GameConstants.OnSelection.SafeInvoke();
        LevelIndexHandler.LevelStarted(5, LevelType.Boss);

        LevelMoveCounter.ResetCounter();
        for (var i = 0; i < 3; i++) GameConstants.OnSelection.SafeInvoke();
        LevelMoveCounter.SendEvent();

        Assert.Equal(3, LevelMoveCounter.Count);
        Assert.Single(fixture.Logs.Entries, e => e.Message == "completed move count event sent!\nWith parameters:\nlevel_type: boss\nmove_count: 3");
        LevelMoveCounter.ResetCounter();
        Assert.Equal(0, LevelMoveCounter.Count);
    }
}
