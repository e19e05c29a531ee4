namespace Game.Notifications;

/// <summary>How the notification queue hands notifications to the operating system.</summary>
[Flags]
public enum OperatingMode
{
    /// <summary>Every notification goes to the operating system at once.</summary>
    NoQueue = 0,

    /// <summary>Notifications with a time wait in the queue until the game goes to the background.</summary>
    Queue = 1,

    /// <summary>Coming back cancels everything scheduled.</summary>
    ClearOnForegrounding = 2,

    /// <summary>After clearing, the saved notifications marked for it are queued again.</summary>
    RescheduleAfterClearing = 4,

    QueueAndClear = Queue | ClearOnForegrounding,
    QueueClearAndReschedule = Queue | ClearOnForegrounding | RescheduleAfterClearing,
}
