using Helpers.Logging;
using R3;

namespace Game.Notifications;

/// <summary>
/// The desktop's local notifications, kept in the process: scheduled notifications fall due by the given clock,
/// checked every frame. A due notification is raised as received while the game is in front, and written to
/// the log, as the desktop's notification shade, while it is in the background.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform, IDisposable
{
    private readonly Func<DateTime> _clock;
    private readonly List<ScheduledNotification> _scheduled = [];
    private readonly List<IGameNotification> _displayed = [];
    private readonly List<GameNotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _due = [];
    private IDisposable? _frames;

    /// <param name="clock">The local time now.</param>
    /// <param name="checkEveryFrame">Whether to look for due notifications every frame; otherwise <see cref="Poll"/> does.</param>
    public DesktopNotificationsPlatform(Func<DateTime> clock, bool checkEveryFrame = true)
    {
        _clock = clock;
        if (checkEveryFrame) _frames = Observable.EveryUpdate().Subscribe(_ => Poll());
    }

    public event Action<IGameNotification>? NotificationReceived;

    public GameNotificationChannel? DefaultChannel { get; set; }

    public bool InForeground { get; private set; } = true;

    /// <summary>The notifications waiting to fall due, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>The notifications shown while the game was in the background and not yet dismissed.</summary>
    public IReadOnlyList<IGameNotification> Displayed => _displayed;

    public IReadOnlyList<GameNotificationChannel> Channels => _channels;

    public bool IsDisposed { get; private set; }

    public void RegisterChannel(GameNotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public IGameNotification CreateNotification() => new DesktopNotification();

    public void ScheduleNotification(IGameNotification notification)
    {
        if (notification is not DesktopNotification own)
            throw new ArgumentException("Only notifications made by this platform can be scheduled.", nameof(notification));
        own.Scheduled = true;
        _scheduled.Add(new ScheduledNotification(own, own.BadgeNumber, own.DeliveryTime));
    }

    public void CancelNotification(int id) => _scheduled.RemoveAll(s => s.Notification.Id == id);

    public void DismissNotification(int id) => _displayed.RemoveAll(n => n.Id == id);

    public void CancelAllScheduledNotifications() => _scheduled.Clear();

    public void DismissAllDisplayedNotifications() => _displayed.Clear();

    /// <summary>Nothing opens the desktop game from a notification.</summary>
    public IGameNotification? GetLastNotification() => null;

    public void OnForeground() => InForeground = true;

    public void OnBackground() => InForeground = false;

    public Task<bool> RequestNotificationPermission() => Task.FromResult(true);

    /// <summary>Delivers every scheduled notification whose time has come.</summary>
    public void Poll()
    {
        if (_scheduled.Count == 0) return;
        var now = _clock();
        _due.Clear();
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if ((_scheduled[i].DeliveryTime ?? now) <= now) _due.Add(_scheduled[i]);
        }
        if (_due.Count == 0) return;
        foreach (var due in _due) _scheduled.Remove(due);

        // A listener may schedule or cancel; the due list was taken first.
        foreach (var due in _due.ToArray())
        {
            var notification = due.Notification;
            if (InForeground)
            {
                NotificationReceived?.Invoke(notification);
                continue;
            }
            _displayed.Add(notification);
            MavoLog.Info($"[Notifications] {notification.Title}: {notification.Subtitle} {notification.Body}".TrimEnd());
        }
    }

    public void Dispose()
    {
        _frames?.Dispose();
        _frames = null;
        IsDisposed = true;
    }
}
