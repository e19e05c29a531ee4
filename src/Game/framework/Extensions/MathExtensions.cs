using System.Globalization;

namespace Helpers.Extensions;

/// <summary>Rounding and time texts.</summary>
public static class MathExtensions
{
    /// <summary>The value rounded to <paramref name="digits"/> places, half to even, in single precision.</summary>
    public static float Round(this float value, int digits = 0)
    {
        var m = (float)Math.Pow(10d, digits);
        return MathF.Round(value * m, MidpointRounding.ToEven) / m;
    }

    /// <summary>Whole minutes and seconds as "mm:ss" (minutes may run past 99): 65.7 gives 01:05.</summary>
    public static string TimeFormatSecondsToMinute(this float time)
    {
        var minutes = (int)(time / 60f);
        var seconds = (int)time % 60;
        return TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    private static string TwoDigits(int value)
    {
        var text = value.ToString(CultureInfo.CurrentCulture);
        return value < 10 ? "0" + text : text;
    }
}
