using Engine;
using Game;
using Game.Assets.Scenes;
using Game.Configs;
using Game.Installers;

namespace IdleMeta;

/// <summary>Puts the idle scene in the game: its scene, and the doors and the manager in the game scene.</summary>
public static class IdleMetaStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        if (!SceneManager.IsRegistered(MetaManager.SceneName)) SceneManager.Register(MetaManager.SceneName, IdleMetaScene.Build);
    }

    /// <summary>
    /// The price of the next upgrade of the first unlocked pack not completed, in row order; none when there is no
    /// such pack, 0 when its configuration row is missing.
    /// </summary>
    public static int? NextUpgradePrice(UserProgress progress, IdleCarsConfig config)
    {
        var record = progress.IdleCarPurchasedDatas
            .Where(r => r is { IsUnlocked: true, IsCompleted: false })
            .OrderBy(r => (int)r.CarPacksType)
            .FirstOrDefault();
        if (record is null) return null;
        if (config.Datas.FirstOrDefault(r => r is not null && r.CarPacksType == record.CarPacksType) is not { } row) return 0;
        IdleCarManager.PriceControl(row.UpgradeStartPrice, row.UpgradeValue, row.UpgradeMultiply, record.UnlockedCarID, out var price);
        return price;
    }

    /// <summary>The game scene's doors and manager, once per scene.</summary>
    public static void PlaceManager()
    {
        if (MetaManager.Instance is { } existing && existing) return;
        IdleMetaDoors.Build();
    }
}
