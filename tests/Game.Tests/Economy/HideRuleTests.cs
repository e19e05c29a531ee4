/*
 * Checks when a shop product counts as no longer worth selling. Products are granted through their
 * collection's GetRewards, and the hide rule is then read twice: from the collection's own check,
 * and from the hide notices that CollectionHandler sends out and the run gathers in Hidden. A
 * separate test covers the record that a car pack's check leaves in the progress.
 */
using Game.IAPSystem;

namespace Game.Tests.Economy;

public sealed class HideRuleTests
{
    /// <summary>
    /// The ads-free bundle goes only when both of its halves are owned, unlimited tickets and
    /// removed ads. The larger bundles hide the car packs step by step: the super bundle hides the
    /// German pack but not the nation pack, which the VIP bundle does hide.
    /// </summary>
    [Theory]
    // Ads removed by any pack leave "No Ads" nothing to sell.
    [InlineData("StarterBundlePack", IAPProductType.NoAds, true)]
    [InlineData("RewardedTicketX10", IAPProductType.NoAds, false)]
    [InlineData("RewardedTicketUnlimited NoAds", IAPProductType.AdsFreeBundlePack, true)]
    [InlineData("RewardedTicketUnlimited", IAPProductType.AdsFreeBundlePack, false)]
    [InlineData("RewardedTicketUnlimited", IAPProductType.RewardedTicketUnlimited, true)]
    [InlineData("LoyalBundlePack", IAPProductType.AmericanPackWithNoAds, true)]
    [InlineData("LoyalBundlePack", IAPProductType.BritishPackWithNoAds, false)]
    [InlineData("SuperBundlePack", IAPProductType.GermanPackWithNoAds, true)]
    [InlineData("SuperBundlePack", IAPProductType.NationPackWithNoAds, false)]
    [InlineData("VipBundlePack", IAPProductType.NationPackWithNoAds, true)]
    [InlineData("VipBundlePack", IAPProductType.MegaCarPackWithNoAds, false)]
    [InlineData("AllInOneBundlePack", IAPProductType.MegaCarPackWithNoAds, true)]
    [InlineData("AllInOneBundlePack", IAPProductType.AllInOneBundlePack, false)]
    [InlineData("EnergyUnlimited", IAPProductType.EnergyUnlimited, true)]
    public void A_product_leaves_the_shop_once_what_it_sells_is_owned(string bought, IAPProductType product, bool hidden)
    {
        using var run = new EconomyRun();
        foreach (var name in bought.Split(' '))
            CollectionHandler.GetCollectionData<CollectionBase>(Enum.Parse<IAPProductType>(name))!.GetRewards();

        Assert.Equal(hidden, CollectionHandler.GetCollectionData<CollectionBase>(product)!.CheckHideCondition());
        // Granting the rewards may have added notices already; clearing them leaves those of the
        // next call alone to be judged.
        run.Hidden.Clear();
        CollectionHandler.CheckHideConditions();
        Assert.Equal(hidden, run.Hidden.Contains(product));
    }

    [Fact]
    public void A_single_car_pack_s_check_adds_a_not_purchased_record_under_its_name()
    {
        using var run = new EconomyRun();
        var pack = CollectionHandler.GetCollectionData<JapaneseCarPack>(IAPProductType.JapaneseCarPackWithNoAds)!;

        // The check also writes: asking about a pack that was never bought adds its record, marked
        // as not purchased.
        Assert.False(pack.CheckHideCondition());

        var record = Assert.Single(run.Progress.ShopItemProgress.Progresses, p => p.Name == "Japanese Pack");
        Assert.False(record.IsPurchased);
    }
}
