namespace Game.Notifications;

/// <summary>The operating system's local notifications. Called on the main thread only.</summary>
public interface IGameNotificationsPlatform
{
    /// <summary>Raised for a notification delivered while the game runs in front.</summary>
    event Action<IGameNotification>? NotificationReceived;

    GameNotificationChannel? DefaultChannel { get; set; }

    void RegisterChannel(GameNotificationChannel channel);

    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification notification);

    void CancelNotification(int id);

    /// <summary>Removes a delivered notification from the notification shade.</summary>
    void DismissNotification(int id);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification that opened the app, if any.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();

    /// <summary>Asks the player for the permission to notify; true when granted.</summary>
    Task<bool> RequestNotificationPermission();
}
