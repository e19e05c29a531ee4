using Engine;
using Game;
using Game.Assets.Scenes;
using Game.Configs;
using Game.Installers;

namespace IdleMeta;

/// <summary>Puts the idle scene in the game: its scene, the doors and the manager in the game scene, and the game's calls into it.</summary>
public static class IdleMetaStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        if (!SceneManager.IsRegistered(MetaManager.SceneName)) SceneManager.Register(MetaManager.SceneName, IdleMetaScene.Build);
        // The hook outlives a run; it is added once however many runs the process makes.
        var others = GameInstaller.InitializeFeatures - PlaceManager;
        GameInstaller.InitializeFeatures = (others + PlaceManager)!;
        Connect();
    }

    /// <summary>Points the level controller, the level screen and the navigator at the idle scene.</summary>
    public static void Connect()
    {
        LevelFlowSeams.IsOpenMeta = static () => MetaManager.Instance is { } meta && meta && meta.KeepsLevelResult;
        LevelFlowSeams.MetaLevelFailed = static () =>
        {
            if (MetaManager.Instance is { } meta && meta) meta.IsLevelFail = true;
        };
        LevelFlowSeams.MetaLevelCompleted = static () =>
        {
            if (MetaManager.Instance is { } meta && meta) meta.IsLevelCompleted = true;
        };
        ViewSeams.MetaMinNotifyLevel = static () => MetaManager.MinNotifyLevel;
        ViewSeams.MetaNextUpgradePrice = static () =>
            UserDataManager.HasProgress ? NextUpgradePrice(UserDataManager.Progress, IdleCarsConfig.LoadConfig()) : null;
        NavigatorFeatures.OpenMeta = static () =>
        {
            if (MetaManager.Instance is { } meta && meta) meta.OpenMeta();
        };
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

    private static void PlaceManager()
    {
        if (MetaManager.Instance is { } existing && existing) return;
        IdleMetaDoors.Build();
    }
}
