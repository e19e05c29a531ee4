/*
 * Pins SafeGetElement to clamping: a negative index reads the first element and one past the end
 * the last, so index 8 of three elements gives 30, while an empty list gives the default.
 */
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class SafeGetElementTests
{
    [Theory]
    [InlineData(-3, 10)]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(8, 30)]
    [InlineData(int.MaxValue, 30)]
    [InlineData(int.MinValue, 10)]
    public void Reads_the_index_clamped_into_the_list(int index, int expected) =>
        Assert.Equal(expected, new List<int> { 10, 20, 30 }.SafeGetElement(index));

    [Fact]
    public void An_empty_list_gives_the_default()
    {
        Assert.Equal(0, new List<int>().SafeGetElement(0));
        Assert.Null(Array.Empty<string>().SafeGetElement(5));
    }
}
