using System.Globalization;

namespace IdleMeta;

/// <summary>
/// The arithmetic of a pack's production clock, apart from the scene objects: the backlog found on loading, the
/// countdown, producing and collecting a bale, and what the pack's timer shows.
/// </summary>
public static class IdleCarEarning
{
    /// <summary>The most bales that wait at a platform.</summary>
    public const int MaxBales = 6;

    /// <summary>
    /// The bales made while the scene was closed, in memory only: the saved count plus one per whole period since
    /// the saved date, up to <see cref="MaxBales"/>, and the seconds left in the running period.
    /// </summary>
    public static void CalculateBacklog(IdleCarDateData date, int savedCount, int earningSeconds, DateTime now)
    {
        date.EarningSeconds = earningSeconds;
        date.CurrentDate = now;
        date.EarnedMoneyBaleCount = Math.Clamp(savedCount, 0, MaxBales);
        // A pack that takes no time per bale would fill at once; it makes nothing instead.
        if (earningSeconds <= 0)
        {
            date.RemaningSeconds = 0;
            return;
        }
        var elapsed = (int)MathF.Floor((float)(now - date.LastEarningDate).TotalSeconds);
        // A date ahead of now (the clock was set back) would leave more than a period to wait.
        date.RemaningSeconds = Math.Min(earningSeconds, earningSeconds - elapsed);
        if (date.EarnedMoneyBaleCount >= MaxBales || date.RemaningSeconds >= 0) return;
        while (true)
        {
            if (date.EarnedMoneyBaleCount >= MaxBales)
            {
                date.RemaningSeconds = 0;
                return;
            }
            date.EarnedMoneyBaleCount++;
            date.RemaningSeconds += earningSeconds;
            if (date.RemaningSeconds >= 0) return;
        }
    }

    /// <summary>A fresh period when none is running; false when the pack makes nothing.</summary>
    public static bool RestartPeriod(IdleCarDateData date)
    {
        if (date.EarningSeconds <= 0) return false;
        if (date.RemaningSeconds <= 0) date.RemaningSeconds = date.EarningSeconds;
        return true;
    }

    /// <summary>One second of the countdown; true when the period is over and a bale is due.</summary>
    public static bool Tick(IdleCarDateData date)
    {
        if (date.EarnedMoneyBaleCount < MaxBales && date.RemaningSeconds > 0)
        {
            date.RemaningSeconds--;
            return false;
        }
        return true;
    }

    /// <summary>
    /// A bale is made: one more waits and a new period starts. The date written with it is the start of the period
    /// now running, so that a restart counts from here and not again from the start of an older period.
    /// </summary>
    public static void Produce(IdleCarDateData date, DateTime now)
    {
        if (date.EarnedMoneyBaleCount < MaxBales) date.EarnedMoneyBaleCount++;
        RestartPeriod(date);
        date.LastEarningDate = PeriodStart(date, now);
    }

    /// <summary>A bale is taken: from a full pile a fresh period starts now, otherwise the running one keeps its progress.</summary>
    public static void Collect(IdleCarDateData date, DateTime now)
    {
        if (date.EarnedMoneyBaleCount >= MaxBales)
        {
            date.LastEarningDate = now;
            date.RemaningSeconds = date.EarningSeconds;
        }
        else
        {
            date.LastEarningDate = PeriodStart(date, now);
        }
        if (date.EarnedMoneyBaleCount > 0) date.EarnedMoneyBaleCount--;
    }

    /// <summary>When the running period began, by the seconds left in it.</summary>
    public static DateTime PeriodStart(IdleCarDateData date, DateTime now) =>
        now.AddSeconds(-(date.EarningSeconds - date.RemaningSeconds));

    /// <summary>"Max" on a full pile, else the time left as hours within the day, minutes and seconds.</summary>
    public static string TimerText(IdleCarDateData date)
    {
        if (date.EarnedMoneyBaleCount >= MaxBales) return "Max";
        var left = TimeSpan.FromSeconds(Math.Max(0, date.RemaningSeconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>How far the running period has come, 0 to 1; full on a full pile, empty for a pack that makes nothing.</summary>
    public static float TimerFill(IdleCarDateData date, int earningMinute)
    {
        if (date.EarnedMoneyBaleCount >= MaxBales) return 1f;
        var e = earningMinute * 60;
        if (e <= 0) return 0f;
        return (float)(e - date.RemaningSeconds) / e;
    }

    /// <summary>
    /// Minutes until the pile of a saved pack is full, by the whole minutes since its period began; none for a
    /// pack whose pile is full or that makes nothing.
    /// </summary>
    public static int? MinutesUntilFull(int bales, int earningMinute, DateTime lastEarning, DateTime now)
    {
        if (bales > MaxBales - 1 || earningMinute <= 0) return null;
        var elapsed = (int)MathF.Floor((float)(now - lastEarning).TotalMinutes);
        return earningMinute * (MaxBales - bales) - elapsed;
    }
}
