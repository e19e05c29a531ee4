using Engine;
using Game.IAPSystem.Signals;
using Game.PopupSystem;
using Game.Signals;

namespace Game.IAPSystem;

/// <summary>Lays out the in-app products: the single displays by priority, then one group per kind of small product.</summary>
public static class IAPShopController
{
    private static Engine.DI.SignalBus? _purchaseBus;

    /// <summary>Builds the shop's in-app tab once; every purchase then re-runs the hide checks.</summary>
    public static void Initialize(IReadOnlyList<IAPItemData> items, Transform parent, Func<Transform, IAPRewardGroupDisplay> groupTemplate)
    {
        CreateDisplays(items, parent, groupTemplate);
        if (SignalSystem.SignalBus is { } bus && !ReferenceEquals(bus, _purchaseBus))
        {
            _purchaseBus?.TryUnsubscribe<IAPPurchaseSignal>(CollectionHandler.CheckHideConditions);
            _purchaseBus = bus;
            bus.Subscribe<IAPPurchaseSignal>(CollectionHandler.CheckHideConditions);
        }
        // Without a loaded progress each display checks its own pack when it first shows.
        if (UserDataManager.HasProgress) CollectionHandler.CheckHideConditions();
    }

    /// <summary>Creates the displays of <paramref name="items"/> under <paramref name="parent"/>, in display order.</summary>
    public static void CreateDisplays(IReadOnlyList<IAPItemData> items, Transform parent, Func<Transform, IAPRewardGroupDisplay> groupTemplate)
    {
        ArgumentNullException.ThrowIfNull(items);
        // OrderBy is stable: equal priorities keep the list's order.
        foreach (var item in items.Where(i => i is not RewardGroupItemData).OrderBy(i => i.SortingPriority))
        {
            if (item.DisplayView is not { } view)
            {
                Helpers.Logging.MavoLog.Warning("The shop item " + item.IAPProductType + " has no display; it is not shown.");
                continue;
            }
            view(parent).Initialize(item);
        }

        var grouped = items.OfType<RewardGroupItemData>().OrderBy(i => i.SortingPriority).ToList();
        foreach (var type in grouped.Select(i => i.RewardGroupType).Distinct())
            groupTemplate(parent).Initialize(grouped.Where(i => i.RewardGroupType == type).ToList(), type);

        PopupBase.OnNeedRefreshLayout.SafeInvoke();
    }
}
