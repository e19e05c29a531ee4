using Engine;
using Game.Configs;
using Game.Signals.Helpers;
using Helpers.Logging;

namespace Game.IAPSystem;

/// <summary>
/// Offers store products at the levels the configuration names: each product once per player, and never once it
/// was bought or its pack says it must no longer be sold. The offer waits in the popup queue for the level screen.
/// </summary>
public static class IAPOfferHandler
{
    private static readonly RunScoped<IAPOfferHandlerState> Run = new();

    private static IAPOfferHandlerState State => Run.Get(static () => new IAPOfferHandlerState());

    /// <summary>The shop's item for a product; the shop sets it, and it is asked again for rows still without one.</summary>
    public static Func<IAPProductType, IAPItemData?>? ItemLookup { get; set; }

    /// <summary>The level number being played; the level controller's current level unless a test sets it.</summary>
    public static Func<int?> CurrentLevel { get; set; } = static () => LevelManager.CurrentLevelData.Value?.Level;

    /// <summary>The configured rows, once read.</summary>
    public static IReadOnlyList<IAPConfig.IAPOfferConfigData> Rows => State.Rows ?? [];

    [RuntimeInitializeOnLoadMethod]
    public static void Install()
    {
        var state = State;
        if (state.Listening) return;
        state.Listening = true;
        LevelManager.OnLevelStart += OnLevelStart;
    }

    public static void OnLevelStart()
    {
        var state = State;
        if (state.Rows is null)
        {
            state.Rows = IAPConfig.LoadConfig().IAPOfferData.Where(r => r is not null).ToList();
            ResolveItems(state.Rows);
        }
        if (CurrentLevel() is not { } level) return;
        var due = DueRows(state.Rows, level);
        if (due.Count > 0) ShowOffer(due);
    }

    /// <summary>The rows offered at <paramref name="level"/> that have an item and were neither offered, bought nor hidden.</summary>
    public static List<IAPConfig.IAPOfferConfigData> DueRows(IReadOnlyList<IAPConfig.IAPOfferConfigData> rows, int level)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var due = new List<IAPConfig.IAPOfferConfigData>();
        foreach (var row in rows)
        {
            if (row.OfferLevel != level) continue;
            var product = row.IAPProductType;
            if (UserDataIAPHandler.IsIAPItemOffered(product) || UserDataIAPHandler.HasIAPItem(product)) continue;
            if (CollectionHandler.GetCollectionData<IIAPCollection>(product) is { } pack && pack.CheckHideCondition()) continue;
            // The shop may have come up after the first level start.
            if (row.ShopIapItem is null) ResolveItems([row]);
            if (row.ShopIapItem is null)
            {
                MavoLog.Warning("The level offer of " + product + " at level " + level + " has no shop item; it is skipped.");
                continue;
            }
            due.Add(row);
        }
        return due;
    }

    /// <summary>Stores the rows for the offer popup and queues it for the level screen.</summary>
    public static void ShowOffer(IReadOnlyList<IAPConfig.IAPOfferConfigData> rows)
    {
        IAPOfferPopup.SetOfferItems(rows);
        PopupSignalHelper.ShowPopup(PopupType.IAPOffer, GameState.Level);
    }

    private static void ResolveItems(IEnumerable<IAPConfig.IAPOfferConfigData> rows)
    {
        if (ItemLookup is not { } lookup) return;
        foreach (var row in rows) row.ShopIapItem ??= lookup(row.IAPProductType);
    }
}
