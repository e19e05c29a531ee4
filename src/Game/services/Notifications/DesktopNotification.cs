/*
 * Carries a notification's content from creation through scheduling to delivery or display, as
 * plain settable values.
 */
namespace Game.Notifications;

/// <summary>A notification of the desktop's in-process notifications.</summary>
public sealed class DesktopNotification : IGameNotification
{
    /// <summary>
    /// While null, cancelling or dismissing by id never matches this notification.
    /// </summary>
    public int? Id { get; set; }
    public string? Title { get; set; }
    public string? Body { get; set; }
    public string? Subtitle { get; set; }
    public string? Data { get; set; }
    public string? Group { get; set; }
    public int? BadgeNumber { get; set; }
    /// <summary>
    /// Null counts as due at the next poll after scheduling.
    /// </summary>
    public DateTime? DeliveryTime { get; set; }
    public bool Scheduled { get; internal set; }

    public string? SmallIconName { get; private set; }

    public string? LargeIconName { get; private set; }

    /// <summary>
    /// The interface's icon is only set here; reading goes through SmallIconName.
    /// </summary>
    string? IGameNotification.SmallIcon
    {
        set => SmallIconName = value;
    }

    string? IGameNotification.LargeIcon
    {
        set => LargeIconName = value;
    }
}
