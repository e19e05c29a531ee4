using Game.Configs;

namespace Game.Notifications;

/// <summary>The start-up's notification manager. Its list stays empty: the game's notifications go through <see cref="LocalNotificationHandler"/>.</summary>
public sealed class NotificationManager
{
    private readonly List<NotificationData> _allNotifications = [];

    /// <summary>Called by the opening screen with the app configuration; nothing to do.</summary>
    public void Initialize(ConfigData config)
    {
    }

    public List<NotificationData> GetNotificationDatas() => _allNotifications;
}
