using Engine;
using Engine.DI;
using Game.Installers;
using Game.Notifications;

namespace Game;

/// <summary>
/// Puts the car assembly in the game: the game scene's installer binds the showroom and makes the level's car-part
/// handler, the level controller's and the win streak's part calls reach them, and the navigator shows the showroom.
/// </summary>
public static class CarAssemblyStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        // The hooks outlive a run; each is added once however many runs the process makes.
        var binds = GameInstaller.BindFeatures - Bind;
        GameInstaller.BindFeatures = (binds + Bind)!;
        var starts = GameInstaller.InitializeFeatures - Initialize;
        GameInstaller.InitializeFeatures = (starts + Initialize)!;
        var delivered = LocalNotificationHandler.ProgressNotificationDelivered - NotificationDelivered;
        LocalNotificationHandler.ProgressNotificationDelivered = delivered + NotificationDelivered;

        LevelFlowSeams.InitializeCarPart = static (level, start, interval, board) => Handler?.Initialize(level, start, interval, board);
        LevelFlowSeams.IsIncludeCarPart = static () => Handler?.IsIncludeCarPart ?? false;
        LevelFlowSeams.ClaimCarPart = static () => Handler?.ClaimInLevel();
        LevelFlowSeams.HideCarPartBox = HideCarPartBox;
        LevelFlowSeams.CarPartCollected = static () => CarAssemblyManager.OnCarPartCollect.SafeInvoke();
        WinStreakDataHandler.ClaimCarParts = CarPartHandler.Claim;
        NavigatorFeatures.CarAssemblyInstalled = true;
    }

    private static CarPartHandler? Handler => CarAssemblyRun.State.Handler;

    private static void Bind(DiContainer container)
    {
        if (EngineObject.FindObjectOfType<CarAssemblyManager>(includeInactive: true) is { } manager && manager)
            container.Bind<CarAssemblyManager>().FromInstance(manager).AsSingle();
    }

    /// <summary>The level controller's car-part handler, over the game scene's box.</summary>
    public static void Initialize()
    {
        var box = EngineObject.FindObjectOfType<CarPart>(includeInactive: true);
        CarAssemblyRun.State.Handler = new CarPartHandler(box is { } b && b ? b : null);
        // Re-pointed each run: a test or an earlier run may have put the plain seams back.
        Install();
    }

    // Every level is built without a part until its own decision: a part never carries over to the next level.
    private static void HideCarPartBox()
    {
        if (Handler is not { } handler) return;
        handler.ClaimInLevel();
        if (handler.CarPart is { } box && box) box.ActiveToggle(false);
    }

    // A car's "parts are ready" notification was delivered while the game ran: it is no longer pending.
    private static void NotificationDelivered(int id)
    {
        if (!UserDataManager.HasProgress) return;
        var record = UserDataManager.Progress.CarPartProgressesData.Progresses.Find(p => p.InstallingNotificationId == id);
        if (record is null) return;
        record.InstallingNotificationSend = false;
        record.InstallingNotificationId = 0;
    }
}
