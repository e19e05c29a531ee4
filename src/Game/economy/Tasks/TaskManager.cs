using Game.Configs;
using Game.Network;
using Helpers.Logging;
using LevelSystem;

namespace Game.TaskSystem;

/// <summary>
/// Holds the configured tasks and the current one; after the last task the list comes round again, each repeated
/// task starting from a clean record once, at the moment the index reaches it.
/// </summary>
public sealed class TaskManager
{
    private readonly TaskProgressesData _taskProgressesData;
    private readonly List<TaskData> _tasksConfigData;
    private readonly List<TaskInfo> _tasksInfo;
    private Task? _currentTask;

    /// <summary>The manager of the running game scene, or null before it starts.</summary>
    public static TaskManager? Instance { get; set; }

    public TaskManager(TaskProgressesData progress, TaskConfigData config, List<TaskInfo>? tasksInfo = null)
    {
        _taskProgressesData = progress;
        _tasksConfigData = config.TasksData.OrderBy(static t => t.Priority).ToList();
        _tasksInfo = tasksInfo ?? [];
    }

    /// <summary>The network now; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = static () => InternetConnection.RealDateTime;

    /// <summary>The number of the normal level just won.</summary>
    public Func<int> WonLevel { get; set; } = static () => LevelManager.CurrentLevelData.Value?.Level ?? 0;

    /// <summary>The pedestrians of the normal level just won.</summary>
    public Func<int> WonLevelPedestrians { get; set; } = static () =>
        (LevelManager.CurrentLevelData.Value as LevelData)?.LevelInstance?.Pedestrians.Count ?? 0;

    public int TaskCount => _tasksConfigData.Count;

    public Task? GetCurrentTask() => _currentTask;

    /// <summary>Keeps an unfinished current task, or builds the next one; <paramref name="shouldSkip"/> opens it at once.</summary>
    public void SetTask(bool shouldSkip)
    {
        if (_currentTask is { IsCompleted: false }) return;
        _currentTask?.Dispose();
        _currentTask = null;
        var n = _tasksConfigData.Count;
        if (n == 0) return;
        var i = Math.Max(0, _taskProgressesData.CurrentTaskIndex);
        var j = i % n;
        var data = _tasksConfigData[j];
        var record = UserDataRequestHandler.GetTaskProgressByPriority(data.TaskType, j);
        // The index only passes a task by completing it, so a completed record here is the last lap's: this lap starts it
        // clean, once; an unfinished repeat keeps its count and open time across restarts.
        if (record.IsCompleted)
        {
            Reset(record);
            MavoLog.Info($"[Tasks] '{data.Name}' comes round again.");
        }
        if (shouldSkip) record.AvailableTime = Now() - TimeSpan.FromHours(1);
        var icon = _tasksInfo.Find(t => t.TaskType == data.TaskType)?.TaskIcon;
        _currentTask = new Task(data, record, this, icon);
    }

    /// <summary>While the current task is open, adds 100 to its pending count.</summary>
    public void CompleteTask() => _currentTask?.AddPending(100);

    /// <summary>The current task was completed: the index moves on.</summary>
    internal void Advance() => _taskProgressesData.CurrentTaskIndex++;

    private static void Reset(TaskProgress record)
    {
        record.IsCompleted = false;
        record.CompletionAmount = 0;
        record.AvailableTime = default;
    }

    /// <summary>Lets go of the events; the scene is closing.</summary>
    public void Dispose()
    {
        _currentTask?.Dispose();
        _currentTask = null;
    }
}
