using Engine.UI;
using Game.Analytics;
using Game.Configs;
using Helpers.MavoEvents;
using Helpers.Logging;

namespace Game.TaskSystem;

/// <summary>
/// One configured task bound to its saved record and to the game events it counts. Counts gathered during a level are
/// committed when the level is won and dropped when the next one starts.
/// </summary>
public sealed class Task : IDisposable
{
    private readonly TaskData _data;
    private readonly TaskProgress _progress;
    private readonly TaskManager _manager;
    private readonly Action _countOne;
    private readonly Action _levelWonCount;
    private readonly Action<int> _coinCount;
    private int _completionAmount;
    private DateTime dateTime;
    private bool _disposed;

    internal Task(TaskData data, TaskProgress progress, TaskManager manager, Sprite? icon)
    {
        _data = data;
        _progress = progress;
        _manager = manager;
        Icon = icon;
        StartAmount = progress.CompletionAmount;
        _countOne = CountOne;
        _levelWonCount = LevelWonCount;
        _coinCount = CoinCount;
        Subscribe();
        SetTimer();
    }

    public string Name => _data.Name;
    public TaskType TaskType => _data.TaskType;
    public int Reward => _data.Reward;
    public int FinishAmount => _data.Amount;

    /// <summary>The saved count.</summary>
    public int CompletionAmount => _progress.CompletionAmount;

    public bool IsCompleted => _progress.IsCompleted;

    /// <summary>The saved count when the current level started.</summary>
    public int StartAmount { get; private set; }

    public Sprite? Icon { get; }

    /// <summary>The count gathered during the current level.</summary>
    public int PendingAmount => _completionAmount;

    public string ProgressText => string.Format("{0}/{1}", StartAmount, FinishAmount);

    /// <summary>The time left until the task opens, as of the last timer update.</summary>
    public TimeSpan AvailableTimer => _progress.AvailableTime - dateTime;

    /// <summary>True while the task still waits to open; it counts nothing then.</summary>
    public bool IsAvailable => AvailableTimer > TimeSpan.Zero;

    private void Subscribe()
    {
        switch (_data.TaskType)
        {
            case TaskType.ParkCar: GameConstants.OnCarParked.SubscribeOnce += _countOne; break;
            case TaskType.OpenBarriers: GameConstants.OnBarrierOpen.SubscribeOnce += _countOne; break;
            case TaskType.PushButton: GameConstants.OnButtonPush.SubscribeOnce += _countOne; break;
            case TaskType.MoveBack: GameConstants.OnCarReturnBeginning.SubscribeOnce += _countOne; break;
            case TaskType.EarnCoins: UserDataHandler.CoinEarn.SubscribeOnce += _coinCount; break;
            case TaskType.CompleteLevels or TaskType.ReachLevel or TaskType.UnlockPedestrian:
                LevelManager.OnLevelComplete.SubscribeOnce += _levelWonCount;
                break;
        }
        // After the counting listener, so the won level counts in the same completion.
        LevelManager.OnLevelComplete.SubscribeOnce += OnLevelCompleted;
        LevelManager.OnLevelStart.SubscribeOnce += OnLevelStart;
    }

    private void CountOne()
    {
        if (!IsAvailable) _completionAmount++;
    }

    private void CoinCount(int amount)
    {
        if (!IsAvailable) _completionAmount += amount;
    }

    private void LevelWonCount()
    {
        if (IsAvailable) return;
        switch (_data.TaskType)
        {
            case TaskType.CompleteLevels: _completionAmount++; break;
            case TaskType.ReachLevel: _completionAmount = _manager.WonLevel(); break;
            case TaskType.UnlockPedestrian: _completionAmount += _manager.WonLevelPedestrians(); break;
        }
    }

    private void SetTimer()
    {
        dateTime = _manager.Now();
        MavoLog.Info("SetTimer:" + dateTime);
        if (_progress.AvailableTime == default) _progress.AvailableTime = dateTime + _data.OpenDelay;
    }

    /// <summary>A normal level was built: what the last one gathered without a win is dropped.</summary>
    public void OnLevelStart()
    {
        SetTimer();
        _completionAmount = 0;
        StartAmount = _progress.CompletionAmount;
    }

    /// <summary>A normal level was won: the level's count is saved and the task pays once it reaches its target.</summary>
    public void OnLevelCompleted()
    {
        SetTimer();
        if (_progress.IsCompleted) return;
        // A level reached is a high-water mark, not a sum of the levels won.
        var count = _data.TaskType == TaskType.ReachLevel
            ? Math.Max(_progress.CompletionAmount, _completionAmount)
            : _progress.CompletionAmount + _completionAmount;
        _progress.CompletionAmount = Math.Clamp(count, 0, Math.Max(0, _data.Amount));
        // Committed once: a second win in the same visit of this task adds nothing twice.
        _completionAmount = 0;
        if (_progress.CompletionAmount >= _data.Amount) Complete();
        UserDataManager.Save();
    }

    /// <summary>No caller in the game: adds 100 to the pending count while the task is open.</summary>
    public void AddPending(int amount)
    {
        if (!IsAvailable) _completionAmount += amount;
    }

    /// <summary>The ad skip: opens a waiting task, or completes an open one and pays it. A completed task gets nothing more.</summary>
    public void CompleteWithRewarded()
    {
        if (_progress.IsCompleted) return;
        if (IsAvailable)
        {
            SetAvailable();
            return;
        }
        _progress.CompletionAmount = Math.Max(0, _data.Amount);
        Complete();
        AnalyticsManager.Event("skip_" + _data.Name + "_task_rw");
        UserDataManager.Save();
    }

    /// <summary>Opens the task now.</summary>
    public void SetAvailable()
    {
        dateTime = _manager.Now();
        _progress.AvailableTime = dateTime - TimeSpan.FromHours(1);
        UserDataManager.Save();
    }

    private void Complete()
    {
        if (_progress.IsCompleted) return;
        _progress.IsCompleted = true;
        _manager.Advance();
        UserDataHandler.CoinEarned(_data.Reward);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameConstants.OnCarParked -= _countOne;
        GameConstants.OnBarrierOpen -= _countOne;
        GameConstants.OnButtonPush -= _countOne;
        GameConstants.OnCarReturnBeginning -= _countOne;
        UserDataHandler.CoinEarn -= _coinCount;
        LevelManager.OnLevelComplete -= _levelWonCount;
        LevelManager.OnLevelComplete -= OnLevelCompleted;
        LevelManager.OnLevelStart -= OnLevelStart;
    }
}
