/*
 * Pins the shortening of large amounts to a number with a unit suffix, for double, int and float.
 * The unit is chosen from the unrounded amount, then the quotient is rounded and written in the
 * current culture. Each test that reads text therefore sets a culture and restores it in a finally
 * block.
 */
using System.Globalization;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class ReturnWithUnitTests
{
    /// <summary>
    /// Rounding goes half to even: 1250 gives 1.25 and so 1.2K, while 1750 gives 1.75 and so 1.8K.
    /// Since rounding does not move an amount to the next unit, 999999 becomes 999.999 and then
    /// 1000K, not 1M. Und is the largest unit in these rows, and 5e39 stays there as 5000.
    /// </summary>
    [Theory]
    [InlineData(0d, 1, "en-US", "0")]
    [InlineData(999d, 1, "en-US", "999")]
    [InlineData(999.96d, 1, "en-US", "1000")]
    [InlineData(1000d, 1, "en-US", "1K")]
    [InlineData(1500d, 2, "en-US", "1.5K")]
    [InlineData(1250d, 1, "en-US", "1.2K")]
    [InlineData(1750d, 1, "en-US", "1.8K")]
    [InlineData(1500d, 0, "en-US", "2K")]
    [InlineData(1234567d, 2, "en-US", "1.23M")]
    [InlineData(999999d, 2, "en-US", "1000K")]
    [InlineData(2_500_000_000d, 1, "en-US", "2.5B")]
    // The powers are single precision: 1000^4 lies 4096 below 10^12 and 1000^7 lies above 10^21.
    [InlineData(999_999_999_999d, 2, "en-US", "1T")]
    [InlineData(999_999_995_903d, 2, "en-US", "1000B")]
    [InlineData(1e21, 2, "en-US", "1000Qnt")]
    [InlineData(1.5e24, 1, "en-US", "1.5Spt")]
    [InlineData(5e39, 1, "en-US", "5000Und")]
    [InlineData(1500d, 2, "de-DE", "1,5K")]
    [InlineData(1234567d, 2, "de-DE", "1,23M")]
    [InlineData(999999d, 2, "de-DE", "1000K")]
    public void Divides_by_the_largest_power_reached_and_rounds_half_to_even_in_the_current_culture(
        double amount, int digits, string culture, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, amount.ReturnWithUnit(digits));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_int_and_float_forms_read_like_the_double_form()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal("1.5K", 1500.ReturnWithUnit(2));
            Assert.Equal("1.5K", 1500f.ReturnWithUnit(2));
            // With no digits given, one decimal is kept: 2147483647 is about 2.147 billion and
            // reads 2.1B.
            Assert.Equal("2.1B", int.MaxValue.ReturnWithUnit());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void Digits_outside_0_to_15_are_refused(int digits) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => 1500d.ReturnWithUnit(digits));
}
