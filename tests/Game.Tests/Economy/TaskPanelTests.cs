/*
 * Checks which part of the success screen's task panel is shown, by playing a level in a
 * ViewsRuntime with a TaskManager made by the test. The manager must be in the static Instance and
 * have its task set before the success view opens, and Instance is cleared afterwards so that
 * later tests don't meet it.
 */
using Engine;
using Game.Configs;
using Game.TaskSystem;
using Game.Tests.Views;

namespace Game.Tests.Economy;

public sealed class TaskPanelTests
{
    /// <summary>
    /// First throws when no object has the name, so a missing panel fails the test and is not
    /// mistaken for a hidden one.
    /// </summary>
    private static SceneObject Panel(ViewsRuntime run, string name = "TaskPanel") =>
        run.Screens.Success.GetComponentsInChildren<Transform>(true).First(t => t.Name == name).SceneObject;

    private static void ShowSuccess(ViewsRuntime run)
    {
        run.PlayLevel(20);
        run.Enter(GameState.LevelLoad);
        // The level number goes up before the success view is entered, so the view opens for a
        // player already on the next level.
        ViewsRuntime.Progress.Level = 21;
        run.Enter(GameState.SuccessView);
    }

    [Fact]
    public void Without_tasks_the_success_screen_shows_no_task_panel()
    {
        using var run = new ViewsRuntime();
        var manager = new TaskManager(ViewsRuntime.Progress.TaskProgressesData, new TaskConfigData());
        TaskManager.Instance = manager;
        try
        {
            manager.SetTask(false);
            ShowSuccess(run);
            Assert.False(Panel(run).ActiveSelf);
        }
        finally
        {
            TaskManager.Instance = null;
        }
    }

    [Fact]
    public void A_wait_with_a_second_left_opens_on_the_next_tick_and_the_panel_turns_to_progress()
    {
        using var run = new ViewsRuntime();
        var config = new TaskConfigData { TasksData = [new TaskData { Name = "Park 20 Cars", Amount = 20, Reward = 100, OpenDelay = TimeSpan.FromSeconds(2) }] };
        // This clock is not moved during the test, so the wait ends through the time that passes
        // in the run.
        var now = new DateTime(2026, 12, 21, 10, 0, 0);
        var manager = new TaskManager(ViewsRuntime.Progress.TaskProgressesData, config) { Now = () => now };
        TaskManager.Instance = manager;
        try
        {
            manager.SetTask(false);
            ShowSuccess(run);
            Assert.True(Panel(run, "WaitView").ActiveInHierarchy);

            run.Wait(1.1);
            run.Frames(2);

            Assert.True(Panel(run, "ProgressView").ActiveInHierarchy);
            // IsAvailable reads the other way round from its name: it is true while the task waits
            // for its delay and false once it is open.
            Assert.False(manager.GetCurrentTask()!.IsAvailable);
        }
        finally
        {
            manager.Dispose();
            TaskManager.Instance = null;
        }
    }
}
