/*
 * Checks that the level, fail and success screens are visible only in the state that owns them,
 * and that loading the level again hides and reshows the level screen. Both tests put level 12
 * under play and pass through LevelLoad first.
 */
using Engine;
using R3;

namespace Game.Tests.Views;

public class ViewStateTests
{
    [Theory]
    [InlineData(GameState.Level)]
    [InlineData(GameState.FailView)]
    [InlineData(GameState.SuccessView)]
    [InlineData(GameState.BossView)]
    public void Only_the_screen_of_the_entered_state_shows(GameState state)
    {
        using var run = new ViewsRuntime();
        run.PlayLevel(12);
        run.Enter(GameState.LevelLoad);
        run.Enter(state);

        // BossView owns none of these three, so in that case all of them must be hidden.
        var screens = new (ViewBase View, GameState Owns)[]
        {
            (run.Screens.Level, GameState.Level), (run.Screens.Fail, GameState.FailView), (run.Screens.Success, GameState.SuccessView),
        };
        foreach (var (view, owns) in screens)
        {
            Assert.Equal(owns == state, view.IsVisible);
            Assert.Equal(owns == state, view.Canvas!.Enabled);
        }
    }

    [Fact]
    public void Rebuilding_the_level_hides_the_display_at_once_and_shows_it_again_by_its_tween()
    {
        using var run = new ViewsRuntime();
        run.PlayLevel(12);
        run.Enter(GameState.LevelLoad);
        var visibility = new List<bool>();
        using var sub = run.Screens.Level.ReactiveVisible.Subscribe(visibility.Add);
        // Drops anything delivered on subscribing, leaving only later changes.
        visibility.Clear();

        GameStateManager.ChangeState(GameState.LevelLoad);

        // No frame is stepped after ChangeState, so both changes must already have been published.
        Assert.Equal([false, true], visibility);
        Assert.True(run.Screens.Level.IsVisible);
        Assert.DoesNotContain(run.LogEntries, e => e.Severity >= LogSeverity.Error);
    }
}
