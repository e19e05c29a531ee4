using Engine;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The build settings; the game reads the link to its page in the Android store and the support address.</summary>
public sealed class ProjectSettings
{
    public const string ResourcePath = "ProjectSettings";

    /// <summary>The store page used while no build settings are shipped.</summary>
    public const string DefaultPlayStoreUrl = "https://play.google.com/store/apps/details?id=com.slotwise.game";

    private static readonly RunScoped<ProjectSettings> Loaded = new();

    [JsonProperty("play_store_url")]
    public string PlayStoreUrl = DefaultPlayStoreUrl;

    /// <summary>The support address used while no build settings name one.</summary>
    public const string DefaultSupportMailAddress = "support@slotwise.example";

    /// <summary>Where the settings' contact button writes to.</summary>
    [JsonProperty("support_mail_address")]
    public string SupportMailAddress = DefaultSupportMailAddress;

    /// <summary>The settings asset, loaded on first use (a registered asset, else the JSON resource) and kept.</summary>
    public static ProjectSettings Instance => Loaded.Get(Load);

    private static ProjectSettings Load()
    {
        if (Resources.IsRegistered(ResourcePath) && Resources.Load<ProjectSettings>(ResourcePath) is { } asset) return asset;

        var text = ConfigHandler.LoadLocalConfig(ResourcePath, isCustomFolder: true);
        var settings = string.IsNullOrWhiteSpace(text) ? null : ConfigHandler.Deserialize<ProjectSettings>(text, "the resource '" + ResourcePath + "'");
        return settings ?? new ProjectSettings();
    }
}
