using System.Globalization;

namespace Game;

/// <summary>
/// The "mm:ss" texts of the clocks, each made once and kept: a clock showing a new second must not format a new
/// string every second of a level. Clocks count down, so the first text asked for also makes every one below it.
/// </summary>
public static class ClockTexts
{
    private const int KeptSeconds = 60 * 60;

    private static readonly string?[] Kept = new string?[KeptSeconds];

    /// <summary>Whole minutes and seconds of <paramref name="seconds"/> (below zero reads as zero).</summary>
    public static string MinutesSeconds(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= KeptSeconds) return Format(seconds / 60, seconds % 60);
        if (Kept[seconds] is { } kept) return kept;
        for (var s = seconds; s >= 0 && Kept[s] is null; s--) Kept[s] = Format(s / 60, s % 60);
        return Kept[seconds]!;
    }

    private static string Format(int minutes, int seconds) => string.Create(CultureInfo.InvariantCulture, $"{minutes:D2}:{seconds:D2}");
}
