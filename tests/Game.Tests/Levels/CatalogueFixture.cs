using Engine;
using Game.Configs;
using Game.Tests.Services;
using LevelSystem;
using LevelSystem.Data;
using Newtonsoft.Json;
using TestSupport;

namespace Game.Tests.Levels;

/// <summary>
/// A resource folder of its own holding just the level files and records a test writes, and a headless run that
/// reads it. <see cref="Start"/> builds the catalogue; the level hooks are emptied before and after.
/// </summary>
internal sealed class CatalogueFixture : IDisposable
{
    private readonly TestFolder _root = new("levels");
    private ServicesRuntime? _runtime;

    public CatalogueFixture()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Config"));
        LevelSystemHooks.Clear();
    }

    public string Root => _root.Path;

    public LogCapture Logs => (_runtime ?? throw new InvalidOperationException("Not started.")).Logs;

    /// <summary>Writes a mode's level file with one placeholder design per id, in the order given.</summary>
    public CatalogueFixture Designs(LevelType type, params int[] ids) =>
        Designs(type, [.. ids.Select(id => PlaceholderLevels.Design(id, type))]);

    public CatalogueFixture Designs(LevelType type, IEnumerable<LevelSystemData> designs)
    {
        var config = new LevelSystemConfig { Datas = [.. designs.Select(LevelSystemConverter.ConvertJsonData)] };
        LevelSystemConverter.WriteLevel(config, Path.Combine(Root, LevelSystemConfig.FilePaths[type] + ".json"));
        return this;
    }

    /// <summary>Writes a mode's level file as it is given.</summary>
    public CatalogueFixture RawLevelFile(LevelType type, string json)
    {
        var path = Path.Combine(Root, LevelSystemConfig.FilePaths[type] + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>Writes the configuration record of a key.</summary>
    public CatalogueFixture Record(string key, object record)
    {
        File.WriteAllText(Path.Combine(Root, "Config", key + ".json"), JsonConvert.SerializeObject(record));
        return this;
    }

    /// <summary>Starts a run on this folder and builds the catalogue, after <paramref name="beforeCatalogue"/> when given.</summary>
    public CatalogueFixture Start(Action? beforeCatalogue = null)
    {
        _runtime = new ServicesRuntime(resourceRoot: Root);
        beforeCatalogue?.Invoke();
        LevelDataManager.Initialize();
        return this;
    }

    public int Errors(string fragment) => _runtime!.CountOf(LogSeverity.Error, fragment);

    public void Dispose()
    {
        LevelSystemHooks.Clear();
        try
        {
            _runtime?.Dispose();
        }
        finally
        {
            _root.Dispose();
        }
    }
}
