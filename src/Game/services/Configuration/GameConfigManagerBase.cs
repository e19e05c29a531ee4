using Engine;
using Helpers.Logging;

namespace Game.Configs;

/// <summary>
/// Loads the app configuration once at start-up ("Config/config" in production builds, "Config/config_development"
/// otherwise) and answers the update check built on it.
/// </summary>
public class GameConfigManagerBase
{
    /// <summary>The resource name of the production builds' app configuration.</summary>
    public const string ProductionConfig = "config";

    /// <summary>The resource name of the local and development builds' app configuration.</summary>
    public const string DevelopmentConfig = "config_development";

    /// <summary>Called, in order, once the configuration has loaded.</summary>
    public readonly List<Action> OnConfigLoaded = [];

    /// <summary>True once <see cref="OnInitialize"/> has loaded everything.</summary>
    public bool IsInitialized { get; protected set; }

    /// <summary>The app configuration; its defaults until <see cref="OnInitialize"/> has run.</summary>
    public ConfigData ConfigData { get; protected set; } = new();

    public virtual void OnInitialize()
    {
        IsInitialized = false;
        var data = LoadLocalConfig();
        // The level catalogue's start-up (LevelDataManager.Initialize) joins OnConfigLoaded here.
        if (!OnConfigLoaded.Contains(LevelSystem.LevelDataManager.Initialize)) OnConfigLoaded.Add(LevelSystem.LevelDataManager.Initialize);
        ConfigLoaded(data);
    }

    /// <summary>The app configuration of this build's environment, read directly from the resources.</summary>
    protected virtual ConfigData LoadLocalConfig()
    {
        MavoLog.Info("Local Config Loaded!");
        var name = BuildInfo.Current.BuildEnvironment == BuildEnvironment.Production ? ProductionConfig : DevelopmentConfig;
        var text = ConfigHandler.LoadLocalConfig(name);
        var data = string.IsNullOrWhiteSpace(text)
            ? null
            : ConfigHandler.Deserialize<ConfigData>(text, $"the resource '{ConfigHandler.LocalFolder}{name}'");
        if (data is not null) return data;

        MavoLog.Warning($"[Config] No app configuration in '{ConfigHandler.LocalFolder}{name}'; its defaults apply.");
        return new ConfigData();
    }

    protected virtual void ConfigLoaded(ConfigData data) => ConfigData = data;

    /// <summary>
    /// Whether the store holds a newer version than this app, and whether it must be installed. Versions are
    /// compared part by part; an unreadable version or a missing latest-version record offers no update.
    /// </summary>
    public void IsUpdateAvailable(out bool updateAvailable, out bool updateNecessary, out string targetVersion)
    {
        updateAvailable = false;
        updateNecessary = false;
        targetVersion = string.Empty;

        if (!AppVersion.TryParse(Application.Version, out var current)) return;
        var latest = ConfigData.LatestVersion;
        if (latest is null) return;

        var target = IsIos ? latest.IosVersion : latest.AndroidVersion;
        var status = IsIos ? latest.IosStatus : latest.AndroidStatus;
        targetVersion = target ?? string.Empty;

        if (!AppVersion.TryParse(target, out var published) || published.CompareTo(current) <= 0) return;
        updateAvailable = true;
        updateNecessary = status == 1;
    }

    /// <summary>True on iOS, where the iOS store's version and status apply.</summary>
    protected virtual bool IsIos => string.Equals(Application.Platform, "iOS", StringComparison.OrdinalIgnoreCase);
}
