using Game.Configs;

namespace Game.Tests.Services;

/// <summary>A booster's row and its price after a number of uses.</summary>
public sealed class BoosterConfigTests
{
    [Theory]
    // start, multiplier, increment, uses, price
    [InlineData(100, 50, 20, 0, 100)]
    [InlineData(100, 50, 20, 1, 170)]
    [InlineData(100, 50, 20, 2, 290)]
    [InlineData(250, 50, 50, 2, 500)]
    [InlineData(100, 20, 20, 2, 200)]
    [InlineData(50, 10, 10, 1, 70)]
    [InlineData(0, 3, 1, 2, 11)]
    // A negative setting or count never makes a booster pay the player.
    [InlineData(-500, 0, 0, 0, 0)]
    [InlineData(100, 50, 20, -3, 100)]
    // So many uses that the price leaves the integers: the dearest price, not a wrapped-round cheap one.
    [InlineData(100, 50, 20, int.MaxValue, int.MaxValue)]
    public void The_price_grows_with_each_use(int start, int multiplier, int increment, int uses, int price)
    {
        var row = new BoosterConfigData { StartValue = start, Multiplier = multiplier, IncrementValue = increment };

        Assert.Equal(price, row.GetPrice(uses));
    }

    [Theory]
    [InlineData(BoosterType.Skip, 250)]
    [InlineData(BoosterType.Retry, 50)]
    [InlineData(BoosterType.ExtraMove, null)]
    [InlineData(BoosterType.None, null)]
    public void The_first_row_of_a_kind_is_found_and_a_kind_without_one_reports_none(BoosterType type, int? start)
    {
        var config = new BoosterConfig
        {
            BoosterConfigData =
            [
                null!,
                new() { BoosterType = BoosterType.Skip, StartValue = 250 },
                new() { BoosterType = BoosterType.Retry, StartValue = 50 },
                new() { BoosterType = BoosterType.Skip, StartValue = 999 },
            ],
        };

        var found = config.GetBoosterData(type, out var row);

        Assert.Equal(start is not null, found);
        Assert.Equal(start, row?.StartValue);
    }

    [Fact]
    public void A_list_read_as_null_has_no_rows()
    {
        var config = new BoosterConfig { BoosterConfigData = null! };

        Assert.False(config.GetBoosterData(BoosterType.Skip, out var row));
        Assert.Null(row);
    }
}
