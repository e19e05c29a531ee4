namespace Game.Configs;

/// <summary>The game's configuration manager: the app configuration, with the interstitial interval taken from the remote settings.</summary>
public sealed class GameConfigManager : GameConfigManagerBase
{
    /// <summary>The remote integer that sets the least seconds between two interstitial ads.</summary>
    public const string InterTimerKey = "inter_timer";

    public const int DefaultInterTimer = 30;

    public ConfigData GetConfig() => ConfigData;

    protected override void ConfigLoaded(ConfigData data)
    {
        base.ConfigLoaded(data);
        // The remote value wins over the file; 0 would leave no pause at all between interstitials.
        var interTimer = ConfigHandler.RemoteSettings.GetInt(InterTimerKey, DefaultInterTimer);
        data.InterTimer = interTimer == 0 ? DefaultInterTimer : interTimer;
        IsInitialized = true;
        foreach (var callback in OnConfigLoaded.ToArray()) callback();
    }
}
