using Engine.Platform;
using Game.Store;

namespace Game.Tests.Monetization;

/// <summary>A catalogue of a few products that records what it grants and reports, and can fail on demand.</summary>
internal sealed class RecordingCatalogue : IStoreCatalogue
{
    public const string Money = "1000money_slotwise";
    public const string NoAds = "noads_slotwise";

    /// <summary>Registered, but no price is authored for it.</summary>
    public const string Unpriced = "unpriced_slotwise";

    public IReadOnlyList<StoreProductDefinition> Products { get; } =
    [
        new(NoAds, ProductType.NonConsumable),
        new(Money, ProductType.Consumable),
        new(Unpriced, ProductType.Consumable),
    ];

    public List<string> Granted { get; } = [];

    public List<StorePurchase> Reported { get; } = [];

    public bool FailWhileGranting { get; set; }

    public bool FailWhileReporting { get; set; }

    /// <summary>Transactions whose grant fails, alone among the others.</summary>
    public HashSet<string> FailingTransactions { get; } = [];

    public void GrantRewards(StorePurchase purchase)
    {
        if (FailWhileGranting) throw new InvalidOperationException("The game ended while granting.");
        if (FailingTransactions.Contains(purchase.TransactionId)) throw new InvalidOperationException("The grant of " + purchase.TransactionId + " failed.");
        Granted.Add(purchase.Product.Id);
    }

    public void OnPurchased(StorePurchase purchase)
    {
        if (FailWhileReporting) throw new InvalidOperationException("The game ended after granting.");
        Reported.Add(purchase);
    }
}
