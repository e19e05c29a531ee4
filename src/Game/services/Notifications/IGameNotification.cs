namespace Game.Notifications;

/// <summary>A notification object of the notifications platform.</summary>
public interface IGameNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Data { get; set; }

    /// <summary>The channel id.</summary>
    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    /// <summary>When it is shown, in local time; none shows it at once.</summary>
    DateTime? DeliveryTime { get; set; }

    /// <summary>Handed to the operating system.</summary>
    bool Scheduled { get; }

    string? SmallIcon { set; }

    string? LargeIcon { set; }
}
