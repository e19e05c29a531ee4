using System.Collections;
using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Configs;
using Helpers.Logging;
using Helpers.Utils;
using MavoCoroutineSystem;
using R3;

namespace Game.Notifications;

/// <summary>
/// The game's local notifications (finished car parts, full money piles). Notifications with a time wait in a
/// queue while the game runs and reach the operating system only when it goes to the background; coming back
/// cancels them and queues again, from "notifications.bin", those marked for rescheduling.
/// </summary>
public static class LocalNotificationHandler
{
    public const string DefaultFilename = "notifications.bin";

    public const string DefaultChannelId = "game_channel";

    private const string NotInitialized = "Must call Initialize() first.";

    /// <summary>The channel of every notification of the game.</summary>
    public static readonly GameNotificationChannel GameChannel = new(
        DefaultChannelId, "Default Game Channel", "Generic notifications", Importance: 4, ShowsBadge: true, Vibrates: true,
        Lights: false, BypassDoNotDisturb: false, LockScreenVisibility: 1, VibrationPattern: null);

    private static readonly RunScoped<LocalNotificationState> RunState = new();

    private static LocalNotificationState S => RunState.Get(static () => new LocalNotificationState());

    /// <summary>
    /// Told the id of a notification delivered while the game is in front, so the progress can forget it: the
    /// first car part installing under that id, and the money-pile notification of that id. The progress installs it.
    /// </summary>
    public static Action<int>? ProgressNotificationDelivered { get; set; }

    /// <summary>The game configuration's switch for the game's own notifications, copied by <see cref="Initialize"/>.</summary>
    public static bool IsSelfNotificationActive
    {
        get => S.IsSelfNotificationActive;
        internal set => S.IsSelfNotificationActive = value;
    }

    public static IGameNotificationsPlatform? Platform => S.Platform;

    /// <summary>The pending-list file; made for the data folder's "notifications.bin" at initialisation unless set before.</summary>
    public static NotificationSerializer? Serializer
    {
        get => S.Serializer;
        set => S.Serializer = value;
    }

    public static List<PendingNotification>? PendingNotifications => S.PendingNotifications;

    public static bool Initialized => S.Initialized;

    public static Action<PendingNotification>? LocalNotificationDelivered
    {
        get => S.Delivered;
        set => S.Delivered = value;
    }

    public static Action<PendingNotification>? LocalNotificationExpired
    {
        get => S.Expired;
        set => S.Expired = value;
    }

    internal static OperatingMode mode
    {
        get => S.Mode;
        set => S.Mode = value;
    }

    internal static bool _autoBadging
    {
        get => S.AutoBadging;
        set => S.AutoBadging = value;
    }

    internal static TimeSpan _minimumNotificationTime => S.MinimumNotificationTime;

    internal static bool inForeground => S.InForeground;

    /// <summary>The local time now; replaced by tests.</summary>
    internal static Func<DateTime> Clock
    {
        get => S.Clock;
        set => S.Clock = value;
    }

    /// <summary>Makes the notifications platform at initialisation, given the clock.</summary>
    internal static Func<Func<DateTime>, IGameNotificationsPlatform> PlatformFactory
    {
        get => S.PlatformFactory;
        set => S.PlatformFactory = value;
    }

    /// <summary>Copies the configuration's switch and, when the game's notifications are on, starts the handler.</summary>
    public static void Initialize()
    {
        IsSelfNotificationActive = GameConfig.LoadConfig().IsSelfNotificationActive;
        if (!IsSelfNotificationActive) return;
        MavoCoroutine.Instance.Coroutine(InitializeRoutine());
    }

    /// <summary>
    /// Queues a notification. False, with no id, when the handler is not initialised, the game's notifications
    /// are off, or no notification could be made.
    /// </summary>
    public static bool SendNotification(string title, string subtitle, string body, DateTime deliveryTime, int? badgeNumber,
        out int? notificationId, string? channelId = null, bool reschedule = false)
    {
        notificationId = null;
        var s = S;
        if (!s.Initialized || !s.IsSelfNotificationActive) return false;
        var notification = CreateNotification();
        if (notification is null) return false;

        notification.Title = title;
        notification.Body = body;
        notification.Subtitle = subtitle;
        notification.Group = string.IsNullOrEmpty(channelId) ? DefaultChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = null;
        notification.LargeIcon = null;
        if (badgeNumber is { } badge) notification.BadgeNumber = badge;

        var entry = ScheduleNotification(notification);
        if (entry is null) return false;
        entry.Reschedule = reschedule;

        AnalyticsManager.EventParam("local_notification_send", new AnalyticsEventParameters()
            .Add("subtitle", subtitle)
            .Add("delivery_time", string.Format(CultureInfo.InvariantCulture, "{0:HH:mm}", deliveryTime)));

        notificationId = notification.Id;
        return true;
    }

    public static void CancelNotification(int notificationId)
    {
        var s = S;
        if (!s.IsSelfNotificationActive) return;
        if (!s.Initialized) throw new InvalidOperationException(NotInitialized);
        s.Platform?.CancelNotification(notificationId);
        var pending = s.PendingNotifications;
        var index = pending?.FindIndex(p => p.Notification.Id == notificationId) ?? -1;
        if (index >= 0) pending!.RemoveAt(index);
    }

    public static void CancelAllNotifications()
    {
        var s = RequireInitialized();
        s.Platform?.CancelAllScheduledNotifications();
        s.PendingNotifications?.Clear();
    }

    public static void DismissNotification(int notificationId) => RequireInitialized().Platform?.DismissNotification(notificationId);

    public static void DismissAllNotifications() => RequireInitialized().Platform?.DismissAllDisplayedNotifications();

    /// <summary>The notification that opened the app.</summary>
    public static IGameNotification? GetLastNotification() => RequireInitialized().Platform?.GetLastNotification();

    /// <summary>A new empty notification; null when the game's notifications are off or there is no platform.</summary>
    public static IGameNotification? CreateNotification()
    {
        var s = S;
        if (!s.IsSelfNotificationActive) return null;
        if (!s.Initialized) throw new InvalidOperationException(NotInitialized);
        return s.Platform?.CreateNotification();
    }

    /// <summary>
    /// Queues a notification that has a time (giving it an id when it has none), or hands one without a time to
    /// the platform at once; either way it joins the pending list.
    /// </summary>
    public static PendingNotification? ScheduleNotification(IGameNotification? notification)
    {
        var s = S;
        if (!s.IsSelfNotificationActive) return null;
        if (!s.Initialized) throw new InvalidOperationException(NotInitialized);
        if (notification is null || s.Platform is null || s.PendingNotifications is null) return null;

        if ((s.Mode & OperatingMode.Queue) == 0 || notification.DeliveryTime is null)
            s.Platform.ScheduleNotification(notification);
        else if (notification.Id is null)
            notification.Id = NewNotificationId(s.Clock(), s.PendingNotifications);

        var entry = new PendingNotification(notification);
        s.PendingNotifications.Add(entry);
        return entry;
    }

    /// <summary>The step on coming back to the foreground: empties the queue and rebuilds it from the saved file.</summary>
    public static void OnForegrounding()
    {
        var s = S;
        if (!s.IsSelfNotificationActive || s.Platform is not { } platform || s.PendingNotifications is not { } pending) return;

        pending.Clear();
        platform.OnForeground();
        var saved = s.Serializer?.Deserialize(platform);
        var now = s.Clock();

        if ((s.Mode & OperatingMode.ClearOnForegrounding) != 0)
        {
            platform.CancelAllScheduledNotifications();
            if (saved is null || (s.Mode & OperatingMode.RescheduleAfterClearing) == 0) return;
            foreach (var notification in saved)
            {
                if (notification.DeliveryTime is not { } time || time <= now) continue;
                if (ScheduleNotification(notification) is { } entry) entry.Reschedule = true;
            }
            return;
        }

        if (saved is null) return;
        foreach (var notification in saved)
        {
            if (notification.DeliveryTime is { } time && time > now) pending.Add(new PendingNotification(notification));
        }
    }

    /// <summary>
    /// Ids are made from the time of day. Never 0, which the progress reads as "no notification", never negative,
    /// and never one that a pending notification already carries.
    /// </summary>
    internal static int NewNotificationId(DateTime now, IReadOnlyList<PendingNotification> pending)
    {
        var text = now.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture);
        var id = ToNotificationId(Fnv1a(text));
        while (pending.Any(p => p.Notification.Id == id)) id = id == int.MaxValue ? 1 : id + 1;
        return id;
    }

    internal static int ToNotificationId(uint hash)
    {
        var id = (int)(hash & int.MaxValue);
        return id == 0 ? 1 : id;
    }

    private static uint Fnv1a(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash;
    }

    private static LocalNotificationState RequireInitialized()
    {
        var s = S;
        if (!s.Initialized) throw new InvalidOperationException(NotInitialized);
        return s;
    }

    private static IEnumerator InitializeRoutine()
    {
        var s = S;
        if (s.Initialized) throw new InvalidOperationException("NotificationsManager already initialized.");
        s.Initialized = true;

        // Each subscription hears the current value at once; the handlers ignore it, as no platform exists yet.
        if (MonoEvents.Bridge is { } bridge)
        {
            s.Subscriptions.Add(bridge.HasFocus.Subscribe(OnFocusChanged));
            s.Subscriptions.Add(bridge.Destroyed.Subscribe(OnDestroyed));
            s.Subscriptions.Add(bridge.Tick.Subscribe(OnFrame));
        }
        else
        {
            MavoLog.Warning("[Notifications] No focus bridge: notifications are not handed on when the game goes to the background.");
        }

        var platform = s.PlatformFactory(() => S.Clock());
        platform.DefaultChannel = GameChannel;
        platform.RegisterChannel(GameChannel);
        s.Platform = platform;

        s.PendingNotifications = [];
        platform.NotificationReceived += OnNotificationReceived;
        s.Serializer ??= new NotificationSerializer(Path.Combine(Application.PersistentDataPath, DefaultFilename));

        var permission = platform.RequestNotificationPermission();
        yield return new WaitUntil(() => permission.IsCompleted);
        OnForegrounding();
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        var s = S;
        if (!s.IsSelfNotificationActive || s.Platform is null || !s.Initialized) return;
        s.InForeground = hasFocus;
        if (hasFocus) OnForegrounding();
        else OnBackgrounding(s, s.Platform);
    }

    private static void OnBackgrounding(LocalNotificationState s, IGameNotificationsPlatform platform)
    {
        platform.OnBackground();
        var pending = s.PendingNotifications ?? [];

        if ((s.Mode & OperatingMode.Queue) != 0)
        {
            var now = s.Clock();
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                var n = pending[i].Notification;
                if (!n.Scheduled && n.DeliveryTime is { } time && time - now < s.MinimumNotificationTime) pending.RemoveAt(i);
            }

            var badged = false;
            if (s.AutoBadging && pending.TrueForAll(static p => p.Notification.BadgeNumber is null))
            {
                var sorted = pending
                    .OrderBy(static p => p.Notification.DeliveryTime is null)
                    .ThenBy(static p => p.Notification.DeliveryTime ?? default)
                    .ToList();
                pending.Clear();
                pending.AddRange(sorted);
                var badge = 1;
                foreach (var p in pending)
                {
                    if (p.Notification.DeliveryTime is not null && !p.Notification.Scheduled) p.Notification.BadgeNumber = badge++;
                }
                badged = true;
            }

            for (var i = pending.Count - 1; i >= 0; i--)
            {
                if (!pending[i].Notification.Scheduled) platform.ScheduleNotification(pending[i].Notification);
            }

            // The operating system has the numbered copies; the saved ones carry none.
            if (badged)
            {
                foreach (var p in pending)
                {
                    if (p.Notification.DeliveryTime is not null) p.Notification.BadgeNumber = null;
                }
            }
        }

        List<PendingNotification> toSave;
        if ((s.Mode & OperatingMode.ClearOnForegrounding) != 0)
        {
            toSave = (s.Mode & OperatingMode.RescheduleAfterClearing) != 0
                ? pending.FindAll(static p => p.Reschedule && p.Notification.Scheduled && p.Notification.DeliveryTime is not null)
                : [];
        }
        else
        {
            toSave = pending.FindAll(static p => p.Notification.Scheduled);
        }
        s.Serializer?.Serialize(toSave);
    }

    private static void OnFrame(bool _)
    {
        var s = S;
        if (!s.IsSelfNotificationActive || s.PendingNotifications is not { Count: > 0 } pending || (s.Mode & OperatingMode.Queue) == 0) return;
        var now = s.Clock();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var entry = pending[i];
            if (entry.Notification.DeliveryTime is not { } time || time >= now) continue;
            pending.RemoveAt(i);
            s.Expired?.Invoke(entry);
        }
    }

    private static void OnNotificationReceived(IGameNotification notification)
    {
        var s = S;
        if (!s.IsSelfNotificationActive || !s.InForeground) return;
        if (notification.Id is { } id) ProgressNotificationDelivered?.Invoke(id);

        if (s.PendingNotifications is not { } pending) return;
        var index = pending.FindIndex(p => p.Notification.Id == notification.Id);
        if (index < 0) return;
        var entry = pending[index];
        s.Delivered?.Invoke(entry);
        pending.Remove(entry);
    }

    private static void OnDestroyed(bool destroyed)
    {
        var s = S;
        if (!destroyed || !s.IsSelfNotificationActive || s.Platform is not { } platform) return;
        platform.NotificationReceived -= OnNotificationReceived;
        (platform as IDisposable)?.Dispose();
        s.InForeground = false;
    }
}
