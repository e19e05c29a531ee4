namespace Game.Notifications;

/// <summary>A notification in the queue, and whether it is to be queued again after the game comes back.</summary>
public sealed class PendingNotification(IGameNotification notification)
{
    public bool Reschedule { get; set; }

    public IGameNotification Notification { get; } = notification;
}
