/*
 * Plays two game sessions in turn over one save folder. The first only saves progress at level 10;
 * the second loads it, wins by planned taps and starts the task skip. The log and the current task
 * then show how the skip ended.
 */
using Engine;
using Game;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>The whole game, headless: the success screen's rewarded task skip, with the screen left before the ad ends.</summary>
public class TaskSkipGameTests : IDisposable
{
    private readonly TestFolder _dir = new("task-skip", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_skip_whose_ad_ends_after_the_success_screen_was_left_still_settles_the_task_without_an_error()
    {
        // Disposed before the second session opens the same folder, which must start from this
        // save.
        using (var first = new GameSession(_dir.Path))
        {
            Assert.True(first.WaitForPlayableLevel());
            UserDataManager.Progress.Level = 10;
            Assert.True(UserDataManager.SaveImmediately());
        }

        using var game = new GameSession(_dir.Path);
        Assert.True(game.WaitForPlayableLevel());
        foreach (var car in BoardPlanner.Plan(game.Board!)!)
        {
            // Leaves the loop once play ends, so a crash surfaces as the failed win check below.
            if (GameStateManager.CurrentState != GameState.Level) break;
            game.Tap(car);
            game.WaitForCarsToStop();
            game.Step(2);
        }
        Assert.True(game.StepUntil(() => GameStateManager.CurrentState == GameState.SuccessView, 120), "level 10 is won");
        game.Step(30);
        var task = Game.TaskSystem.TaskManager.Instance!.GetCurrentTask();
        Assert.NotNull(task);

        Game.TaskSystem.TaskPanel.Current!.SkipButtonTapped();
        Assert.True(game.StepUntil(() => game.TapButton(ScreenButtons.SuccessNextLevel), 600), "the success screen is left while the ad plays");
        Assert.True(game.WaitForPlayableLevel());
        game.Step(900);

        // Severity covers the whole second session; the task check compares references, so a
        // different object must now be current.
        Assert.DoesNotContain(game.LogEntries, e => e.Severity >= LogSeverity.Error);
        Assert.NotSame(task, Game.TaskSystem.TaskManager.Instance!.GetCurrentTask());
    }
}
