namespace Game;

/// <summary>
/// The calendar's day records, found by year as well as by month and day, so a second year starts with every day
/// unplayed. A record saved without a year (by an older game) belongs to the latest year in which its day was not
/// ahead of today, and takes that year the first time it is found.
/// </summary>
public static class CalendarRecords
{
    /// <summary>The year a record without one belongs to, seen from <paramref name="today"/>.</summary>
    public static int YearOfUndated(CalendarExtensions.Month month, int day, DateTime today) =>
        ((int)month, day).CompareTo((today.Month, today.Day)) <= 0 ? today.Year : today.Year - 1;

    /// <summary>The record of the day of the year, or none.</summary>
    public static CalenderChallengeProgressInfo? Find(UserProgress progress, int year, CalendarExtensions.Month month, int day, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var list = progress.CalendarProgressData.ChallengeProgresses;
        var dated = list.Find(r => r is not null && r.Month == month && r.Day == day && r.Year == year);
        if (dated is not null) return dated;
        var undated = list.Find(r => r is not null && r.Month == month && r.Day == day && r.Year == 0);
        if (undated is null || YearOfUndated(month, day, today) != year) return null;
        undated.Year = year;
        return undated;
    }

    /// <summary>The record of the day of the year, a new one (unplayed) appended when there is none.</summary>
    public static CalenderChallengeProgressInfo Get(UserProgress progress, int year, CalendarExtensions.Month month, int day, DateTime today)
    {
        if (Find(progress, year, month, day, today) is { } found) return found;
        var made = new CalenderChallengeProgressInfo { Year = year, Month = month, Day = day };
        progress.CalendarProgressData.ChallengeProgresses.Add(made);
        return made;
    }
}
