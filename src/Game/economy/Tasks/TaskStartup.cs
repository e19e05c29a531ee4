using Engine;
using Game.Configs;
using Game.Installers;

namespace Game.TaskSystem;

/// <summary>Gives the game scene its task manager once the progress record is loaded, and lets the success screen reach it.</summary>
public static class TaskStartup
{
    /// <summary>The saved level from which the success screen shows tasks.</summary>
    public const int FirstTaskLevel = 8;

    public static void Initialize()
    {
        if (UserDataManager.IsUserDataLoaded && UserDataManager.HasProgress)
        {
            Start();
            return;
        }
        var before = UserDataManager.OnUserDataLoaded;
        UserDataManager.OnUserDataLoaded = () =>
        {
            before?.Invoke();
            Start();
        };
    }

    private static void Start()
    {
        if (!UserDataManager.HasProgress) return;
        TaskManager.Instance?.Dispose();
        var progress = UserDataManager.Progress;
        var manager = new TaskManager(progress.TaskProgressesData ??= new TaskProgressesData(), TaskConfigData.LoadConfig(), TaskIcons.Infos());
        TaskManager.Instance = manager;
        // A player already in the task levels counts from the first level of this run, not only after the next win.
        if (progress.Level >= FirstTaskLevel) manager.SetTask(false);
    }
}
