/*
 * Pins the store catalogue: the product table, the packs that grant the rewards, the price listing
 * and the lookups between them. The theory takes one product at a time from its table row to its
 * pack, then buys it in a fresh EconomyRun and checks what is recorded and hidden. The two facts
 * cover the table and registry as a whole, and the answers for ids and values that match nothing.
 * Table, listing and enum share one numbering, so moving a row in one of them breaks the others.
 */
using Engine;
using Engine.Platform;
using Game.IAPSystem;
using Game.Store;

namespace Game.Tests.Economy;

public sealed class ProductCatalogueTests
{
    /// <summary>The registry's walking order: purchases and hide checks follow it.</summary>
    private static readonly string[] RegistryOrder =
    [
        "NoAds", "OneTimeOffer", "StarterBundlePack", "LoyalBundlePack", "SuperBundlePack", "VipBundlePack", "ChallengerPack",
        "ExtremeChallengerPack", "AllInOneBundlePack", "AdsFreeBundlePack", "NationBundlePack", "MegaCarPack", "AmericanCarPack",
        "GermanCarPack", "JapaneseCarPack", "BritishCarPack", "ItalianCarPack", "Energy5X", "Energy10X", "Energy30X", "Energy100X",
        "Energy300X", "EnergyUnlimited", "RwTicket10X", "RwTicket20X", "RwTicket50X", "RwTicket100X", "RwTicket400X",
        "RwTicketUnlimited", "Money1000X", "Money2500X", "Money7500X", "Money20000X", "Money40000X", "Money100000X",
    ];

    // value, product, store id, kind (C consumable, N sold once), pack, its rewards in order.
    [Theory]
    [InlineData(0, "NoAds", "noads_slotwise", 'N', "NoAds", "No Ads Reward")]
    [InlineData(1, "AmericanPackWithNoAds", "americancarpack_noads_slotwise", 'N', "AmericanCarPack", "No Ads Reward; CarPackName AmericanPack")]
    [InlineData(2, "BritishPackWithNoAds", "britishcarpack_noads_slotwise", 'N', "BritishCarPack", "No Ads Reward; CarPackName BritishPack")]
    [InlineData(3, "GermanPackWithNoAds", "germancarpack_noads_slotwise", 'N', "GermanCarPack", "No Ads Reward; CarPackName GermanPack")]
    [InlineData(4, "ItalianCarPackWithNoAds", "italiancarpack_noads_slotwise", 'N', "ItalianCarPack", "No Ads Reward; CarPackName ItalianPack")]
    [InlineData(5, "JapaneseCarPackWithNoAds", "japanesecarpack_noads_slotwise", 'N', "JapaneseCarPack", "No Ads Reward; CarPackName JapanesePack")]
    [InlineData(6, "NationPackWithNoAds", "nationpack_noads_slotwise", 'N', "NationBundlePack", "No Ads Reward; Nation Bundle Pack Reward")]
    [InlineData(7, "MegaCarPackWithNoAds", "megacarpack_noads_slotwise", 'N', "MegaCarPack", "No Ads Reward; Mega Car Pack Reward")]
    [InlineData(8, "OneTimeOffer", "onetimeoffer_slotwise", 'C', "OneTimeOffer", "Rw Ticket Reward 5; Money Reward 500")]
    [InlineData(9, "StarterBundlePack", "starterbundlepacks_noads_slotwise", 'C', "StarterBundlePack", "No Ads Reward; Rw Ticket Reward 10; Energy Reward 5; Money Reward 1000")]
    [InlineData(10, "LoyalBundlePack", "loyalbundlepack_noads_slotwise", 'C', "LoyalBundlePack", "No Ads Reward; Rw Ticket Reward 5; Energy Reward 5; Money Reward 1000; American Car Pack")]
    [InlineData(11, "SuperBundlePack", "superbundlepacks_noads_slotwise", 'C', "SuperBundlePack", "No Ads Reward; Rw Ticket Reward 20; Energy Reward 20; Money Reward 5000; British Car Pack; German Car Pack")]
    [InlineData(12, "VipBundlePack", "vipbundlepacks_noads_slotwise", 'C', "VipBundlePack", "No Ads Reward; Rw Ticket Reward 50; Energy Reward 30; Money Reward 10000; Nation Bundle Pack Reward")]
    [InlineData(13, "ChallengerPack", "challengerpack_noads_slotwise", 'C', "ChallengerPack", "No Ads Reward; Energy Reward 10; Unlock Challenge Levels Reward")]
    [InlineData(14, "ExtremeChallengerPack", "extremechallengerpack_noads_slotwise", 'C', "ExtremeChallengerPack", "No Ads Reward; Energy Reward 20; Unlock Extreme Challenge Levels Reward")]
    [InlineData(15, "AllInOneBundlePack", "allinonebundlepack_noads_slotwise", 'C', "AllInOneBundlePack", "No Ads Reward; Rw Ticket Reward 100; Energy Reward 100; Money Reward 40000; Nation Bundle Pack Reward; Mega Car Pack Reward; Unlock Challenge Levels Reward; Unlock Extreme Challenge Levels Reward")]
    [InlineData(16, "RewardedTicketX10", "10tickets_slotwise", 'C', "RwTicket10X", "Rw Ticket Reward 10")]
    [InlineData(17, "RewardedTicketX20", "20tickets_slotwise", 'C', "RwTicket20X", "Rw Ticket Reward 20")]
    [InlineData(18, "RewardedTicketX50", "50tickets_slotwise", 'C', "RwTicket50X", "Rw Ticket Reward 50")]
    [InlineData(19, "RewardedTicketX100", "100tickets_slotwise", 'C', "RwTicket100X", "Rw Ticket Reward 100")]
    [InlineData(20, "RewardedTicketX400", "400tickets_slotwise", 'C', "RwTicket400X", "Rw Ticket Reward 400")]
    [InlineData(21, "RewardedTicketUnlimited", "unlimitedticketspack_slotwise", 'N', "RwTicketUnlimited", "Rw Ticket Reward UNLIMITED")]
    [InlineData(22, "EnergyX5", "5health_slotwise", 'C', "Energy5X", "Energy Reward 5")]
    [InlineData(23, "EnergyX10", "10health_slotwise", 'C', "Energy10X", "Energy Reward 10")]
    [InlineData(24, "EnergyX30", "30health_slotwise", 'C', "Energy30X", "Energy Reward 30")]
    [InlineData(25, "EnergyX100", "100health_slotwise", 'C', "Energy100X", "Energy Reward 100")]
    [InlineData(26, "EnergyX300", "300health_slotwise", 'C', "Energy300X", "Energy Reward 300")]
    [InlineData(27, "EnergyUnlimited", "unlimitedhealthpack_slotwise", 'N', "EnergyUnlimited", "Energy Reward 1")]
    [InlineData(28, "MoneyX1000", "1000money_slotwise", 'C', "Money1000X", "Money Reward 1000")]
    [InlineData(29, "MoneyX2500", "2500money_slotwise", 'C', "Money2500X", "Money Reward 2500")]
    [InlineData(30, "MoneyX7500", "7500money_slotwise", 'C', "Money7500X", "Money Reward 7500")]
    [InlineData(31, "MoneyX20000", "20000money_slotwise", 'C', "Money20000X", "Money Reward 20000")]
    [InlineData(32, "MoneyX40000", "40000money_slotwise", 'C', "Money40000X", "Money Reward 40000")]
    [InlineData(33, "MoneyX100000", "100000money_slotwise", 'C', "Money100000X", "Money Reward 100000")]
    [InlineData(34, "AdsFreeBundlePack", "adfreebundlepack_slotwise", 'N', "AdsFreeBundlePack", "No Ads Reward; Rw Ticket Reward UNLIMITED")]
    public void Each_product_is_its_row_with_its_pack_granting_in_order_and_hiding_once_sold_if_sold_once(
        int value, string product, string id, char kind, string pack, string rewards)
    {
        // Only 'N' maps to a product sold once; another letter would count as consumable.
        var storeKind = kind == 'N' ? ProductType.NonConsumable : ProductType.Consumable;
        // The enum value doubles as the index into the table. Value 16 must land on
        // RewardedTicketX10, for instance, so a row inserted in the middle shifts the products
        // after it and fails their cases.
        var entry = IAPConstants.IAPIds[value];
        Assert.Equal((product, id, storeKind), (entry.IapProductType.ToString(), entry.Id, entry.ProductType));
        Assert.Equal((IAPProductType)value, entry.IapProductType);
        // The pattern is anchored at both ends: exactly six characters, lowercase letters or
        // digits.
        Assert.Matches("^[a-z0-9]{6}$", entry.AttributionId);

        // The pack is found by store id, the same key a purchase carries, and must then report the
        // id, product and attribution id of the table row it was found through.
        var collection = Assert.IsAssignableFrom<CollectionBase>(IAPUtils.GetCollectionWithId(id));
        Assert.Equal(pack, collection.GetType().Name);
        Assert.Equal((entry.IapProductType, id, entry.AttributionId), (collection.CollectionType, collection.IapId, collection.AttributionId));
        // The expected text is split on a semicolon and a space, so "No Ads Reward; Rw Ticket
        // Reward UNLIMITED" becomes two names, and a text without the separator stays a single
        // one. The comparison is ordered, so swapping two rewards in a pack fails its case.
        Assert.Equal(rewards.Split("; "), collection.Rewards.Select(r => r.RewardName));
        // Reading Rewards twice must give two different first objects, so a pack builds its
        // rewards on every read and claims do not share reward instances. Caching the array in a
        // pack would fail here.
        Assert.NotSame(collection.Rewards[0], collection.Rewards[0]);

        // The run starts with nothing bought, which the first hide check below relies on. That
        // check has to come before GetRewards, since granting is what records the purchase.
        using var run = new EconomyRun();
        // The local price listing is indexed by the same value as the table, so its rows must keep
        // the same order.
        var listing = LocalStorePriceList.Load().Products[value];
        Assert.Equal((product, id, storeKind), (listing.Product, listing.Id, listing.Type));
        Assert.False(collection.CheckHideCondition());
        collection.GetRewards();
        // The purchase is recorded for consumables as well; being recorded is therefore not enough
        // to hide a pack.
        Assert.True(UserDataIAPHandler.HasIAPItem(entry.IapProductType));
        // A pack sold once hides after its sale, while a consumable stays on offer. NoAds turns to
        // true here, and RewardedTicketX10 stays false although its purchase was recorded above.
        Assert.Equal(kind == 'N', collection.CheckHideCondition());
        // Hiding is also announced: the run collects exactly this product for a sold-once pack and
        // nothing for a consumable.
        Assert.Equal(kind == 'N' ? [entry.IapProductType] : [], run.Hidden);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Checks the collections as a whole, which the row by row theory cannot do: order, duplicates
    /// and what the store is given.
    /// </summary>
    [Fact]
    public void The_registry_holds_one_pack_per_product_in_its_fixed_order_and_registers_the_table_with_the_store()
    {
        // Registry order is not enum order. OneTimeOffer stands second here but has the value 8,
        // so an index into one must not be used for the other.
        Assert.Equal(RegistryOrder, CollectionHandler.GetCollections().Select(c => c.GetType().Name));
        // The order check above already fixes 35 packs, so 35 distinct product types mean that no
        // two packs claim the same product.
        Assert.Equal(35, CollectionHandler.GetCollections().Select(c => c.CollectionType).Distinct().Count());
        Assert.Equal(35, IAPConstants.IAPIds.Select(e => e.AttributionId).Distinct().Count());
        // The store receives the id and kind of each table row, in table order rather than
        // registry order. The definitions on the left are built anew, so this match rests on
        // StoreProductDefinition comparing by value.
        Assert.Equal(IAPConstants.IAPIds.Select(e => new StoreProductDefinition(e.Id, e.ProductType)), new IAPCatalogue().Products);
        Assert.IsType<EnergyUnlimited>(CollectionHandler.GetCollectionData<EnergyUnlimited>(IAPProductType.EnergyUnlimited));
        // The type argument has to fit the pack registered for the product. Asking for Energy5X
        // under EnergyUnlimited gives null instead of a failed cast.
        Assert.Null(CollectionHandler.GetCollectionData<Energy5X>(IAPProductType.EnergyUnlimited));
    }

    [Fact]
    public void Lookups_answer_as_the_table_and_an_unknown_id_gives_none_with_an_error_instead_of_throwing()
    {
        using var run = new EconomyRun();
        Assert.Equal("noads_slotwise", IAPUtils.GetIapProductID(IAPProductType.NoAds));
        Assert.Equal("5health_slotwise", IAPUtils.GetIapProductID(IAPProductType.EnergyX5));
        Assert.Equal(ProductType.NonConsumable, IAPUtils.GetProductTypeWithId("unlimitedticketspack_slotwise"));
        Assert.Equal(ProductType.Consumable, IAPUtils.GetProductTypeWithId("onetimeoffer_slotwise"));
        Assert.Equal(IAPProductType.VipBundlePack, IAPUtils.GetIAPProductTypeWithId("vipbundlepacks_noads_slotwise"));
        // The table's values end at 34, so 35 is the first one outside it. This lookup gives null
        // and, as the next line shows, logs no error.
        Assert.Null(IAPUtils.GetIapProduct((IAPProductType)35));
        Assert.Empty(run.Errors);

        // One letter off: the real id has "bundlepacks". Lookups need the whole id and do not
        // settle for a near match.
        Assert.Null(IAPUtils.GetIAPProductTypeWithId("vipbundlepack_noads_slotwise"));
        Assert.Null(IAPUtils.GetProductTypeWithId(null));
        // The id exists in lower case, so the null shows that matching is case-sensitive.
        Assert.Null(IAPUtils.GetCollectionWithId("NOADS_SLOTWISE"));
        // Three lookups above came back null, yet exactly two errors with this text are expected.
        // Adding or removing the message in one of those lookups changes the count.
        Assert.Equal(2, run.Errors.Count(e => e.Message.Contains("No product of the catalogue", StringComparison.Ordinal)));
    }
}
