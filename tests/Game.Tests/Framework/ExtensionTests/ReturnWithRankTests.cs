/*
 * Checks how a placement becomes text: the number, then its ordinal suffix in a size tag. The rows
 * cover 11 to 13, which take th even after a hundred, and the comma, which appears at five and six
 * digits only: 1234 and 1000000 stay bare.
 */
using System.Globalization;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class ReturnWithRankTests
{
    [Theory]
    [InlineData(1, "1", "st")]
    [InlineData(2, "2", "nd")]
    [InlineData(3, "3", "rd")]
    [InlineData(4, "4", "th")]
    [InlineData(10, "10", "th")]
    [InlineData(11, "11", "th")]
    [InlineData(12, "12", "th")]
    [InlineData(13, "13", "th")]
    [InlineData(21, "21", "st")]
    [InlineData(22, "22", "nd")]
    [InlineData(101, "101", "st")]
    [InlineData(111, "111", "th")]
    [InlineData(112, "112", "th")]
    [InlineData(113, "113", "th")]
    [InlineData(1234, "1234", "th")]
    [InlineData(12345, "12,345", "th")]
    [InlineData(99999, "99,999", "th")]
    [InlineData(100000, "100,000", "th")]
    [InlineData(100001, "100,001", "st")]
    [InlineData(1000000, "1000000", "th")]
    public void Writes_the_placement_with_its_ordinal_suffix(int placement, string number, string suffix)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture that groups digits differently: the comma is inserted by length, not by the culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal($"{number}<size=%30>{suffix}</size>", placement.ReturnWithRank());
        }
        finally
        {
            // The culture outlives the method, so it is put back even when the assertion throws;
            // otherwise German formatting could reach later tests.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
