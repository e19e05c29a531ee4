/*
 * Pins how enum fields are read from and written to JSON, using the records that hold them and
 * Json.NET's default settings, with no headless run. A value that names no member becomes the
 * member of value 0 instead of making the whole record fail.
 */
using Game.Configs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Services;

public sealed class MavoStringEnumConverterTests
{
    /// <summary>
    /// Names match in any case, and quoted digits count as a number. 4294967297 is 2^32 + 1, which
    /// would pass for CarPart if cut to 32 bits, and the two joined names would combine to 3 under
    /// Enum.Parse; both must give Money.
    /// </summary>
    [Theory]
    [InlineData("\"CarPart\"", WinStreakPrizeType.CarPart)]
    [InlineData("\"bonuslevel\"", WinStreakPrizeType.BonusLevel)]
    [InlineData("1", WinStreakPrizeType.CarPart)]
    [InlineData("\"2\"", WinStreakPrizeType.BonusLevel)]
    [InlineData("\"Diamonds\"", WinStreakPrizeType.Money)]
    [InlineData("\"CarPart, BonusLevel\"", WinStreakPrizeType.Money)]
    [InlineData("99", WinStreakPrizeType.Money)]
    [InlineData("4294967297", WinStreakPrizeType.Money)]
    [InlineData("1.5", WinStreakPrizeType.Money)]
    [InlineData("\"\"", WinStreakPrizeType.Money)]
    [InlineData("null", WinStreakPrizeType.Money)]
    [InlineData("true", WinStreakPrizeType.Money)]
    [InlineData("{\"name\": \"CarPart\"}", WinStreakPrizeType.Money)]
    [InlineData("[1, 2]", WinStreakPrizeType.Money)]
    public void Reads_a_name_or_a_number_and_anything_else_as_the_member_of_value_0(string value, WinStreakPrizeType expected)
    {
        // The tested field stands between two others, so an object or array in it must be consumed
        // to its end before prize_amount can be read.
        var json = $"{{\"streak_index\": 3, \"win_streak_prize_type\": {value}, \"prize_amount\": 7}}";

        var prize = JsonConvert.DeserializeObject<WinStreakPrizeInfo>(json)!;

        Assert.Equal(expected, prize.WinStreakPrizeType);
        // What follows the field still reads, whatever shape the field had.
        Assert.Equal(7, prize.PrizeAmount);
    }

    [Fact]
    public void Writes_the_member_name_and_reads_it_back()
    {
        var offer = new IAPConfig.IAPOfferConfigData { IAPProductType = IAPProductType.VipBundlePack, OfferLevel = 40 };

        var json = JObject.Parse(JsonConvert.SerializeObject(offer));
        var back = JsonConvert.DeserializeObject<IAPConfig.IAPOfferConfigData>(json.ToString())!;

        Assert.Equal("VipBundlePack", (string?)json["iap_product_type"]);
        Assert.Equal(IAPProductType.VipBundlePack, back.IAPProductType);
        // The shop item belongs to the running game and must stay out of the written text.
        Assert.False(json.ContainsKey("shop_iap_item"));
    }

    [Fact]
    public void A_record_read_from_json_never_takes_its_shop_item_from_the_text()
    {
        // Tries both the JSON style of the name and the property's own name, since Json.NET
        // matches either spelling without regard to case.
        var json = "{\"iap_product_type\": \"NoAds\", \"offer_level\": 5, \"shop_iap_item\": {}, \"ShopIapItem\": {}}";

        var offer = JsonConvert.DeserializeObject<IAPConfig.IAPOfferConfigData>(json)!;

        Assert.Null(offer.ShopIapItem);
        Assert.Equal(5, offer.OfferLevel);
    }
}
