using Engine;
using Game.Configs;

namespace Game.Store;

/// <summary>Starts the platform vendor's online services, which the store needs, once the first scene has loaded.</summary>
public static class GamingServices
{
    /// <summary>The online-services start has been attempted in this run, whatever its outcome.</summary>
    public static bool IsInitialized => InAppManager.State.GamingServicesStarted;

    [RuntimeInitializeOnLoadMethod]
    public static void Initialize()
    {
        var state = InAppManager.State;
        if (state.GamingServicesStarted) return;
        state.GamingServicesStarted = true;
        _ = StartAsync(BuildInfo.Current.BuildEnvironment.ToString());
    }

    private static async Task StartAsync(string environmentName)
    {
        try
        {
            await StartOnlineServices(environmentName);
            InAppManager.Initialize();
        }
        catch (Exception)
        {
            // A failed start leaves the store to the game scene's installer, which starts it all the same.
        }
    }

    // The desktop has no vendor services to start: the environment is accepted and the start completes at once.
    private static Task StartOnlineServices(string environmentName) => Task.CompletedTask;
}
