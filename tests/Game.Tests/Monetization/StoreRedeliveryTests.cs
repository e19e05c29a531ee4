/*
 * Restarts the store on one data folder to check what becomes of a purchase that was interrupted,
 * or whose grant the game has forgotten. Each StoreTestBed on the folder plays one run of the game
 * and is disposed before the next one starts. The catalogue is new in each bed, so Granted shows
 * only what that run handed out.
 */
using Game.Store;

namespace Game.Tests.Monetization;

public sealed class StoreRedeliveryTests
{
    [Theory]
    [InlineData(true, 1)] // the game ended before the grant: the next start grants it
    [InlineData(false, 0)] // the game ended after the grant: the next start grants nothing
    public void A_purchase_left_unfinished_is_delivered_at_the_next_start_and_granted_once(bool endedWhileGranting, int grantedAtNextStart)
    {
        using var folder = new TempFolder();
        using (var first = new StoreTestBed(folder.Path))
        {
            first.Catalogue.FailWhileGranting = endedWhileGranting;
            // Just one of the two failures is armed: the first throws in the grant, the second
            // after it, in the report. Either exception leaves BuyProduct and so plays the game
            // ending at that point.
            first.Catalogue.FailWhileReporting = !endedWhileGranting;
            Assert.Throws<InvalidOperationException>(() => first.Manager.BuyProduct(RecordingCatalogue.Money));
        }

        using (var second = new StoreTestBed(folder.Path))
            Assert.Equal(grantedAtNextStart, second.Catalogue.Granted.Count);

        // One more start proves that the second run settled the purchase, whether it granted it or
        // not.
        using var third = new StoreTestBed(folder.Path);
        Assert.Empty(third.Catalogue.Granted);
    }

    [Fact]
    public void Restore_gives_back_only_the_products_owned_for_good_and_only_once()
    {
        using var folder = new TempFolder();
        using (var first = new StoreTestBed(folder.Path))
        {
            first.Manager.BuyProduct(RecordingCatalogue.NoAds);
            first.Manager.BuyProduct(RecordingCatalogue.Money);
            Assert.Equal(2, first.Catalogue.Granted.Count);
        }
        // A new install: the store still knows the purchases, the game has forgotten what it granted.
        File.Delete(Path.Combine(folder.Path, FileGrantedTransactions.FileName));

        using var bed = new StoreTestBed(folder.Path);
        // The coins are consumable and do not come back, and the second restore finds NoAds
        // already granted. Buying NoAds again is refused as a DuplicateTransaction, so the list
        // holds a single grant after all three calls.
        bed.Manager.RestorePurchases();
        bed.Manager.RestorePurchases();
        bed.Manager.BuyProduct(RecordingCatalogue.NoAds);

        Assert.Equal([RecordingCatalogue.NoAds], bed.Catalogue.Granted);
        Assert.Equal(2, bed.Run.Analytics.Names.Count(n => n == "restore_purchase_tapped"));
        Assert.Equal(2, bed.Run.Analytics.Names.Count(n => n == "restore_purchase_completed"));
        Assert.Equal(["purchase_failure_DuplicateTransaction"], bed.FailureReasons);
    }
}
