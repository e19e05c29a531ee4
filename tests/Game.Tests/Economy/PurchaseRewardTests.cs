/*
 * Claims packs directly, without a store, and checks what reaches the player's records, the event
 * listeners, the analytics and the log. Each test opens its own EconomyRun, calls GetRewards on a
 * pack or hands a purchase to IAPCatalogue, and reads the run's progress, hidden products and
 * errors afterwards. A private pack with a throwing reward in the middle shows that one failure
 * does not stop the others.
 */
using Engine.Platform;
using Game.IAPSystem;
using Game.Store;
using R3;

namespace Game.Tests.Economy;

public sealed class PurchaseRewardTests
{
    [Fact]
    public void The_all_in_one_pack_grants_everything_in_order_into_the_records_before_any_manager_exists()
    {
        using var run = new EconomyRun();
        // Set before subscribing, so that the first value the list receives is the true from
        // before the purchase.
        GameConstants.HasAds.Value = true;
        var hasAds = new List<bool>();
        using var ads = GameConstants.HasAds.Subscribe(hasAds.Add);

        CollectionHandler.GetCollectionData<AllInOneBundlePack>(IAPProductType.AllInOneBundlePack)!.GetRewards();

        var p = run.Progress;
        Assert.True(p.RemoveAdsBought);
        Assert.True(hasAds.Count > 1 && hasAds[0]);
        // Entry 0 is the value replayed on subscribing. What follows must be false, but how often
        // it is sent is left open.
        Assert.All(hasAds.Skip(1), Assert.False);
        Assert.Equal((100, 100, 40000), (p.RewardedTicketCount, p.EnergyCount.Value, p.CoinAmount));
        Assert.True(p.HasUnlockChallengeLevels && p.HasUnlockExtremeChallengeLevels);
        Assert.Equal(ThemeManager.Themes.Racing, p.CarTheme);
        Assert.All(new[] { "Nation Bundle Pack", "Mega Car Pack", "American Car Pack", "American Pack", "Japanese Pack", "Toon", "Electric" },
            name => Assert.True(run.IsShopItemPurchased(name), name));
        Assert.True(UserDataIAPHandler.HasIAPItem(IAPProductType.AllInOneBundlePack));
        // The pack is a consumable, so it is recorded as bought but not hidden.
        Assert.Empty(run.Hidden);
        // The 100 tickets are reported as a single event, with the bundle as their source.
        Assert.Equal(["bundle_pack"], run.Run.Analytics.Events.Where(e => e.Name == "ticket_earned").Select(e => (string)e.Parameters["source"]!));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Buying_unlimited_tickets_sets_the_flag_adds_one_ticket_and_tells_the_energy_display()
    {
        using var run = new EconomyRun();
        var told = new List<int>();
        UserDataTicketHandler.UnlimitedTicketsPurchased.SubscribeOnce += told.Add;
        try
        {
            CollectionHandler.GetCollectionData<RwTicketUnlimited>(IAPProductType.RewardedTicketUnlimited)!.GetRewards();
        }
        finally
        {
            // Removes the listener even if the event never fired, since a static event would carry
            // it into later tests. A second told.Add still matches, because delegates with the
            // same target and method are equal.
            UserDataTicketHandler.UnlimitedTicketsPurchased -= told.Add;
        }

        Assert.True(run.Progress.UnlimitedRewardedTicketPurchased);
        Assert.Equal(1, run.Progress.RewardedTicketCount);
        Assert.Equal([1], told);
        Assert.Equal([IAPProductType.RewardedTicketUnlimited], run.Hidden);
    }

    [Fact]
    public void A_reward_that_fails_is_logged_and_the_rewards_after_it_are_still_granted()
    {
        using var run = new EconomyRun();
        var pack = new BrokenPack();

        pack.GetRewards();

        // The 10 coins come from the reward before the failing one, and the 5 energy from the
        // reward after it.
        Assert.Equal((10, 5), (run.Progress.CoinAmount, run.Progress.EnergyCount.Value));
        var error = Assert.Single(run.Errors);
        Assert.Contains("'Broken Reward'", error.Message);
        // The purchase is recorded despite the failed reward.
        Assert.True(UserDataIAPHandler.HasIAPItem(IAPProductType.StarterBundlePack));
    }

    [Fact]
    public void A_purchase_of_an_id_with_no_pack_grants_nothing_and_does_not_throw()
    {
        using var run = new EconomyRun();
        var product = new StoreProduct(new StoreProductDefinition("bogus_slotwise", ProductType.Consumable), true, 1m, "$1.00", "Bogus", "USD");

        new IAPCatalogue().GrantRewards(new StorePurchase(product, "r", "LTS.bogus"));
        new IAPCatalogue().OnPurchased(new StorePurchase(product, "r", "LTS.bogus"));

        Assert.Equal(0, run.Progress.CoinAmount);
        // The missing pack is noted in the log, but not as an entry in the run's errors.
        Assert.Contains(run.Run.Logs.Entries, e => e.Message.Contains("No pack is registered for bogus_slotwise", StringComparison.Ordinal));
        Assert.Empty(run.Errors);
    }

    /// <summary>A pack whose middle reward fails.</summary>
    private sealed class BrokenPack : CollectionBase
    {
        public override IAPProductType CollectionType => IAPProductType.StarterBundlePack;

        /// <summary>
        /// The failing reward stands between two good ones, so the test sees both sides of the
        /// failure.
        /// </summary>
        public override IIAPReward[] Rewards => [new MoneyReward(10), new BrokenReward(), new EnergyReward(5)];
    }

    private sealed class BrokenReward : IIAPReward
    {
        public string RewardName => "Broken Reward";

        public void ClaimReward() => throw new InvalidOperationException("the shop is gone");
    }
}
