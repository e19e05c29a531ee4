/*
 * Checks single date requests of InternetConnection: strict reading of the HTTP Date header,
 * conversion to LocalZone, and the fall back to the device clock when no usable date arrives.
 * Requests go to a FakeHttpHandler set through HttpHandlerFactory, and Await runs frames until the
 * task ends. The log tells the two kinds of fallback apart. DayNumber is checked on its own.
 */
using System.Net;
using Engine;
using Game.Network;

namespace Game.Tests.PlatformServices;

public sealed class NetworkDateTests
{
    private static readonly TimeZoneInfo UtcPlus3 = TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");

    /// <summary>
    /// Only the fixed form with two-digit fields and GMT is accepted. The weekday must agree with
    /// the date, so "Mon" fails for a Tuesday, and 31 Nov fails because it does not exist. Three
    /// hours on from 22:30 on 31 December gives 01:30 in the next year.
    /// </summary>
    [Theory]
    [InlineData("Tue, 15 Nov 1994 08:12:31 GMT", "1994-11-15T11:12:31")]
    [InlineData("Sun, 31 Dec 2023 22:30:00 GMT", "2024-01-01T01:30:00")]
    [InlineData("Tue, 15 Nov 1994 08:12:31 UTC", null)]
    [InlineData("Mon, 15 Nov 1994 08:12:31 GMT", null)]
    [InlineData("Tuesday, 15-Nov-94 08:12:31 GMT", null)]
    [InlineData("15 Nov 1994 08:12:31 GMT", null)]
    [InlineData("Tue, 15 Nov 1994 8:12:31 GMT", null)]
    [InlineData("Tue, 31 Nov 1994 08:12:31 GMT", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_date_header_is_read_exactly_as_universal_time_and_given_in_local_time(string? header, string? expected)
    {
        using var run = new PlatformRuntime();
        InternetConnection.LocalZone = UtcPlus3;

        var parsed = InternetConnection.TryParseDateHeader(header, out var local);

        Assert.Equal(expected is not null, parsed);
        // The out value is compared only after success; the test asks nothing of it when parsing
        // fails.
        if (expected is not null) Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), local);
    }

    [Fact]
    public void A_reply_with_a_date_gives_that_date()
    {
        using var run = new PlatformRuntime();
        InternetConnection.LocalZone = UtcPlus3;
        InternetConnection.HttpHandlerFactory = () => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT");

        var date = Await(run, InternetConnection.GetNetworkDate());

        Assert.Equal(new DateTime(1994, 11, 15, 11, 12, 31), date);
        Assert.Equal(0, run.CountOf(LogSeverity.Log, "Internet Connection Lost"));
    }

    /// <summary>
    /// The flag tells which message is due: a reply without a readable date gives a warning, while
    /// an error status, a time-out or no connection logs a lost connection.
    /// </summary>
    [Theory]
    [InlineData("no date header", false)]
    [InlineData("unreadable date header", false)]
    [InlineData("error status", true)]
    [InlineData("time-out", true)]
    [InlineData("offline", true)]
    public void Without_a_usable_reply_the_device_clock_is_used(string failure, bool logsLostConnection)
    {
        using var run = new PlatformRuntime();
        // Keeps the time-out case short, since the silent handler ends only when its request is
        // cancelled.
        InternetConnection.RequestTimeout = TimeSpan.FromMilliseconds(50);
        // The error status comes with a valid date, which must be ignored. The offline case has a
        // handler that would answer well, so using it would show up as a 1994 date.
        var handler = failure switch
        {
            "no date header" => FakeHttpHandler.Replying(null),
            "unreadable date header" => FakeHttpHandler.Replying("yesterday"),
            "error status" => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT", HttpStatusCode.ServiceUnavailable),
            "time-out" => FakeHttpHandler.Silent(),
            _ => FakeHttpHandler.Replying("Tue, 15 Nov 1994 08:12:31 GMT"),
        };
        InternetConnection.HttpHandlerFactory = () => handler;
        if (failure == "offline") MavoUtils.ReachabilityCheck = static () => false;

        var date = Await(run, InternetConnection.GetNetworkDate());

        // DateTime.Now is read after the request has ended, so the difference is normally slightly
        // below zero.
        Assert.InRange(date - DateTime.Now, TimeSpan.FromSeconds(-5), TimeSpan.FromSeconds(1));
        // Each failure must give exactly one of the two messages and none of the other.
        Assert.Equal(logsLostConnection ? 1 : 0, run.CountOf(LogSeverity.Log, "==> [INTERNET] Internet Connection Lost!!"));
        Assert.Equal(logsLostConnection ? 0 : 1, run.CountOf(LogSeverity.Warning, "no readable date"));
        // Offline is found out before sending, so the handler must not be asked at all.
        if (failure == "offline") Assert.Equal(0, handler.Requests);
    }

    /// <summary>
    /// 1 January 2024 was a Monday. .NET numbers Sunday 0, so Sunday is the case that needs moving
    /// to 7.
    /// </summary>
    [Theory]
    [InlineData("2024-01-01", 1)]
    [InlineData("2024-01-03", 3)]
    [InlineData("2024-01-06", 6)]
    [InlineData("2024-01-07", 7)]
    public void Days_of_the_week_run_from_monday_1_to_sunday_7(string date, int expected) =>
        Assert.Equal(expected, InternetConnection.DayNumber(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Runs frames while waiting instead of blocking on the task, so work that depends on frames
    /// can go on. Result is read only once the task has ended, and it throws if the request failed.
    /// </summary>
    private static DateTime Await(PlatformRuntime run, Task<DateTime> task)
    {
        Assert.True(run.StepUntil(() => task.IsCompleted), "the date request did not end");
        return task.Result;
    }
}
