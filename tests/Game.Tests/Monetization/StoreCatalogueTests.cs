/*
 * Starts a local test store on the game's own product catalogue and checks that the ids, order,
 * types and prices fit the IAPProductType enum.
 */
using Engine.Platform;
using Game.Store;

namespace Game.Tests.Monetization;

public sealed class StoreCatalogueTests
{
    [Fact]
    public void Every_product_is_registered_in_value_order_and_on_sale_at_an_authored_price()
    {
        using var run = new MonetizationRun();
        var catalogue = new ResourceStoreCatalogue();

        var products = catalogue.Products;
        var store = new LocalTestStore(run.DataDirectory);
        var listener = new StartRecorder();
        store.Initialize(products, listener);

        Assert.Equal(Enum.GetValues<IAPProductType>().Length, products.Count);
        // Counting distinct ids catches two enum values that share one product, which the length
        // check above would let through.
        Assert.Equal(35, products.Select(p => p.Id).Distinct().Count());
        Assert.All(products, p => Assert.EndsWith("_slotwise", p.Id));
        // Products are found by using the enum value as an index, so the list must keep the enum's
        // order; a product inserted elsewhere would shift those after it.
        Assert.Equal(new StoreProductDefinition("noads_slotwise", ProductType.NonConsumable), products[(int)IAPProductType.NoAds]);
        Assert.Equal(new StoreProductDefinition("5health_slotwise", ProductType.Consumable), products[(int)IAPProductType.EnergyX5]);
        Assert.Equal(new StoreProductDefinition("adfreebundlepack_slotwise", ProductType.NonConsumable), products[(int)IAPProductType.AdsFreeBundlePack]);
        Assert.True(listener.Started);
        Assert.All(store.Products, p => Assert.True(p.AvailableToPurchase && p.LocalizedPrice > 0, p.Id));
    }
}
