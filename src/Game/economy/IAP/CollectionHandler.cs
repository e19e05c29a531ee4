using Game.IAPSystem.Signals;
using Game.Signals;

namespace Game.IAPSystem;

/// <summary>The registry of the 35 store packs, in the order every walk over them takes.</summary>
public static class CollectionHandler
{
    private static readonly List<IIAPCollection> _collections = [];

    /// <summary>Fills the registry once; later calls change nothing.</summary>
    public static void InitializeCollections()
    {
        if (_collections.Count > 0) return;
        _collections.AddRange(
        [
            new NoAds(), new OneTimeOffer(), new StarterBundlePack(), new LoyalBundlePack(), new SuperBundlePack(),
            new VipBundlePack(), new ChallengerPack(), new ExtremeChallengerPack(), new AllInOneBundlePack(),
            new AdsFreeBundlePack(), new NationBundlePack(), new MegaCarPack(), new AmericanCarPack(), new GermanCarPack(),
            new JapaneseCarPack(), new BritishCarPack(), new ItalianCarPack(), new Energy5X(), new Energy10X(),
            new Energy30X(), new Energy100X(), new Energy300X(), new EnergyUnlimited(), new RwTicket10X(), new RwTicket20X(),
            new RwTicket50X(), new RwTicket100X(), new RwTicket400X(), new RwTicketUnlimited(), new Money1000X(),
            new Money2500X(), new Money7500X(), new Money20000X(), new Money40000X(), new Money100000X(),
        ]);
    }

    public static IReadOnlyList<IIAPCollection> GetCollections()
    {
        InitializeCollections();
        return _collections;
    }

    /// <summary>The first pack sold under the store identifier, or none.</summary>
    public static IIAPCollection? GetCollectionWithId(string? id)
    {
        foreach (var collection in GetCollections())
            if (string.Equals(collection.IapId, id, StringComparison.Ordinal))
                return collection;
        return null;
    }

    /// <summary>The first pack of the product, as the requested kind; none when there is none or it is of another kind.</summary>
    public static T? GetCollectionData<T>(IAPProductType productType) where T : class, IIAPCollection
    {
        foreach (var collection in GetCollections())
            if (collection.CollectionType == productType)
                return collection as T;
        return null;
    }

    /// <summary>Tells the shop's displays of every pack that must be hidden now to hide.</summary>
    public static void CheckHideConditions()
    {
        foreach (var collection in GetCollections())
            if (collection.CheckHideCondition())
                SignalSystem.Fire(IAPItemHideSignal.Create(collection.CollectionType));
    }
}
