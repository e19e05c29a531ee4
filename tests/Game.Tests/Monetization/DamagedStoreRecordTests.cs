/*
 * Gives the local test store a record file it cannot use and checks that the store still starts,
 * empty, with the old file kept under another name. The file has to be written before StoreTestBed
 * is built on the same folder, because the record is read as the store starts.
 */
using Engine;
using Game.Store;

namespace Game.Tests.Monetization;

public sealed class DamagedStoreRecordTests
{
    /// <summary>
    /// The quotes are escaped twice because the receipt is JSON held inside a JSON string: once
    /// parsed, it reads {"Store":"LocalTestStore"}.
    /// </summary>
    private const string Receipt = "{\\\"Store\\\":\\\"LocalTestStore\\\"}";

    /// <summary>
    /// The third row puts a usable purchase before a null one: the whole record is set aside, and
    /// the usable purchase is not granted either.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"transactions\": null}",
        "{\"transactions\": [null]}",
        "{\"transactions\": [{\"transaction_id\": \"LTS.1\", \"product_id\": \"1000money_slotwise\", \"type\": \"Consumable\", \"receipt\": \"" + Receipt + "\"}, null]}",
        "{\"transactions\": [{\"transaction_id\": null, \"product_id\": \"1000money_slotwise\", \"type\": \"Consumable\", \"receipt\": \"" + Receipt + "\"}]}",
        "{\"transactions\": [{\"transaction_id\": \"LTS.1\", \"product_id\": \"1000money_slotwise\", \"type\": \"Consumable\"}]}",
        "{\"transactions\": [{\"transaction_id\": \"LTS.1\", \"product_id\": \"1000money_slotwise\", \"type\": 7, \"receipt\": \"" + Receipt + "\"}]}",
        "null",
        "",
        "{\"transactions\": {}}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void An_unusable_record_is_moved_aside_with_one_line_naming_it_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, LocalTestStore.RecordFileName);
        File.WriteAllText(path, content);

        using var bed = new StoreTestBed(folder.Path);

        Assert.True(InAppManager.IsInitialized);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, LocalTestStore.RecordFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(bed.Run.Logs.Entries, e => e.Severity >= LogSeverity.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains(aside, error.Message);
        Assert.Empty(bed.Catalogue.Granted);

        // A purchase now makes the store work on a fresh record; reading the copy again afterwards
        // shows that it was not overwritten.
        bed.Manager.BuyProduct(RecordingCatalogue.Money);

        Assert.Equal([RecordingCatalogue.Money], bed.Catalogue.Granted);
        Assert.Equal(content, File.ReadAllText(aside));
    }
}
