/*
 * Times one call to InAppManager.InitializePurchase against a data folder whose purchase record
 * lists Pending transactions, each with completed set to false. The record text is built once per
 * Pending value and held in a field. Before each iteration that text and a small player save go
 * into a newly named folder, and a runtime and the user data are started on it; afterwards the
 * runtime is disposed and the folder deleted. No iteration therefore starts from a record that an
 * earlier one has already worked through.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Game;
using Game.Store;
using Helpers.SaveSystem;
using Newtonsoft.Json;

namespace Slotwise.Bench;

/// <summary>
/// The store's start over a record of purchases charged but never answered as complete (the game was killed each
/// time): every one is verified, granted once and recorded, as the first frames of the game scene do it.
/// </summary>
public class PendingPurchasesStartBench
{
    private const string Product = "1000money_slotwise";

    private string _dataDir = null!;
    private string _record = null!;
    private EngineRuntime? _runtime;

    [Params(100, 1000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var transactions = Enumerable.Range(0, Pending).Select(i =>
        {
            // "x32" pads the index to 32 lower-case hex digits, so i = 255 gives "LTS.", thirty
            // zeros and "ff". Each id is distinct, and the receipt below repeats it.
            var id = "LTS." + i.ToString("x32");
            return new Dictionary<string, object>
            {
                ["transaction_id"] = id,
                ["product_id"] = Product,
                ["type"] = "Consumable",
                ["receipt"] = JsonConvert.SerializeObject(new Dictionary<string, string> { ["Store"] = LocalTestStore.StoreName, ["TransactionID"] = id }),
                ["purchased_utc"] = "2026-01-01T00:00:00Z",
                ["completed"] = false,
            };
        });
        // The Select above is lazy, so the transactions are created here, while they are
        // serialised.
        _record = JsonConvert.SerializeObject(new { transactions }, Formatting.Indented);
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet by default invokes the benchmark once per iteration,
    /// which this measurement needs: a second call would find the purchases already handled.
    /// </summary>
    [IterationSetup]
    public void WriteDataFolder()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench-pending", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, LocalTestStore.RecordFileName), _record);
        File.WriteAllBytes(Path.Combine(_dataDir, "PlayerProgress.dat"), SaveFileEnvelope.Write("{\"level\":12,\"reset_currency\":false}"));
        _runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDir, ResourceRoot = BenchRuntime.FindResources() });
        UserDataManager.Initialize();
    }

    [Benchmark]
    public void StartTheStore() => InAppManager.InitializePurchase();

    [IterationCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        _runtime = null;
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
