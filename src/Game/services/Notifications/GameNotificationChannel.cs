namespace Game.Notifications;

/// <summary>A notification channel as the operating system's notification centre registers it.</summary>
public sealed record GameNotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool ShowsBadge,
    bool Vibrates,
    bool Lights,
    bool BypassDoNotDisturb,
    int LockScreenVisibility,
    long[]? VibrationPattern);
