/*
 * Feeds a TaskManager with the game's static events and checks what it counts, saves and pays.
 * Fixture owns the manager together with the clock, level and pedestrian count it reads, and
 * WinLevel raises a level's start, its events and its completion in that order. SetTask has to be
 * called before a task is current, and again after a restart or to move on from a completed task.
 * Counts reach the saved progress when a level is won, so most tests win a level and then read
 * GetCurrentTask.
 */
using Game.Configs;
using Game.TaskSystem;
using Newtonsoft.Json;

namespace Game.Tests.Economy;

public sealed class TaskProgressTests
{
    private static readonly DateTime Start = new(2026, 12, 21, 10, 0, 0);

    private static TaskData Entry(TaskType type, int amount, int reward = 100, double delayMinutes = 0, string name = "Task") =>
        new() { TaskType = type, Amount = amount, Reward = reward, OpenDelay = TimeSpan.FromMinutes(delayMinutes), Name = name, Priority = 1 };

    /// <summary>
    /// The manager reads Now, Level and Pedestrians through lambdas over these fields, so a test
    /// can change them between levels and the living manager sees the new value at once.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly EconomyRun Run = new();
        public DateTime Now = Start;
        public int Level = 10;
        public int Pedestrians;
        public TaskManager Manager = null!;
        private readonly TaskConfigData _config;

        public Fixture(params TaskData[] tasks)
        {
            _config = new TaskConfigData { TasksData = [.. tasks] };
            Build();
        }

        public UserProgress Progress => Run.Progress;

        /// <summary>A new manager over the saved record as a fresh start reads it back.</summary>
        public void Restart()
        {
            // The old manager goes first: the events are static, so two living managers would both
            // hear the next level.
            Manager.Dispose();
            // The trip through JSON keeps what the record really saves, and counts held in the
            // manager's memory are lost, as when the game closes. No task is set here; the caller
            // does that.
            var saved = JsonConvert.SerializeObject(Progress.TaskProgressesData);
            Progress.TaskProgressesData = JsonConvert.DeserializeObject<TaskProgressesData>(saved)!;
            Build();
        }

        private void Build()
        {
            // The record is read from Progress at this moment, so Restart has to replace it before
            // building. The configuration is the same one each time.
            Manager = new TaskManager(Progress.TaskProgressesData, _config)
            {
                Now = () => Now,
                WonLevel = () => Level,
                WonLevelPedestrians = () => Pedestrians,
            };
        }

        /// <summary>A normal level: started, the events of <paramref name="during"/> raised, and won.</summary>
        public void WinLevel(Action? during = null)
        {
            LevelManager.OnLevelStart.SafeInvoke();
            during?.Invoke();
            LevelManager.OnLevelComplete.SafeInvoke();
            // Raised after the completion event, so the manager sees the number of the level just
            // won: the first win reports 10, the second 11.
            Level++;
        }

        public void Dispose()
        {
            Manager.Dispose();
            Run.Dispose();
        }
    }

    private static void Raise(TaskType type, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // CompleteLevels, ReachLevel and UnlockPedestrian have no case and raise nothing here,
            // since their counts come from the win itself and from the two values the fixture
            // supplies.
            switch (type)
            {
                case TaskType.ParkCar: GameConstants.OnCarParked.SafeInvoke(); break;
                case TaskType.OpenBarriers: GameConstants.OnBarrierOpen.SafeInvoke(); break;
                case TaskType.PushButton: GameConstants.OnButtonPush.SafeInvoke(); break;
                case TaskType.MoveBack: GameConstants.OnCarReturnBeginning.SafeInvoke(); break;
                // Each event earns 40 coins, so three of them make 120, which a target of 100
                // holds at 100.
                case TaskType.EarnCoins: UserDataHandler.CoinEarn.SafeInvoke(40); break;
            }
        }
    }

    // Per won level the count of that level's events; the saved count after each level.
    [Theory]
    [InlineData(TaskType.ParkCar, 10, new[] { 4, 4, 4 }, new[] { 4, 8, 10 })]
    [InlineData(TaskType.OpenBarriers, 3, new[] { 1, 0, 2 }, new[] { 1, 1, 3 })]
    [InlineData(TaskType.PushButton, 3, new[] { 2, 2 }, new[] { 2, 3 })]
    [InlineData(TaskType.MoveBack, 5, new[] { 1, 1 }, new[] { 1, 2 })]
    [InlineData(TaskType.EarnCoins, 100, new[] { 1, 1, 1 }, new[] { 40, 80, 100 })]
    [InlineData(TaskType.CompleteLevels, 3, new[] { 0, 0, 0, 0 }, new[] { 1, 2, 3, 3 })]
    [InlineData(TaskType.UnlockPedestrian, 5, new[] { 2, 0, 2 }, new[] { 2, 2, 4 })]
    // Levels 10, 11, 12: the highest level reached, never their sum.
    [InlineData(TaskType.ReachLevel, 15, new[] { 0, 0, 0 }, new[] { 10, 11, 12 })]
    public void Each_won_level_commits_its_count_within_the_target(TaskType type, int amount, int[] perLevel, int[] saved)
    {
        using var f = new Fixture(Entry(type, amount));
        f.Manager.SetTask(false);
        for (var level = 0; level < perLevel.Length; level++)
        {
            var events = perLevel[level];
            // Set before the win, because the pedestrian count is a value the manager asks for and
            // not an event.
            f.Pedestrians = type == TaskType.UnlockPedestrian ? events : 0;
            f.WinLevel(() => Raise(type, events));
            // The saved count stops at the target: 4, 8, then 10 and not 12. A completed task
            // stays current until SetTask is called, so a fourth win on a three-win task still
            // reads 3.
            Assert.Equal(saved[level], f.Manager.GetCurrentTask()!.CompletionAmount);
        }
        // The last saved count decides completion: barriers 1 + 0 + 2 reach 3 and complete, while
        // level 12 of 15 does not.
        Assert.Equal(saved[^1] >= amount, f.Manager.GetCurrentTask()!.IsCompleted);
    }

    [Fact]
    public void A_three_win_task_pays_once_and_moves_the_index_on()
    {
        using var f = new Fixture(Entry(TaskType.CompleteLevels, 3, reward: 150), Entry(TaskType.ParkCar, 5));
        f.Manager.SetTask(false);
        var coins = f.Progress.CoinAmount;

        // The third win completes the task and pays 150; the fourth finds it already completed and
        // must neither pay again nor move the index again.
        for (var i = 0; i < 4; i++) f.WinLevel();

        Assert.Equal(coins + 150, f.Progress.CoinAmount);
        Assert.Equal(1, f.Progress.TaskProgressesData.CurrentTaskIndex);
        // The index has already moved to 1, but the next task becomes current with this call.
        f.Manager.SetTask(false);
        Assert.Equal(TaskType.ParkCar, f.Manager.GetCurrentTask()!.TaskType);
    }

    [Fact]
    public void Events_of_a_level_that_is_not_won_are_dropped()
    {
        using var f = new Fixture(Entry(TaskType.ParkCar, 10));
        f.Manager.SetTask(false);

        // A level starts and three cars park, but no completion follows. The start inside WinLevel
        // must throw those three away, leaving 2 and not 5.
        LevelManager.OnLevelStart.SafeInvoke();
        Raise(TaskType.ParkCar, 3);
        f.WinLevel(() => Raise(TaskType.ParkCar, 2));

        Assert.Equal(2, f.Manager.GetCurrentTask()!.CompletionAmount);
    }

    [Fact]
    public void A_waiting_task_counts_nothing_and_opens_after_its_delay_also_across_a_restart()
    {
        using var f = new Fixture(Entry(TaskType.ParkCar, 10, delayMinutes: 60));
        f.Manager.SetTask(false);
        f.WinLevel(() => Raise(TaskType.ParkCar, 3));
        Assert.Equal(0, f.Manager.GetCurrentTask()!.CompletionAmount);
        // True means the task is still waiting, so the three cars just parked were rightly not
        // counted.
        Assert.True(f.Manager.GetCurrentTask()!.IsAvailable);

        f.Now = Start.AddMinutes(59);
        f.Restart();
        f.Manager.SetTask(false);
        // 60 minutes of delay less the 59 that passed leave 1, so the wait is measured from its
        // first start and the restart does not begin it anew.
        Assert.Equal(TimeSpan.FromMinutes(1), f.Manager.GetCurrentTask()!.AvailableTimer);

        f.Now = Start.AddMinutes(61);
        // No SetTask comes between the clock change and this win: the manager itself notices that
        // the delay is over, in time to count all three cars.
        f.WinLevel(() => Raise(TaskType.ParkCar, 3));
        Assert.Equal(3, f.Manager.GetCurrentTask()!.CompletionAmount);
    }

    [Fact]
    public void A_restart_mid_task_keeps_the_saved_count_and_the_next_wins_add_to_it()
    {
        using var f = new Fixture(Entry(TaskType.ParkCar, 10));
        f.Manager.SetTask(false);
        f.WinLevel(() => Raise(TaskType.ParkCar, 4));
        // The game closes in the middle of the next level.
        LevelManager.OnLevelStart.SafeInvoke();
        // These two cars are lost with the unfinished level, so the final count is 4 + 3 = 7 and
        // not 9.
        Raise(TaskType.ParkCar, 2);

        f.Restart();
        f.Manager.SetTask(false);
        Assert.Equal(4, f.Manager.GetCurrentTask()!.CompletionAmount);
        f.WinLevel(() => Raise(TaskType.ParkCar, 3));

        Assert.Equal(7, f.Manager.GetCurrentTask()!.CompletionAmount);
        // Setting the task after the restart picks up its saved record and does not add a second
        // one.
        Assert.Single(f.Progress.TaskProgressesData.Progresses);
    }

    [Fact]
    public void A_repeated_task_starts_clean_once_and_keeps_its_progress_across_restarts()
    {
        using var f = new Fixture(Entry(TaskType.ParkCar, 5), Entry(TaskType.CompleteLevels, 1));
        f.Manager.SetTask(false);
        f.WinLevel(() => Raise(TaskType.ParkCar, 5));
        f.Manager.SetTask(false);
        f.WinLevel();
        // The index keeps rising past the end of the list: 2 with two tasks stands for the first
        // task again.
        Assert.Equal(2, f.Progress.TaskProgressesData.CurrentTaskIndex);

        // The first task comes round: a clean record.
        f.Manager.SetTask(false);
        var again = f.Manager.GetCurrentTask()!;
        Assert.Equal((TaskType.ParkCar, 0, false), (again.TaskType, again.CompletionAmount, again.IsCompleted));
        f.WinLevel(() => Raise(TaskType.ParkCar, 3));

        // The index is still 2, so the record was already cleared for this round. Clearing it on
        // each SetTask would lose the 3 cars.
        f.Restart();
        f.Manager.SetTask(false);
        Assert.Equal(3, f.Manager.GetCurrentTask()!.CompletionAmount);
    }

    [Fact]
    public void The_ad_skip_opens_a_waiting_task_completes_an_open_one_and_never_pays_twice()
    {
        using var f = new Fixture(Entry(TaskType.ParkCar, 10, reward: 200, delayMinutes: 30), Entry(TaskType.ParkCar, 99, delayMinutes: 30));
        f.Manager.SetTask(false);
        var task = f.Manager.GetCurrentTask()!;
        var coins = f.Progress.CoinAmount;

        // The first skip only ends the wait: the task is open, not completed, and no coins are
        // paid.
        task.CompleteWithRewarded();
        Assert.False(task.IsAvailable);
        Assert.False(task.IsCompleted);
        Assert.Equal(coins, f.Progress.CoinAmount);

        task.CompleteWithRewarded();
        // The call before completes the open task and pays 200. This one and the won level after
        // it find the task completed, so the balance rises once.
        task.CompleteWithRewarded();
        f.WinLevel(() => Raise(TaskType.ParkCar, 20));

        Assert.True(task.IsCompleted);
        Assert.Equal(coins + 200, f.Progress.CoinAmount);
        Assert.Equal(1, f.Progress.TaskProgressesData.CurrentTaskIndex);

        // After the skip the screen asks for the next task opened at once.
        f.Manager.SetTask(true);
        // The second task has a 30 minute delay, yet passing true opens it without a wait.
        Assert.False(f.Manager.GetCurrentTask()!.IsAvailable);
    }

    [Fact]
    public void No_configured_tasks_means_no_task()
    {
        using var f = new Fixture();
        // A saved index with an empty list: there is nothing to wrap it onto, so both forms of
        // SetTask must leave no current task and not throw.
        f.Progress.TaskProgressesData.CurrentTaskIndex = 7;

        f.Manager.SetTask(false);
        f.Manager.SetTask(true);

        Assert.Null(f.Manager.GetCurrentTask());
    }

    [Fact]
    public void The_configuration_is_sorted_by_priority_and_an_unreadable_text_gives_no_tasks()
    {
        var config = TaskConfigData.Parse("""{"tasks_config":[{"priority":3,"name":"c"},{"priority":1,"name":"a","task_type":"Bogus"},{"priority":3,"name":"d"}]}""", "test");
        // Entries c and d share priority 3 and keep the order they have in the text. The unknown
        // task type of a falls back to ParkCar and does not cost the entry its place.
        Assert.Equal(["a", "c", "d"], config.TasksData.Select(t => t.Name));
        Assert.Equal(TaskType.ParkCar, config.TasksData[0].TaskType);

        Assert.Empty(TaskConfigData.Parse("{ not json", "test").TasksData);
    }

    [Fact]
    public void The_shipped_tasks_read_and_their_rare_events_come_after_the_levels_that_hold_them()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "resources", "Config", "tasks_config.json");
        var tasks = TaskConfigData.Parse(File.ReadAllText(path), path).TasksData;

        Assert.True(tasks.Count >= 10);
        // Buttons appear from level 25 and pedestrians from 45: their tasks are neither first nor large at first.
        var firstButton = tasks.FindIndex(t => t.TaskType == TaskType.PushButton);
        var firstPedestrian = tasks.FindIndex(t => t.TaskType == TaskType.UnlockPedestrian);
        // FindIndex counts from 0, so 4 means the fifth task or later. It gives -1 when no such
        // task exists, which fails the first comparison before the list is indexed.
        Assert.True(firstButton >= 4 && tasks[firstButton].Amount <= 3);
        Assert.True(firstPedestrian >= 6 && tasks[firstPedestrian].Amount <= 3);
    }
}
