using Engine;
using Engine.DI;
using Game.Installers;
using Game.Notifications;

namespace Game;

/// <summary>
/// Puts the car assembly in the game: the showroom's binding and the level's car-part handler for the game scene's
/// installer, and the delivered notifications' bookkeeping.
/// </summary>
public static class CarAssemblyStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Install()
    {
        // The hooks outlive a run; each is added once however many runs the process makes.
        var delivered = LocalNotificationHandler.ProgressNotificationDelivered - NotificationDelivered;
        LocalNotificationHandler.ProgressNotificationDelivered = delivered + NotificationDelivered;
    }

    /// <summary>The run's car-part handler; none before the game scene is set up.</summary>
    public static CarPartHandler? Handler => CarAssemblyRun.State.Handler;

    /// <summary>Binds the scene's showroom, when it has one.</summary>
    public static void Bind(DiContainer container)
    {
        if (EngineObject.FindObjectOfType<CarAssemblyManager>(includeInactive: true) is { } manager && manager)
            container.Bind<CarAssemblyManager>().FromInstance(manager).AsSingle();
    }

    /// <summary>The level controller's car-part handler, over the game scene's box.</summary>
    public static void Initialize()
    {
        var box = EngineObject.FindObjectOfType<CarPart>(includeInactive: true);
        CarAssemblyRun.State.Handler = new CarPartHandler(box is { } b && b ? b : null);
        // Again each run: a test may have dropped the notification hook.
        Install();
    }

    // Every level is built without a part until its own decision: a part never carries over to the next level.
    public static void HideCarPartBox()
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
