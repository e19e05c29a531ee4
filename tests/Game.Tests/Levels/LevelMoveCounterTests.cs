using LevelSystem;

namespace Game.Tests.Levels;

/// <summary>The taps of the current level, counted from car selections and reported when the level is won.</summary>
public sealed class LevelMoveCounterTests
{
    [Fact]
    public void Selections_after_a_reset_are_counted_once_each_and_reported()
    {
        using var fixture = new CatalogueFixture().Start();
        var reported = new List<int>();
        LevelSystemHooks.SendCompletedMoveCount = reported.Add;
        LevelMoveCounter.OnLoad();
        LevelMoveCounter.OnLoad();
        GameConstants.OnSelection.SafeInvoke();

        LevelMoveCounter.ResetCounter();
        for (var i = 0; i < 3; i++) GameConstants.OnSelection.SafeInvoke();
        LevelMoveCounter.SendEvent();

        Assert.Equal([3], reported);
        LevelMoveCounter.ResetCounter();
        Assert.Equal(0, LevelMoveCounter.Count);
    }
}
