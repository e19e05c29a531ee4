/*
 * Covers rounding at a decimal place and the formatting of seconds as minutes and seconds.
 */
using System.Globalization;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class MathExtensionsTests
{
    /// <summary>
    /// Ties go to the even neighbour: 2.5 to 2, 3.5 to 4. Negative digits round left of the point,
    /// so -2 means hundreds.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(1.2345f, 2, 1.23f)]
    [InlineData(1234.5f, -2, 1200f)]
    public void Round_rounds_half_to_even_at_the_given_place(float value, int digits, float expected) =>
        Assert.Equal(expected, value.Round(digits), 4);

    /// <summary>
    /// Fractions are cut, so 59.99 stays 00:59, and minutes run past 59 instead of turning into
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "01:05")]
    [InlineData(5f, "00:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(3600f, "60:00")]
    [InlineData(6000f, "100:00")]
    public void TimeFormatSecondsToMinute_writes_whole_minutes_and_seconds(float seconds, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal(expected, seconds.TimeFormatSecondsToMinute());
        }
        finally
        {
            // Restored even on failure, so the culture does not leak into other tests.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
