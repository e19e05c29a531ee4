namespace Game;

/// <summary>The month names and lengths the calendar shows.</summary>
public static partial class CalendarExtensions
{
    /// <summary>March to July in full, September as "Sept", every other month by its first three letters.</summary>
    public static string GetMonthAbbreviateByType(Month month)
    {
        var name = month.ToString();
        return month switch
        {
            Month.March or Month.April or Month.May or Month.June or Month.July => name,
            Month.September => name[..4],
            _ => name.Length > 3 ? name[..3] : name,
        };
    }

    /// <summary>The month of a number counted from the current month: n above 0 as it is, else n + 12.</summary>
    public static Month GetMonthTypeByNumber(int n) => (Month)(n > 0 ? n : n + 12);

    /// <summary>The month's days, February taken as 28; 0 outside January to December.</summary>
    public static int GetDayCountByMonth(Month month) => month switch
    {
        Month.February => 28,
        Month.April or Month.June or Month.September or Month.November => 30,
        >= Month.January and <= Month.December => 31,
        _ => 0,
    };
}
