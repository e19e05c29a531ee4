/*
 * Builds the one product list that both the in-app section and the level offer read. The first
 * read of All runs Build through the run-scoped holder and later reads reuse its list; Find
 * searches that same list, so a lookup can be what triggers the build. A pack item carries a
 * function from InAppShopTemplates that makes its card when a display is needed. Group items carry
 * none, because the section and the offer pass InAppShopTemplates.Group to their consumers
 * themselves.
 */
using Engine;
using Engine.UI;
using Game.Configs;
using Game.IAPSystem;

namespace Game.Assets.Popups;

/// <summary>
/// The in-app section's authored products: the packs on cards of their own by priority, then the tickets, coins and
/// energy in their groups (coins the second-last group, where the shop's "more coins" jump lands).
/// </summary>
public static class InAppShopItems
{
    /// <summary>The shop's item list, built on first use and kept for the run.</summary>
    public static IReadOnlyList<IAPItemData> All => Built.Get(Build);

    private static readonly RunScoped<List<IAPItemData>> Built = new();

    /// <summary>The shop item of <paramref name="product"/>, or none.</summary>
    public static IAPItemData? Find(IAPProductType product) => All.FirstOrDefault(i => i.IAPProductType == product);

    /// <summary>
    /// Makes 35 items: 17 packs with priorities 0 to 16, then six tickets from 100, six coin
    /// amounts from 200 and six energy amounts from 300. The gaps keep the blocks apart, so a new
    /// pack can take 17 without touching the groups.
    /// </summary>
    private static List<IAPItemData> Build()
    {
        // This holds the template method itself, not its result, so no card is built while the
        // list is made.
        var bundle = InAppShopTemplates.Bundle;
        var collection = InAppShopTemplates.Collection;
        var items = new List<IAPItemData>
        {
            Bundle(IAPProductType.NoAds, 0, UIIcon.Play, bundle),
            Collection(IAPProductType.StarterBundlePack, 1, UIIcon.Gift),
            Collection(IAPProductType.OneTimeOffer, 2, UIIcon.Star),
            Collection(IAPProductType.LoyalBundlePack, 3, UIIcon.Heart),
            Collection(IAPProductType.SuperBundlePack, 4, UIIcon.Trophy),
            Collection(IAPProductType.VipBundlePack, 5, UIIcon.Star),
            Collection(IAPProductType.AllInOneBundlePack, 6, UIIcon.Gift),
            Collection(IAPProductType.AdsFreeBundlePack, 7, UIIcon.Gift),
            Bundle(IAPProductType.ChallengerPack, 8, UIIcon.Trophy, bundle),
            Bundle(IAPProductType.ExtremeChallengerPack, 9, UIIcon.Trophy, bundle),
            Bundle(IAPProductType.MegaCarPackWithNoAds, 10, UIIcon.Car, bundle),
            Bundle(IAPProductType.NationPackWithNoAds, 11, UIIcon.Car, bundle),
            Bundle(IAPProductType.AmericanPackWithNoAds, 12, UIIcon.Car, bundle),
            Bundle(IAPProductType.BritishPackWithNoAds, 13, UIIcon.Car, bundle),
            Bundle(IAPProductType.GermanPackWithNoAds, 14, UIIcon.Car, bundle),
            Bundle(IAPProductType.ItalianCarPackWithNoAds, 15, UIIcon.Car, bundle),
            Bundle(IAPProductType.JapaneseCarPackWithNoAds, 16, UIIcon.Car, bundle),
        };
        string[] tickets = ["x10", "x20", "x50", "x100", "x400", "Unlimited"];
        string[] coins = ["1,000", "2,500", "7,500", "20,000", "40,000", "100,000"];
        string[] energy = ["x5", "x10", "x30", "x100", "x300", "Unlimited"];
        // The index ties enum member, priority and caption together: i = 2 gives RewardedTicketX10
        // + 2, priority 102 and "x50". This needs the six members of each kind to be consecutive
        // in IAPProductType, in the order of the captions, and six captions in each array.
        for (var i = 0; i < 6; i++)
        {
            // The three kinds are added in turn, so the list runs 100, 200, 300, 101 and so on;
            // SortingPriority carries the intended order, not the position in the list.
            items.Add(Group(IAPProductType.RewardedTicketX10 + i, 100 + i, RewardGroupType.Ticket, UIIcon.Ticket, tickets[i]));
            items.Add(Group(IAPProductType.MoneyX1000 + i, 200 + i, RewardGroupType.Money, UIIcon.Coin, coins[i]));
            items.Add(Group(IAPProductType.EnergyX5 + i, 300 + i, RewardGroupType.Health, UIIcon.Energy, energy[i]));
        }
        return items;
    }

    private static BundleItemData Bundle(IAPProductType product, int priority, UIIcon icon, Func<Transform, IAPDisplay> view) => new()
    {
        IAPProductType = product,
        SortingPriority = priority,
        Name = product.ToString(),
        ActiveSprite = UISprites.Icon(icon),
        DisplayView = view,
    };

    private static CollectionItemData Collection(IAPProductType product, int priority, UIIcon icon)
    {
        var item = new CollectionItemData
        {
            IAPProductType = product,
            SortingPriority = priority,
            Name = product.ToString(),
            ActiveSprite = UISprites.Icon(icon),
            DisplayView = InAppShopTemplates.Collection,
        };
        // Without collection data the item keeps its card but gets no reward icons. Rewards that
        // RewardSprite maps to null are skipped, and two rewards of one kind add the same icon
        // twice.
        if (CollectionHandler.GetCollectionData<CollectionBase>(product) is { } pack)
            foreach (var reward in pack.Rewards)
                if (InAppShopTemplates.RewardSprite(reward) is { } sprite) item.RewardSprites.Add(sprite);
        return item;
    }

    private static RewardGroupItemData Group(IAPProductType product, int priority, RewardGroupType type, UIIcon icon, string name) => new()
    {
        IAPProductType = product,
        SortingPriority = priority,
        RewardGroupType = type,
        Name = name,
        ActiveSprite = UISprites.Icon(icon),
    };
}
