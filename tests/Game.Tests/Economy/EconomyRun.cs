using Engine;
using Engine.DI;
using Engine.Platform;
using Game.EnergySystem;
using Game.IAPSystem;
using Game.IAPSystem.Signals;
using Game.Signals;
using Game.Store;
using Game.Tests.Monetization;
using Helpers.Utils;
using Newtonsoft.Json;

namespace Game.Tests.Economy;

/// <summary>
/// A headless run with the player's progress loaded, the focus bridge and the signal bus in place, and the hide and
/// purchase signals recorded; the store is started on the economy's catalogue when asked.
/// </summary>
internal sealed class EconomyRun : IDisposable
{
    public EconomyRun(string? dataDirectory = null)
    {
        Run = new MonetizationRun(dataDirectory);
        MonoEvents.Initialize();
        SignalSystem.Initialize(ProjectContext.Instance.Container);
        SignalSystem.SignalBus!.Subscribe<IAPItemHideSignal>(s => Hidden.Add(s.IAPProductType));
        SignalSystem.SignalBus!.Subscribe<IAPPurchaseSignal>(s => Purchased.Add(s.IAPCollection));
        GameStateManager.Reset();
        UserDataManager.Initialize();
    }

    public MonetizationRun Run { get; }

    public UserProgress Progress => UserDataManager.Progress;

    public List<IAPProductType> Hidden { get; } = [];

    public List<IIAPCollection?> Purchased { get; } = [];

    public IEnumerable<LogEntry> Errors => Run.Logs.Entries.Where(e => e.Severity >= LogSeverity.Error);

    /// <summary>Runs frames of the headless step until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(double seconds) => Run.Step((int)Math.Ceiling(seconds / Run.Backend.StepSeconds));

    public void StartStore(LocalStoreMode mode = LocalStoreMode.Buy)
    {
        LocalTestStore.Mode = mode;
        InAppManager.Catalogue = new IAPCatalogue();
        InAppManager.InitializePurchase();
    }

    public bool IsShopItemPurchased(string name) => Progress.ShopItemProgress.Progresses.Exists(p => p.Name == name && p.IsPurchased);

    /// <summary>Leaves purchases in the local store's record that were charged and never answered, as a game ended mid-purchase does.</summary>
    public static void LeavePendingPurchases(string folder, params IAPProductType[] products)
    {
        Directory.CreateDirectory(folder);
        var record = new LocalStoreRecord();
        foreach (var product in products)
        {
            var entry = IAPConstants.IAPIds[(int)product];
            var id = "LTS.pending-" + record.Transactions.Count;
            record.Transactions.Add(new LocalStoreTransaction
            {
                TransactionId = id,
                ProductId = entry.Id,
                Type = entry.ProductType,
                Receipt = JsonConvert.SerializeObject(new Dictionary<string, string> { ["Store"] = LocalTestStore.StoreName, ["TransactionID"] = id }),
                PurchasedUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            });
        }
        File.WriteAllText(Path.Combine(folder, LocalTestStore.RecordFileName), JsonConvert.SerializeObject(record));
    }

    public void Dispose()
    {
        EnergyController.Clock = TimeUtil.UtcNowUnixSeconds;
        GameStateManager.Reset();
        Run.Dispose();
        SignalSystem.SignalBus = null;
    }
}
