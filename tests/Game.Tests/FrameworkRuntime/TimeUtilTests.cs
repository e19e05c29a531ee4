/*
 * Checks the Unix-time helpers against the device clock and against fixed moments. Tests that read
 * a moving clock either retry or allow a range, while the conversion test compares exact values.
 */
using Helpers.Utils;

namespace Game.Tests.FrameworkRuntime;

public sealed class TimeUtilTests
{
    /// <summary>
    /// The result keeps its sign: a moment 100 seconds ago gives 100, and one 3600 seconds ahead
    /// gives -3600, not zero.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-100L)]
    [InlineData(3600L)]
    public void UtcSecondsPassedSince_IsNowMinusTheMoment(long offsetFromNow)
    {
        long before, passed, after;
        // Retry across a second boundary so the reading is exact.
        do
        {
            before = TimeUtil.UtcNowUnixSeconds();
            passed = TimeUtil.UtcSecondsPassedSince(before + offsetFromNow);
            after = TimeUtil.UtcNowUnixSeconds();
        } while (before != after);

        Assert.Equal(-offsetFromNow, passed);
    }

    [Fact]
    public void UnixClocks_AgreeWithTheDeviceClock()
    {
        var seconds = TimeUtil.UtcNowUnixSeconds();
        var millis = TimeUtil.UtcNowUnixMilliseconds();
        var expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.InRange(millis, expected - 1000, expected);
        // Seconds are read first, so the later millisecond reading, cut to whole seconds, is equal
        // or one higher if a second ticked over in between.
        Assert.InRange(millis / 1000 - seconds, 0, 1);
    }

    [Theory]
    [InlineData(0L, "1970-01-01T00:00:00")]
    [InlineData(1_700_000_000L, "2023-11-14T22:13:20")]
    [InlineData(-86_400L, "1969-12-31T00:00:00")]
    public void FromUtcSeconds_IsTheMomentAtZeroOffset(long seconds, string expected)
    {
        var moment = TimeUtil.FromUtcSeconds(seconds);

        Assert.Equal(TimeSpan.Zero, moment.Offset);
        // The text names no zone, so parsing does not shift it.
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), moment.DateTime);
    }
}
