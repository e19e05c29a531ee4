/*
 * Drives the car assembly rules from the collected part to the paid earning, partly through the
 * static part handler and the car itself, partly by tapping the real screen. Most tests go through
 * ShowroomRun, whose Now is the clock that installs and earnings are measured on, so time passes
 * when a test moves it. Restart saves and reloads the records and builds a new showroom, so cars
 * and records must be fetched again afterwards. The first car, with its six parts, is the usual
 * subject.
 */
using Engine;
using Game.Configs;
using Game.Notifications;
using Game.Tests.Framework;
using Game.Tests.Views;

namespace Game.Tests.CarAssembly;

public sealed class CarAssemblyTests
{
    /// <summary>
    /// Install time of the first car's first part: an install begun at 12:00 has 12:05 as its
    /// finish time.
    /// </summary>
    private static readonly TimeSpan FirstPart = TimeSpan.FromMinutes(5);

    /// <summary>
    /// A level carries a part when it is the start level or lies a whole number of intervals past
    /// it: with start 10 and interval 4 that gives 10, 14 and 18, but not 9, 11 or 13. An interval
    /// of 0 leaves just the start level, so 14 is refused there.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 4, false)]
    [InlineData(10, 10, 4, true)]
    [InlineData(11, 10, 4, false)]
    [InlineData(13, 10, 4, false)]
    [InlineData(14, 10, 4, true)]
    [InlineData(18, 10, 4, true)]
    [InlineData(10, 10, 0, true)]
    [InlineData(14, 10, 0, false)]
    public void Parts_come_from_the_start_level_on_every_interval(int level, int start, int interval, bool carries) =>
        Assert.Equal(carries, CarPartHandler.IsPartLevel(level, start, interval));

    /// <summary>
    /// A running install takes up a place of its own beside the waiting and installed parts. In the
    /// second row 1 waiting + 1 installed + 1 installing fills all 3 places, while in the fourth 0
    /// + 2 leaves one free. A completed car refuses.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, false, false, true)]
    [InlineData(3, 1, 1, true, false, false)]
    [InlineData(3, 2, 1, false, false, false)]
    [InlineData(3, 0, 2, false, false, true)]
    [InlineData(3, 0, 3, false, true, false)]
    public void A_car_takes_a_part_only_while_waiting_installed_and_installing_leave_room(int parts, int waiting, int installed,
        bool installing, bool completed, bool takes)
    {
        using var run = new EngineTestRuntime();
        var car = new SceneObject("Car").AddComponent<PartialCar>();
        car.SetSceneReferences(Enumerable.Range(0, parts).Select(_ => new PartialCar.PartInfo()), null);
        car.Initialize(new CarProgress { WaitingInstallCount = waiting, InstalledCount = installed, InstallingIndex = installed, IsInstalling = installing, IsCompleted = completed },
            new PartialCarConfigData.PartialCarConfig());
        Assert.Equal(takes, car.CanPartAdd());
    }

    [Fact]
    public void Collected_parts_fill_the_cars_in_order_and_a_part_with_every_car_full_is_dropped()
    {
        using var run = new ShowroomRun();
        var total = run.Manager.PartialCars.Sum(c => c.PartCount);
        // One claim short of the total, so the first three cars are full and the last has a single
        // place left.
        for (var i = 0; i < total - 1; i++) CarPartHandler.Claim(1);
        Assert.Equal(run.Car(0).PartCount, run.Record(0).WaitingInstallCount);
        Assert.Equal(run.Car(3).PartCount - 1, run.Record(3).WaitingInstallCount);
        Assert.True(CarAssemblyManager.CanCollectPart());

        // Claim(3) meets one free place: that place is filled, and the sum over the cars stays at
        // the total.
        CarPartHandler.Claim(3);
        Assert.Equal(run.Car(3).PartCount, run.Record(3).WaitingInstallCount);
        Assert.False(CarAssemblyManager.CanCollectPart());
        Assert.Equal(total, run.Manager.PartialCars.Sum(c => c.ReadyToInstallCount));
    }

    [Fact]
    public void An_install_runs_on_the_network_clock_and_is_announced_for_its_end()
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 2);
        Assert.True(ViewsRuntime.Button(run.View, "InstallButton").SceneObject.ActiveInHierarchy);
        // The tap takes one of the two parts out of waiting and into installing, which leaves one
        // waiting.
        ViewsRuntime.Tap(run.View, "InstallButton");

        var record = run.Record();
        Assert.True(record.IsInstalling);
        Assert.Equal(1, record.WaitingInstallCount);
        Assert.Equal(ShowroomRun.Start + FirstPart, record.InstallFinishTime);
        var pending = Assert.Single(ShowroomRun.Pending);
        Assert.True(record.InstallingNotificationSend);
        // The record keeps the notification's id, which is how a later completion or delivery
        // finds the one that belongs to this car.
        Assert.Equal(record.InstallingNotificationId, pending.Notification.Id);
        Assert.Equal((PartialCar.NotificationSubtitle, (DateTime?)record.InstallFinishTime), (pending.Notification.Subtitle, pending.Notification.DeliveryTime));
        Assert.True(ViewsRuntime.Button(run.View, "InstallNowButton").SceneObject.ActiveInHierarchy);
        // The label already shows one second less than the full five minutes, although the test's
        // clock has not moved.
        Assert.Equal("or wait for 00:04:59", run.View.Parts!.InstallTimerText!.Text);
        // A part under installation still shows the see-through material; it turns solid once the
        // install completes.
        Assert.True(run.IsGhost(0));

        // The clock jumps past the end while the screen is away: showing it again finds the part in.
        run.Views.Enter(GameState.Level);
        // Moved while the screen is away, so no countdown on it sees the end pass. Entering the
        // showroom again has to compare the finish time with the clock and complete the install.
        run.Now += FirstPart + TimeSpan.FromSeconds(1);
        run.Views.Enter(GameState.AssembleView);
        // Installed and index both go from 0 to 1, and the second part keeps waiting because the
        // next install needs a tap of its own.
        Assert.Equal((false, 1, 1, 1), (record.IsInstalling, record.InstalledCount, record.InstallingIndex, record.WaitingInstallCount));
        Assert.False(run.IsGhost(0));
        Assert.True(run.IsGhost(1));
        Assert.Equal("1/6", run.View.Parts!.ProgressText!.Text);
        Assert.True(ViewsRuntime.Button(run.View, "InstallButton").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_countdown_installs_the_part_when_it_runs_out_on_screen()
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 1);
        ViewsRuntime.Tap(run.View, "InstallButton");
        // Clock and frames advance together, one second each per pass, because the countdown runs
        // on frames while the end is judged by the clock. The bound of 301 passes ends the loop
        // even if the install never finishes, and the assertion below then fails.
        for (var s = 0; s < FirstPart.TotalSeconds + 1 && run.Record().IsInstalling; s++)
        {
            run.Now += TimeSpan.FromSeconds(1);
            run.Views.Wait(1);
        }
        Assert.Equal((false, 1), (run.Record().IsInstalling, run.Record().InstalledCount));
        Assert.Contains("car_assembly_installed_manually_Roadster", run.Views.Analytics.Names);
        Assert.False(run.View.IsCountingDown);
    }

    /// <summary>
    /// The install takes five minutes, so four minutes away leaves it running and six puts its end
    /// in the past.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void An_install_survives_a_restart_and_finishes_there_once_its_time_has_passed(int minutesAway, bool stillInstalling)
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 1);
        ViewsRuntime.Tap(run.View, "InstallButton");
        // The screen is left before the clock moves, so it is the rebuilt showroom that decides
        // whether the install is over.
        run.Views.Enter(GameState.Level);
        run.Now += TimeSpan.FromMinutes(minutesAway);
        run.Restart();

        var record = run.Record();
        Assert.Equal(stillInstalling, record.IsInstalling);
        Assert.Equal(stillInstalling ? 0 : 1, record.InstalledCount);
        Assert.Equal(stillInstalling, run.IsGhost(0));
        Assert.True(run.IsGhost(1));
    }

    [Fact]
    public void A_clock_set_back_never_takes_an_installed_part_out()
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 1);
        ViewsRuntime.Tap(run.View, "InstallButton");
        run.Views.Enter(GameState.Level);
        run.Now += FirstPart + TimeSpan.FromSeconds(1);
        run.Restart();
        // The first restart completed the part. The clock now stands almost two days before the
        // install was even started, and the installed count must hold regardless of that.
        run.Now -= TimeSpan.FromDays(2);
        run.Restart();
        run.Open();
        Assert.Equal((1, 1, false), (run.Record().InstalledCount, run.Record().InstallingIndex, run.Record().IsInstalling));
        Assert.False(run.IsGhost(0));
        Assert.Equal("1/6", run.View.Parts!.ProgressText!.Text);
    }

    [Fact]
    public void Install_now_finishes_the_part_and_withdraws_its_notification()
    {
        using var run = new ShowroomRun();
        // Two parts, so that one is still waiting after the first is finished and the install
        // button is offered again.
        run.Open(waiting: 2);
        ViewsRuntime.Tap(run.View, "InstallButton");
        // Read before the tap, since finishing the install resets the id on the record to 0.
        var id = run.Record().InstallingNotificationId;
        Assert.Contains(ShowroomRun.Pending, p => p.Notification.Id == id);

        // With this count the tap goes through and finishes the install. The next test taps
        // without setting it, and there the install keeps running with its notification still
        // pending.
        run.Views.Wallet.Count = 1;
        ViewsRuntime.Tap(run.View, "InstallNowButton");

        var record = run.Record();
        Assert.DoesNotContain(ShowroomRun.Pending, p => p.Notification.Id == id);
        Assert.Equal((false, 0, false, 1), (record.InstallingNotificationSend, record.InstallingNotificationId, record.IsInstalling, record.InstalledCount));
        Assert.Contains("install_now_rw", run.Views.Analytics.Names);
        Assert.True(ViewsRuntime.Button(run.View, "InstallButton").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_an_ad_install_now_leaves_the_install_running()
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 1);
        ViewsRuntime.Tap(run.View, "InstallButton");
        ViewsRuntime.Tap(run.View, "InstallNowButton");
        Assert.Equal((true, 0), (run.Record().IsInstalling, run.Record().InstalledCount));
        Assert.Single(ShowroomRun.Pending);
    }

    /// <summary>The ways an install can end, each reached after another one already ended it.</summary>
    public static TheoryData<string> SecondEndings => new() { "countdown", "overdue", "ad", "restart" };

    [Theory]
    [MemberData(nameof(SecondEndings))]
    public void An_install_completes_once_however_many_paths_reach_its_end(string second)
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 2);
        ViewsRuntime.Tap(run.View, "InstallButton");
        // Kept from before the switch: the countdown, overdue and ad cases act a second time on
        // the car whose install has already ended.
        var car = run.Car();
        // The countdown runs out while the install-now ad plays...
        Assert.True(car.CompleteInstalling());
        // Past the finish time, so a path that looked at the clock alone would take the install as
        // due and complete it again.
        run.Now += FirstPart + TimeSpan.FromSeconds(1);
        // ...and another path then reaches the same end.
        switch (second)
        {
            case "countdown":
                Assert.False(car.CompleteInstalling());
                break;
            case "overdue":
                run.View.UpdateButton(car);
                break;
            case "ad":
                // Stands for the ad's reward arriving late, after the part is already in.
                car.InstallNowTapped();
                Assert.False(car.CompleteInstalling());
                break;
            case "restart":
                run.Restart();
                break;
        }
        // Fetched after the switch because a restart replaces the records with ones read back from
        // the saved text.
        var record = run.Record();
        // Two parts collected, one used: a second completion would show as an installed count or
        // index of 2.
        Assert.Equal((1, 1, 1, false), (record.InstalledCount, record.InstallingIndex, record.WaitingInstallCount, record.IsInstalling));
        Assert.True(run.IsGhost(1));
    }

    [Fact]
    public void The_last_part_completes_the_car_once_and_never_runs_past_the_part_list()
    {
        using var run = new ShowroomRun();
        var car = run.Car();
        for (var i = 0; i < car.PartCount; i++)
        {
            // StartInstalling needs a waiting part, so each round collects one first.
            CarPartHandler.Claim(1);
            Assert.True(car.StartInstalling());
            Assert.True(car.CompleteInstalling());
        }
        // With the car complete, both calls report false and change nothing, so the index rests at
        // PartCount, one past the last valid part.
        Assert.False(car.CompleteInstalling());
        Assert.False(car.StartInstalling());
        var record = run.Record();
        Assert.Equal((true, car.PartCount, car.PartCount), (record.IsCompleted, record.InstalledCount, record.InstallingIndex));
        Assert.Single(run.Views.Analytics.Names, n => n == "car_assembly_completed_Roadster");
        // Zero or less means the first earning can be claimed at once; the hourly wait begins with
        // a claim.
        Assert.True(car.EarningReadyDuration <= TimeSpan.Zero);
        Assert.All(Enumerable.Range(0, car.PartCount), i => Assert.False(run.IsGhost(i)));
    }

    [Fact]
    public void A_record_that_counts_past_the_parts_is_kept_within_them()
    {
        using var run = new ShowroomRun();
        // Values no six-part car can reach, together with an install that was due an hour ago.
        // Loading has to bring both counts down to 6 and end the install without adding a seventh
        // part.
        run.Record().InstallingIndex = 9;
        run.Record().InstalledCount = 12;
        run.Record().IsInstalling = true;
        run.Record().InstallFinishTime = run.Now.AddHours(-1);
        run.Restart();
        var record = run.Record();
        Assert.Equal((6, 6, false), (record.InstallingIndex, record.InstalledCount, record.IsInstalling));
        Assert.False(run.Car().CanPartAdd() && run.Car().StartInstalling());
    }

    [Fact]
    public void A_complete_car_pays_once_per_interval_and_again_after_an_hour_away()
    {
        using var run = new ShowroomRun();
        var car = run.Car();
        for (var i = 0; i < car.PartCount; i++)
        {
            CarPartHandler.Claim(1);
            car.StartInstalling();
            car.CompleteInstalling();
        }
        // Taken after the car is built and before any claim, so that the differences below are
        // earnings alone.
        var coins = ShowroomRun.Progress.CoinAmount;
        run.Open();
        Assert.True(run.View.Parts!.ClaimActiveView!.ActiveInHierarchy);
        Assert.Equal("+100", run.View.Parts.InfoText!.Text);

        ViewsRuntime.Tap(run.View, "ClaimButton");
        // The second tap falls inside the hour that the first one started, so the balance grows by
        // one earning and not two.
        ViewsRuntime.Tap(run.View, "ClaimButton");
        Assert.Equal(coins + car.Earning, ShowroomRun.Progress.CoinAmount);
        Assert.Equal(run.Now + TimeSpan.FromHours(1), run.Record().EarningReadyTime);
        Assert.True(run.View.Parts.ClaimInactiveView!.ActiveInHierarchy);
        Assert.Equal("00:59:59", run.View.Parts.EarningTimerText!.Text);
        var claim = Assert.Single(run.Views.Analytics.Events, e => e.Name == "car_assembly_money_claimed_Roadster");
        Assert.NotNull(claim.Name);

        // Away, the game closed: the next claim is ready on return.
        run.Views.Enter(GameState.Level);
        // One second past the ready time of 13:00, so the earning is due when the showroom is
        // built again.
        run.Now += TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1);
        run.Restart();
        run.Views.Enter(GameState.AssembleView);
        Assert.True(run.View.Parts.ClaimActiveView!.ActiveInHierarchy);
        ViewsRuntime.Tap(run.View, "ClaimButton");
        // Two claims in all, measured from the balance before the first.
        Assert.Equal(coins + 2 * car.Earning, ShowroomRun.Progress.CoinAmount);
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_and_the_row_stops_at_the_first_and_last_car()
    {
        using var run = new ShowroomRun();
        run.Open();
        var parts = run.View.Parts!;
        Assert.Equal((false, true), (parts.LeftArrow!.SceneObject.ActiveSelf, parts.RightArrow!.SceneObject.ActiveSelf));
        // The row has four cars, so three taps reach index 3 and the other two must leave it
        // there.
        for (var i = 0; i < 5; i++) ViewsRuntime.Tap(run.View, "RightArrow");
        Assert.Equal(3, run.Manager.CurrentCarIndex);
        Assert.Equal("Monster", parts.CarName!.Text);
        Assert.Equal((true, false), (parts.LeftArrow.SceneObject.ActiveSelf, parts.RightArrow.SceneObject.ActiveSelf));
        // A request that would lead before the row ends on the first car.
        run.Manager.ShowCar(-4);
        Assert.Same(run.Car(0), run.Manager.CurrentShownCar);
        // The row slides to its car over several frames, so its position is read after it has had
        // time to arrive.
        run.Views.Frames(60);
        Assert.Equal(0f, run.Manager.CarsParent!.LocalPosition.X, 3);
    }

    [Fact]
    public void A_notification_delivered_while_playing_is_no_longer_pending_on_its_car()
    {
        using var run = new ShowroomRun();
        run.Open(waiting: 1);
        ViewsRuntime.Tap(run.View, "InstallButton");
        // Calls the handler's delivery callback directly with the car's id, in place of waiting
        // for a real delivery. The car then forgets the notification, as its flag and id go back
        // to false and 0.
        LocalNotificationHandler.ProgressNotificationDelivered!(run.Record().InstallingNotificationId);
        Assert.Equal((false, 0), (run.Record().InstallingNotificationSend, run.Record().InstallingNotificationId));
    }
}
