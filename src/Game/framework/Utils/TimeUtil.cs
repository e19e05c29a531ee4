namespace Helpers.Utils;

/// <summary>Unix time from the device clock.</summary>
public static class TimeUtil
{
    public static long UtcNowUnixMilliseconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static long UtcNowUnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The moment <paramref name="secs"/> whole seconds after the Unix epoch, at a zero offset.</summary>
    public static DateTimeOffset FromUtcSeconds(long secs) => DateTimeOffset.FromUnixTimeSeconds(secs);

    /// <summary>Seconds from <paramref name="from"/> to now; negative when <paramref name="from"/> lies ahead.</summary>
    public static long UtcSecondsPassedSince(long from) => UtcNowUnixSeconds() - from;
}
