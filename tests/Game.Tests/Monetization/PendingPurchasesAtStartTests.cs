/*
 * Writes a store record full of unfinished purchases and a matching player save, starts the store
 * on that folder, and checks that each purchase is granted once and that the outcome reaches the
 * disk. A second start on the same folder then shows that only the failed grant is tried again.
 * Start does the common setup and hands back a run that the caller must dispose.
 */
using Engine;
using Engine.Platform;
using Game.Store;
using Helpers.SaveSystem;
using Newtonsoft.Json;

namespace Game.Tests.Monetization;

public sealed class PendingPurchasesAtStartTests
{
    private const int Pending = 40;
    private const string GrantedBefore = "LTS.granted-before";
    private const string FailingGrant = "LTS.failing-grant";

    /// <summary>
    /// Completed is not set, which leaves the purchase pending when the store reads it.
    /// </summary>
    private static LocalStoreTransaction Transaction(string id) => new()
    {
        TransactionId = id,
        ProductId = RecordingCatalogue.Money,
        Type = ProductType.Consumable,
        Receipt = JsonConvert.SerializeObject(new Dictionary<string, string> { ["Store"] = LocalTestStore.StoreName, ["TransactionID"] = id }),
        PurchasedUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
    };

    /// <summary>
    /// The order matters: the user data holds the ids already granted, and the static catalogue and
    /// loading screen must be set before InitializePurchase, which makes the pending grants before
    /// it returns.
    /// </summary>
    private static (MonetizationRun Run, RecordingCatalogue Catalogue) Start(string folder, params string[] failing)
    {
        var run = new MonetizationRun(folder);
        UserDataManager.Initialize();
        var catalogue = new RecordingCatalogue();
        catalogue.FailingTransactions.UnionWith(failing);
        InAppManager.Catalogue = catalogue;
        InAppManager.LoadingScreen = new DetachedPurchaseLoadingScreen();
        InAppManager.InitializePurchase();
        return (run, catalogue);
    }

    [Fact]
    public void Pending_purchases_are_granted_once_each_with_one_save_and_a_failing_grant_stays_pending()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        var ids = Enumerable.Range(0, Pending).Select(i => "LTS.pending-" + i).ToList();
        // 42 transactions in all: the 40 pending ones, one that the save already lists as granted,
        // and one whose grant throws.
        var record = new LocalStoreRecord { Transactions = [.. ids.Append(GrantedBefore).Append(FailingGrant).Select(Transaction)] };
        File.WriteAllText(Path.Combine(folder.Path, LocalTestStore.RecordFileName), JsonConvert.SerializeObject(record));
        File.WriteAllBytes(Path.Combine(folder.Path, "PlayerProgress.dat"),
            SaveFileEnvelope.Write("{\"level\":3,\"reset_currency\":false,\"granted_transaction_ids\":[\"" + GrantedBefore + "\"]}"));

        var (run, catalogue) = Start(folder.Path, FailingGrant);
        using (run)
        {
            // 40 and not 42: the purchase listed in the save is skipped, and the failing one
            // throws before the catalogue records it.
            Assert.Equal(Pending, catalogue.Granted.Count);
            Assert.Equal(1, run.Logs.Entries.Count(e => e.Message.StartsWith("User Data Saved", StringComparison.Ordinal)));
            var error = Assert.Single(run.Logs.Entries, e => e.Severity >= LogSeverity.Error);
            Assert.Contains(FailingGrant, error.Message);
            // Both sides are sorted, so only the set of ids counts: the 40 new ones and the
            // earlier one, without the failing id, which must stay open to a retry.
            Assert.Equal([.. ids.Prepend(GrantedBefore).Order(StringComparer.Ordinal)],
                UserDataManager.Progress.GrantedTransactionIds.Order(StringComparer.Ordinal));
            var stored = JsonConvert.DeserializeObject<LocalStoreRecord>(File.ReadAllText(Path.Combine(folder.Path, LocalTestStore.RecordFileName)))!;
            // The purchase granted before is now completed as well, although it was not granted
            // again.
            Assert.Equal([FailingGrant], stored.Transactions.Where(t => !t.Completed).Select(t => t.TransactionId));
        }

        // The first run is disposed by now, and no failing id is passed, so the leftover purchase
        // goes through as the only grant.
        var (again, regranted) = Start(folder.Path);
        using (again)
            Assert.Equal([RecordingCatalogue.Money], regranted.Granted);
        // A new PrefsManager reads the save from the folder, so this checks the file and not the
        // progress held in memory.
        Assert.Contains(FailingGrant, new PrefsManager(folder.Path).LoadUserDataText().Value);
    }
}
