namespace Game.Notifications;

/// <summary>A notification as it was handed to the desktop's scheduler, with the badge and time it had then.</summary>
public sealed record ScheduledNotification(IGameNotification Notification, int? BadgeNumber, DateTime? DeliveryTime);
