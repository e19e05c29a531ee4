/*
 * Drives the static LocalNotificationHandler through a NotificationRun, which supplies a headless
 * runtime, the desktop platform and a clock the test sets. Most tests start the handler, send
 * notifications, then change focus or move Now and step a frame; a new time has no effect until
 * that step. They then compare three places a notification can be: the handler's own queue, the
 * platform's schedule and the saved file. The handler's callbacks, mode and queue are static, so
 * each test holds its run in a using declaration.
 */
using Engine;
using Game.Notifications;

namespace Game.Tests.PlatformServices;

public sealed class NotificationQueueTests
{
    [Fact]
    public void A_queued_notification_reaches_the_platform_in_the_background_and_is_queued_again_on_return()
    {
        using var n = new NotificationRun().Started();
        var id = n.Send("Car parts are ready!", TimeSpan.FromHours(1));
        // While the game is in front, a sent notification stays in the handler's queue; the
        // platform gets it only when focus is lost.
        Assert.Empty(n.Platform.Scheduled);

        n.Background();
        var scheduled = Assert.Single(n.Platform.Scheduled);
        Assert.Equal((id, 1), (scheduled.Notification.Id, scheduled.BadgeNumber));
        var saved = Assert.Single(n.Saved());
        // The platform's copy carries badge 1 while the saved one still has none, so the number
        // given on leaving does not end up in the file.
        Assert.Equal((id, (int?)null, "Car parts are ready!"), (saved.Id, saved.BadgeNumber, saved.Subtitle));

        n.Foreground();
        Assert.Empty(n.Platform.Scheduled);
        var again = Assert.Single(LocalNotificationHandler.PendingNotifications!);
        // Now has not moved, so the entry comes back with its first delivery time, one hour ahead.
        Assert.Equal((id, true, n.Now.AddHours(1)), (again.Notification.Id, again.Reschedule, again.Notification.DeliveryTime));
    }

    [Fact]
    public void Badges_number_the_notifications_by_time_and_those_due_within_two_seconds_are_dropped()
    {
        using var n = new NotificationRun().Started();
        var later = n.Send("later", TimeSpan.FromMinutes(10));
        var sooner = n.Send("sooner", TimeSpan.FromMinutes(5));
        n.Send("too soon", TimeSpan.FromSeconds(1));
        // Due last of all, so it cannot shift the badges of the two notifications compared below.
        n.Send("not kept", TimeSpan.FromMinutes(20), reschedule: false);

        n.Background();

        // "later" was sent first, yet "sooner" gets badge 1: numbers follow the delivery time (5
        // minutes, then 10), not the order of sending.
        Assert.Equal([(sooner, 1), (later, 2)], n.Platform.Scheduled
            .Where(s => s.Notification.Subtitle != "not kept")
            .OrderBy(s => s.BadgeNumber)
            .Select(s => (s.Notification.Id, s.BadgeNumber)));
        Assert.DoesNotContain(n.Platform.Scheduled, s => s.Notification.Subtitle == "too soon");
        // The file is in time order too, and holds neither the dropped notification nor the one
        // sent with reschedule: false.
        Assert.Equal(["sooner", "later"], n.Saved().Select(s => s.Subtitle));
    }

    [Fact]
    public void A_notification_due_in_the_background_is_shown_by_the_desktop_and_not_delivered_to_the_game()
    {
        using var n = new NotificationRun().Started();
        var delivered = 0;
        LocalNotificationHandler.LocalNotificationDelivered = _ => delivered++;
        n.Send("There are a lot of MONEY PILES here!!", TimeSpan.FromMinutes(10));
        n.Background();

        // Nine of the ten minutes have passed, so this step must show nothing; the next move makes
        // it eleven.
        n.Now += TimeSpan.FromMinutes(9);
        n.Run.Step();
        Assert.Empty(n.Platform.Displayed);
        n.Now += TimeSpan.FromMinutes(2);
        n.Run.Step();

        Assert.Single(n.Platform.Displayed);
        Assert.Empty(n.Platform.Scheduled);
        Assert.Equal(1, n.Run.CountOf(LogSeverity.Log, "Slotwise!: There are a lot of MONEY PILES here!!"));
        // The callback belongs to a game in front. Here the desktop showed the notification, so
        // the handler must not report it as well.
        Assert.Equal(0, delivered);
    }

    [Fact]
    public void Delivered_while_in_front_the_progress_hears_the_id_and_the_entry_leaves_the_queue()
    {
        using var n = new NotificationRun().Started();
        // With NoQueue a notification falling due in front is delivered. In the handler's starting
        // mode the same situation ends in expiry, as the next test shows.
        LocalNotificationHandler.mode = OperatingMode.NoQueue;
        var heard = new List<int>();
        var delivered = new List<PendingNotification>();
        LocalNotificationHandler.ProgressNotificationDelivered = heard.Add;
        LocalNotificationHandler.LocalNotificationDelivered = delivered.Add;
        var notification = LocalNotificationHandler.CreateNotification()!;
        notification.Id = 41;
        notification.Title = "Slotwise!";
        notification.DeliveryTime = n.Now.AddMinutes(3);
        LocalNotificationHandler.ScheduleNotification(notification);

        n.Run.Step();
        Assert.Empty(heard);
        // Now lands exactly on DeliveryTime, so a notification counts as due at its time and not
        // only after it.
        n.Now += TimeSpan.FromMinutes(3);
        n.Run.Step();

        Assert.Equal([41], heard);
        Assert.Equal(41, Assert.Single(delivered).Notification.Id);
        Assert.Empty(LocalNotificationHandler.PendingNotifications!);
    }

    [Fact]
    public void A_queued_notification_whose_time_passes_while_in_front_expires()
    {
        using var n = new NotificationRun().Started();
        var expired = new List<PendingNotification>();
        LocalNotificationHandler.LocalNotificationExpired = expired.Add;
        var id = n.Send("soon", TimeSpan.FromMinutes(1));

        // Focus was never lost, so the platform never held this one; the handler itself finds it a
        // minute overdue, reports it expired and removes it.
        n.Now += TimeSpan.FromMinutes(2);
        n.Run.Step();

        Assert.Equal(id, Assert.Single(expired).Notification.Id);
        Assert.Empty(LocalNotificationHandler.PendingNotifications!);
        Assert.Empty(n.Platform.Scheduled);
    }

    [Fact]
    public void A_damaged_file_at_start_up_queues_nothing_and_costs_one_log_line()
    {
        using var n = new NotificationRun();
        // Must be written before Started, because the handler loads the file while it initialises.
        File.WriteAllBytes(n.FilePath, [0x01, 0x05, 0x00, 0x00, 0x00, 0x01]);

        n.Started();

        Assert.True(LocalNotificationHandler.Initialized);
        Assert.Empty(LocalNotificationHandler.PendingNotifications!);
        Assert.Equal(1, n.Run.Logs.Entries.Count(e => e.Message.Contains("notifications.bin")));
        // The one entry naming the file is below Error: a file that cannot be read means an empty
        // queue, not a failed start.
        Assert.Equal(0, n.Run.Logs.Entries.Count(e => e.Severity >= LogSeverity.Error));
    }

    [Fact]
    public void Before_initialisation_sending_answers_false_and_the_other_calls_refuse()
    {
        using var n = new NotificationRun();

        // Started was not called. Sending reports this through its result and a null id, while
        // CancelAllNotifications throws.
        Assert.False(LocalNotificationHandler.SendNotification("Slotwise!", "s", "b", n.Now.AddHours(1), null, out var id));
        Assert.Null(id);
        var error = Assert.Throws<InvalidOperationException>(LocalNotificationHandler.CancelAllNotifications);
        Assert.Equal("Must call Initialize() first.", error.Message);
    }

    [Fact]
    public void With_the_game_notifications_switched_off_nothing_starts_and_nothing_is_sent()
    {
        using var n = new NotificationRun("{\"game_config\": {\"is_self_notification_active\": false}}").Started();

        Assert.False(LocalNotificationHandler.Initialized);
        Assert.False(LocalNotificationHandler.SendNotification("Slotwise!", "s", "b", n.Now.AddHours(1), null, out _));
        // Must return quietly: after a start refused by the settings, cancelling one id is
        // harmless to callers, so an exception here would fail the test.
        LocalNotificationHandler.CancelNotification(5);
    }

    /// <summary>
    /// The results fit clearing the top bit and then turning 0 into 1: 0x80000005 gives 5,
    /// 0x80000000 gives 0 and so 1, and 0xFFFFFFFF gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(0x80000000u, 1)]
    [InlineData(0xFFFFFFFFu, int.MaxValue)]
    [InlineData(0x80000005u, 5)]
    [InlineData(12345u, 12345)]
    public void A_made_id_is_positive_whatever_the_hash(uint hash, int expected) =>
        Assert.Equal(expected, LocalNotificationHandler.ToNotificationId(hash));

    [Fact]
    public void Made_ids_differ_from_the_queued_ones_and_a_given_id_is_kept()
    {
        using var n = new NotificationRun().Started();
        var at = new DateTime(2024, 5, 1, 12, 0, 0, 123, DateTimeKind.Local);
        // Made from the time alone, as nothing is queued. The calls below use the same time, so
        // only the pending entry can change the result.
        var taken = LocalNotificationHandler.NewNotificationId(at, []);
        var pending = new List<PendingNotification> { new(new DesktopNotification { Id = taken }) };

        Assert.NotEqual(taken, LocalNotificationHandler.NewNotificationId(at, pending));
        Assert.InRange(LocalNotificationHandler.NewNotificationId(at, pending), 1, int.MaxValue);

        var own = LocalNotificationHandler.CreateNotification()!;
        own.Id = 77;
        own.DeliveryTime = n.Now.AddHours(1);
        Assert.Equal(77, LocalNotificationHandler.ScheduleNotification(own)!.Notification.Id);
    }
}
