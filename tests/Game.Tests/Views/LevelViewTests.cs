/*
 * Checks the level screen's move counter and its extreme challenge clock by setting LevelManager's
 * static values and raising GameConstants events, then reading labels and objects found by name.
 * Each test creates its own run and enters LevelLoad before it looks at the screen.
 */
using Engine;
using Engine.UI;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Views;

public class LevelViewTests
{
    /// <summary>
    /// With the setting off, the counter is hidden on level 1 and shown on level 3; turning it on
    /// swaps the two. The challenge rows take the combinations that hide it on a normal level and
    /// expect it shown.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(3, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(3, true, true, true)]
    public void Move_counter_shows_by_level_setting_and_challenge(int level, bool disableMoveCount, bool challenge, bool shown)
    {
        using var run = new ViewsRuntime(new { disable_move_count = disableMoveCount });
        run.PlayLevel(level, type: challenge ? LevelType.Challenge : LevelType.Normal);
        run.Enter(GameState.LevelLoad);

        Assert.Equal(shown, MoveCounter(run).ActiveSelf);
    }

    [Fact]
    public void Move_text_follows_the_moves_left()
    {
        using var run = new ViewsRuntime();
        run.PlayLevel(12);
        run.Enter(GameState.LevelLoad);

        LevelManager.MoveCount.Value = 7;

        Assert.Equal("7 MOVES", MoveCounter(run).GetComponentsInChildren<Label>(true).Single(l => l.Name == "MoveText").Text);
    }

    [Fact]
    public void Extreme_clock_waits_for_the_first_move_turns_red_at_ten_and_fails_the_level_at_zero()
    {
        using var run = new ViewsRuntime();
        var data = new ChallengeLevelData(1003, new LevelSystemData(), 10, 20, TimeSpan.FromSeconds(65)) { ChallengeType = CategoryType.Extreme };
        LevelManager.CurrentLevelType.Value = LevelType.Challenge;
        LevelManager.CurrentLevelData.Value = data;
        run.Enter(GameState.LevelLoad);
        var timesUp = 0;
        GameConstants.OnTimesUp += () => timesUp++;
        var view = run.Screens.Level;
        LevelManager.ChallengeLevelLoad.SafeInvoke();
        var clock = view.GetComponentsInChildren<Label>(true).Single(l => l.Name == "Time");

        // Three seconds pass before any move, and the clock must still read the full 65 s.
        Step(run, 3);
        Assert.Equal("01:05", clock.Text);

        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        // 65 - 55.2 leaves 9.8 s, which must read as 10, so part seconds round up.
        Step(run, 55.2);
        Assert.Equal(10, view.SecondsLeft);
        Assert.Equal("00:10", clock.Text);
        Assert.Equal(LevelView.HurryColor, clock.Color);
        Assert.Equal(0, timesUp);

        // The remaining 9.8 s run out within this step; the 3 s after it prove that the event is
        // not raised again.
        Step(run, 10.2);
        Assert.Equal(1, timesUp);
        Step(run, 3);
        Assert.Equal(1, timesUp);
    }

    // Each headless frame is 1/60 s.
    private static void Step(ViewsRuntime run, double seconds) => run.Frames((int)Math.Round(seconds * 60));

    private static SceneObject MoveCounter(ViewsRuntime run) =>
        run.Screens.Level.GetComponentsInChildren<Image>(true).Single(i => i.Name == "MoveCounter").SceneObject;
}
