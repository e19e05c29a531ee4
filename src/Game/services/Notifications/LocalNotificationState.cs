/*
 * Holds the handler's mutable state; Platform and PendingNotifications stay null until its
 * initialise routine fills them, so its methods check for null.
 */
namespace Game.Notifications;

/// <summary>What <see cref="LocalNotificationHandler"/> keeps for one run.</summary>
internal sealed class LocalNotificationState
{
    /// <summary>
    /// On backgrounding, unscheduled entries due sooner are dropped: 1.5 s ahead goes, exactly 2 s
    /// stays.
    /// </summary>
    public TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);
    public OperatingMode Mode = OperatingMode.QueueClearAndReschedule;
    public bool AutoBadging = true;
    public bool IsSelfNotificationActive = true;
    public bool InForeground = true;
    public IGameNotificationsPlatform? Platform;
    public NotificationSerializer? Serializer;
    public List<PendingNotification>? PendingNotifications;
    /// <summary>
    /// Set before Platform is made, so true doesn't imply a platform.
    /// </summary>
    public bool Initialized;
    public Action<PendingNotification>? Delivered;
    public Action<PendingNotification>? Expired;
    public Func<DateTime> Clock = static () => DateTime.Now;
    public Func<Func<DateTime>, IGameNotificationsPlatform> PlatformFactory = static clock => new DesktopNotificationsPlatform(clock);
    public readonly List<IDisposable> Subscriptions = [];
}
