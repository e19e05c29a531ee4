using Engine;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The build record: version, build number and environment, read from the resource "BuildInfo".</summary>
public sealed class BuildInfo
{
    public const string ResourcePath = "BuildInfo";

    private static readonly RunScoped<BuildInfo> Loaded = new();

    [JsonProperty("version")]
    public string? Version;

    [JsonProperty("build_number")]
    public int BuildNumber = 1;

    [JsonProperty("build_environment")]
    public BuildEnvironment BuildEnvironment;

    /// <summary>The build record, loaded on first use and kept; the app's version, build 1 and Local when it cannot be read.</summary>
    public static BuildInfo Current => Loaded.Get(Load);

    public override string ToString() => $"v{Version} #{BuildNumber} - {BuildEnvironment}";

    /// <summary>Writes this record as the app's "BuildInfo.json"; a build-time tool, never called by the game.</summary>
    public void Save()
    {
        var path = Path.Combine(Resources.Root, ResourcePath + ".json");
        File.WriteAllText(path, JsonConvert.SerializeObject(this, Formatting.Indented));
    }

    private static BuildInfo Load()
    {
        var text = ConfigHandler.LoadLocalConfig(ResourcePath, isCustomFolder: true);
        var info = string.IsNullOrWhiteSpace(text) ? null : ConfigHandler.Deserialize<BuildInfo>(text, "the resource '" + ResourcePath + "'");
        if (info is null)
        {
            MavoLog.Warning($"[Config] No readable build record; running as a local build of version {Application.Version}.");
            return new BuildInfo { Version = Application.Version, BuildNumber = 1, BuildEnvironment = BuildEnvironment.Local };
        }

        // A record without a known environment would pass "0" to the online services and pick no config.
        if (!Enum.IsDefined(info.BuildEnvironment))
        {
            MavoLog.Warning($"[Config] The build record names no known environment; running as a local build.");
            info.BuildEnvironment = BuildEnvironment.Local;
        }
        info.Version ??= Application.Version;
        return info;
    }
}
