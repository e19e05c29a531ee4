using Game.Configs;
using Game.Notifications;
using Helpers.Utils;

namespace Game.Tests.PlatformServices;

/// <summary>A run with the focus bridge, the game in front and the notification handler on a clock the test moves.</summary>
internal sealed class NotificationRun : IDisposable
{
    public NotificationRun(string? remoteSettings = null)
    {
        Run = new PlatformRuntime();
        if (remoteSettings is not null) File.WriteAllText(Path.Combine(Run.DataDirectory, FileRemoteSettings.FileName), remoteSettings);
        MonoEvents.Initialize();
        Run.Step();
        // The engine only reports changes; a run that is not started never reports the launch focus.
        MonoEvents.Bridge!.HasFocus.Value = true;
        LocalNotificationHandler.Clock = () => Now;
    }

    public PlatformRuntime Run { get; }

    public DateTime Now { get; set; } = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    public DesktopNotificationsPlatform Platform => (DesktopNotificationsPlatform)LocalNotificationHandler.Platform!;

    public string FilePath => Path.Combine(Run.DataDirectory, LocalNotificationHandler.DefaultFilename);

    /// <summary>Initialises the handler and lets its start-up finish.</summary>
    public NotificationRun Started()
    {
        LocalNotificationHandler.Initialize();
        Run.Step(2);
        return this;
    }

    public int? Send(string subtitle, TimeSpan dueIn, bool reschedule = true)
    {
        Assert.True(LocalNotificationHandler.SendNotification("Slotwise!", subtitle, "Come back", Now + dueIn, null, out var id, reschedule: reschedule));
        return id;
    }

    public void Background()
    {
        Run.Backend.HasFocus = false;
        Run.Step();
    }

    public void Foreground()
    {
        Run.Backend.HasFocus = true;
        Run.Step();
    }

    public List<IGameNotification> Saved() =>
        NotificationSerializer.Decode(File.ReadAllBytes(FilePath), static () => new DesktopNotification());

    public void Dispose() => Run.Dispose();
}
