namespace Game.Configs;

/// <summary>
/// The game's configuration manager: the app configuration, with the interstitial interval and the latest published
/// version taken from the remote settings when they hold them.
/// </summary>
public sealed class GameConfigManager : GameConfigManagerBase
{
    /// <summary>The remote integer that sets the least seconds between two interstitial ads.</summary>
    public const string InterTimerKey = "inter_timer";

    public const int DefaultInterTimer = 30;

    /// <summary>The remote record of the latest version on each store, as the app configuration writes it.</summary>
    public const string LatestVersionKey = "latest_version";

    public ConfigData GetConfig() => ConfigData;

    protected override void ConfigLoaded(ConfigData data)
    {
        base.ConfigLoaded(data);
        // The remote value wins over the file; 0 would leave no pause at all between interstitials.
        var interTimer = ConfigHandler.RemoteSettings.GetInt(InterTimerKey, DefaultInterTimer);
        data.InterTimer = interTimer == 0 ? DefaultInterTimer : interTimer;
        // A remote record that cannot be read leaves the file's, whole.
        if (ConfigHandler.GetRemoteText(LatestVersionKey) is { } latest
            && ConfigHandler.Deserialize<LatestVersionData>(latest, "the remote setting '" + LatestVersionKey + "'") is { } remote)
            data.LatestVersion = remote;
        IsInitialized = true;
        foreach (var callback in OnConfigLoaded.ToArray()) callback();
    }
}
