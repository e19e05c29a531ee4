/*
 * Checks the running clock and the reachability check of the InternetConnection component. The
 * HTTP handler, time zone and reachability are replaced through static hooks, and those the first
 * request needs are set before the component is added. Backend.Advance moves real time without
 * running a frame, and the Step after it lets the component take the new time in.
 */
using Engine;
using Game.Network;

namespace Game.Tests.PlatformServices;

public sealed class NetworkClockTests
{
    [Fact]
    public void The_network_date_advances_by_the_real_time_elapsed_pauses_included()
    {
        using var run = new PlatformRuntime();
        // A fixed offset of three hours makes the result independent of the machine: 08:12:31 GMT
        // becomes 11:12:31.
        InternetConnection.LocalZone = TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");
        InternetConnection.HttpHandlerFactory = () => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT");

        new SceneObject("Network").AddComponent<InternetConnection>();
        // The reply arrives asynchronously, so frames run until it is in. The year 1994 cannot
        // come from the device clock.
        Assert.True(run.StepUntil(() => InternetConnection.RealDateTime.Year == 1994));
        Assert.Equal(new DateTime(1994, 11, 15, 11, 12, 31), InternetConnection.RealDateTime);

        run.Backend.Advance(1);
        run.Step();
        Assert.Equal(new DateTime(1994, 11, 15, 11, 12, 32), InternetConnection.RealDateTime);

        // A pause of an hour in which no frame ran.
        run.Backend.Advance(3600);
        run.Step();
        // The whole hour is added in a single frame, so the clock must follow elapsed real time
        // and not a count of frames or a capped frame time.
        Assert.Equal(new DateTime(1994, 11, 15, 12, 12, 32), InternetConnection.RealDateTime);
    }

    [Fact]
    public void Without_a_date_header_the_clock_runs_on_from_the_device_time()
    {
        using var run = new PlatformRuntime();
        var handler = FakeHttpHandler.Replying(null);
        InternetConnection.HttpHandlerFactory = () => handler;

        new SceneObject("Network").AddComponent<InternetConnection>();
        // Waits for the warning as well as the request, because advancing time before the fallback
        // is in place would not test the clock that follows it.
        Assert.True(run.StepUntil(() => handler.Requests == 1 && run.CountOf(LogSeverity.Warning, "no readable date") == 1));
        run.Step();
        run.Backend.Advance(600);
        run.Step();

        // The clock should be 600 s ahead of the device. DateTime.Now keeps running during the
        // test, which shrinks the difference, so most of the slack is below 600.
        Assert.InRange(InternetConnection.RealDateTime - DateTime.Now, TimeSpan.FromSeconds(595), TimeSpan.FromSeconds(601));
    }

    [Fact]
    public void Destroying_the_component_stops_the_clock()
    {
        using var run = new PlatformRuntime();
        InternetConnection.HttpHandlerFactory = () => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT");
        var network = new SceneObject("Network");
        network.AddComponent<InternetConnection>();
        Assert.True(run.StepUntil(() => InternetConnection.RealDateTime.Year == 1994));

        EngineObject.Destroy(network);
        // This frame lets the destruction take effect before the stopped time is read.
        run.Step();
        var stopped = InternetConnection.RealDateTime;
        run.Backend.Advance(30);
        run.Step();

        Assert.Equal(stopped, InternetConnection.RealDateTime);
    }

    [Fact]
    public void The_reachability_check_announces_changes_seen_at_a_check_and_only_those()
    {
        using var run = new PlatformRuntime();
        var reachable = true;
        // The lambda captures the variable, so later assignments to reachable change what the next
        // check sees.
        MavoUtils.ReachabilityCheck = () => reachable;
        InternetConnection.HttpHandlerFactory = () => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT");
        var heard = new List<string>();
        var connection = new SceneObject("Network").AddComponent<InternetConnection>();
        connection.OnInternetConnectionLost = () => heard.Add("lost");
        connection.OnInternetReconnected = () => heard.Add("back");
        run.Backend.StepSeconds = 0.25;

        reachable = false;
        // 24 frames are 6 s and the 22 below are 5.5 s, each long enough for a check to notice the
        // change.
        run.Step(24);
        reachable = true;
        run.Step(22);
        // Off and on again between two checks.
        reachable = false;
        // This gap lasts one frame, 0.25 s, and falls between two checks, so neither callback may
        // fire for it.
        run.Step(1);
        reachable = true;
        run.Step(22);

        Assert.Equal(["lost", "back"], heard);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "==> [INTERNET] Internet Connection Lost!!"));
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "==> [INTERNET] Internet Reconnected!!"));
    }
}
