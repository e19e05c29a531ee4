/*
 * Swaps the player's task progress for a fresh one with a two-task list, then opens the success
 * screen on frame 20. Without the wait option it plays a won level through the game's own signals,
 * so the task manager does the counting. With it, the second task is made current and no signals
 * are sent.
 */
using Game;
using Game.Configs;
using Game.TaskSystem;

namespace ShotRunner;

/// <summary>
/// The success screen with its task panel: "Park 20 Cars" rising from 6 to 14 after the won level;
/// SLOTWISE_TASK_WAIT=1 shows the next task's countdown with the skip instead.
/// </summary>
public sealed class SuccessTaskDemoScene : ScreensDemoScene
{
    public override string Name => "screen-success-task";

    protected override void Drive(int frame)
    {
        if (frame != 20) return;
        var wait = Environment.GetEnvironmentVariable("SLOTWISE_TASK_WAIT") == "1";
        var progress = UserDataManager.Progress;
        progress.TaskProgressesData = new TaskProgressesData();
        var config = new TaskConfigData
        {
            TasksData =
            [
                new TaskData { Priority = 1, Name = "Park 20 Cars", TaskType = TaskType.ParkCar, Amount = 20, Reward = 100 },
                new TaskData { Priority = 2, Name = "Complete 5 Levels", TaskType = TaskType.CompleteLevels, Amount = 5, Reward = 150, OpenDelay = TimeSpan.FromMinutes(5) },
            ],
        };
        // The index counts from 0, so 1 picks the second task, the one with a five-minute
        // OpenDelay.
        if (wait) progress.TaskProgressesData.CurrentTaskIndex = 1;
        var manager = new TaskManager(progress.TaskProgressesData, config, TaskIcons.Infos());
        TaskManager.Instance = manager;
        manager.SetTask(false);
        if (!wait)
        {
            // Progress starts at 6 and eight parked cars follow between level start and level
            // complete, giving 6 + 8 = 14 of 20.
            UserDataRequestHandler.GetTaskProgressByPriority(TaskType.ParkCar, 0).CompletionAmount = 6;
            LevelManager.OnLevelStart.SafeInvoke();
            for (var i = 0; i < 8; i++) GameConstants.OnCarParked.SafeInvoke();
            LevelManager.OnLevelComplete.SafeInvoke();
        }
        progress.Level = DemoLevel;
        GameStateManager.ChangeState(GameState.SuccessView);
    }
}
