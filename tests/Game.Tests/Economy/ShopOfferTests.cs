/*
 * Asks GetAvailableOffer which item to offer at a level, using the shipped item list and short
 * lists written by ShopRun.Config. Each test builds a ShopRun, which sets the player's level,
 * builds the popup and initialises the manager before the first query. The level passed to the
 * query and the player's own level are separate inputs: the first picks the candidate, the second
 * decides whether it is unlocked.
 */
namespace Game.Tests.Economy;

/// <summary>Which ad-only item the shop offers at a level: each at its own level and once more, as many levels later as the last one's.</summary>
public class ShopOfferTests
{
    /// <summary>
    /// The last first-round offer stands at 24, so the second round is each level plus 24: 9 gives
    /// 33, 24 gives 48. The rows 57 and 72 are 33 + 24 and 48 + 24, and their null shows that no
    /// third round follows.
    /// </summary>
    [Theory]
    [InlineData(9, "Stars")]
    [InlineData(11, "Toon")]
    [InlineData(14, "Snow Mode")]
    [InlineData(19, "Gummy Parking Spot")]
    [InlineData(24, "Rainbow Parking Line")]
    [InlineData(33, "Stars")]
    [InlineData(35, "Toon")]
    [InlineData(38, "Snow Mode")]
    [InlineData(43, "Gummy Parking Spot")]
    [InlineData(48, "Rainbow Parking Line")]
    [InlineData(10, null)]
    [InlineData(25, null)]
    [InlineData(57, null)]
    [InlineData(72, null)]
    public void The_shipped_offers_come_at_their_levels_and_once_again(int level, string? expected)
    {
        using var run = new ShopRun(level: 60);
        Assert.Equal(expected is not null, run.Manager.GetAvailableOffer(level, out var offered));
        Assert.Equal(expected, offered?.Name);
    }

    private static readonly string TwoOffers = ShopRun.Config(
        ("Toon", "Toon", 3, 0, true, 10),
        ("Stars", "Stars", 2, 0, true, 25),
        ("Vintage", "Vintage", 6, 750, false, 0));

    /// <summary>
    /// Here the shift is 25, the higher of the two offer levels, so 10 returns at 35 and 25 at 50.
    /// The null at 20 rules out a shift by the item's own level (10 + 10).
    /// </summary>
    [Theory]
    [InlineData(10, "Toon")]
    [InlineData(25, "Stars")]
    [InlineData(35, "Toon")]
    [InlineData(50, "Stars")]
    [InlineData(20, null)]
    [InlineData(60, null)]
    [InlineData(75, null)]
    public void Offers_at_10_and_25_come_back_at_35_and_50_and_then_stop(int level, string? expected)
    {
        using var run = new ShopRun(level: 30, config: TwoOffers);
        Assert.Equal(expected is not null, run.Manager.GetAvailableOffer(level, out var offered));
        Assert.Equal(expected, offered?.Name);
    }

    [Fact]
    public void An_owned_or_locked_candidate_is_never_offered()
    {
        using (var run = new ShopRun(level: 30, config: TwoOffers))
        {
            // Ownership is set straight in the user data, without a tap or an ad. It must drop
            // Toon from both of its rounds, 10 and 35, and leave Stars alone.
            UserDataHandler.PurchaseShopItem("Toon");
            Assert.False(run.Manager.GetAvailableOffer(10, out _));
            Assert.False(run.Manager.GetAvailableOffer(35, out _));
            Assert.True(run.Manager.GetAvailableOffer(25, out _));
        }
        using (var run = new ShopRun(level: 2, config: TwoOffers))
        {
            // Toon unlocks at level 3.
            Assert.False(run.Manager.GetAvailableOffer(10, out _));
            // Stars unlocks at level 2, exactly the player's level, so the unlock bound is
            // inclusive.
            Assert.True(run.Manager.GetAvailableOffer(25, out _));
        }
    }

    [Fact]
    public void A_list_entry_without_item_data_or_a_name_is_left_out_and_an_unreadable_list_gives_an_empty_shop()
    {
        // The Nowhere entry names a theme that exists and is still dropped, so a valid theme alone
        // does not bring an entry into the shop.
        using (var run = new ShopRun(config: ShopRun.Config(("Toon", "Toon", 3, 0, true, 10), ("Nowhere", "Toon", 1, 5, false, 0), ("", "Stars", 1, 5, false, 0))))
            Assert.Equal(["Toon"], run.Manager.ShopItems.Select(i => i.Name));
        using (var run = new ShopRun(config: "{ not json"))
            Assert.Empty(run.Manager.ShopItems);
    }
}
