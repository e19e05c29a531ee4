using Game.Configs;
using Helpers.SaveSystem;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Slotwise.Tests;

/// <summary>
/// Every file the game reads, damaged at random with a fixed seed, one at a time: the game still reaches a playable
/// level with no exception and leaves a save that reads back; a file it cannot read at all is reported by name or
/// kept aside, and the player's save is never replaced unseen.
/// </summary>
public class FileFuzzTests(FuzzFixture fixture, ITestOutputHelper output) : IClassFixture<FuzzFixture>
{
    private const int MutationsPerDataFile = 10;
    private const int MutationsPerConfigKey = 3;
    private const int MutationsPerResource = 3;
    private const int MutationsPerDesignFile = 12;

    private const string Placeholder = "\u0001design\u0001";

    // The save's kept copy is read only when the save itself cannot be. A preference holding text that is not a
    // configuration is reported as the stored configuration.
    [Theory]
    [InlineData(GameSession.SaveFileName, true, null)]
    [InlineData(GameSession.SaveFileName + ".bak", false, null)]
    [InlineData(Engine.Preferences.FileName, true, "stored configuration")]
    [InlineData(Game.Store.LocalTestStore.RecordFileName, true, null)]
    [InlineData(Game.Store.FileGrantedTransactions.FileName, true, null)]
    [InlineData(Game.Notifications.LocalNotificationHandler.DefaultFilename, false, null)]
    [InlineData(Game.Network.MavoUtils.DeviceIdFileName, false, null)]
    [InlineData(FileRemoteSettings.FileName, true, null)]
    public void A_damaged_data_folder_file_is_reported_or_kept_aside_and_the_game_plays_on(string file, bool readAtStart, string? reportedAs)
    {
        var mutator = new FileMutator(Seed(file));
        var original = File.ReadAllBytes(Path.Combine(fixture.PlayedData, file));
        var failures = new List<string>();
        for (var i = 0; i < MutationsPerDataFile; i++)
        {
            var data = FuzzFixture.Copy(fixture.PlayedData, fixture.Scratch("data"));
            var (kind, bytes) = Damage(mutator, file, original);
            File.WriteAllBytes(Path.Combine(data, file), bytes);
            var run = FuzzRun.Play(data);
            var problem = run.Problem;
            if (problem is null && readAtStart && !Usable(file, bytes) && !run.Reported(file) && !(reportedAs is not null && run.Reported(reportedAs))
                && !KeptAside(data, file, bytes))
                problem = "the unusable file was neither reported nor kept aside";
            if (problem is null && file == GameSession.SaveFileName && !Usable(file, bytes) && !KeptAside(data, file, bytes))
                problem = "the unreadable save was not kept aside";
            output.WriteLine($"{file} #{i} ({kind}, {bytes.Length} bytes): {problem ?? "ok"}");
            if (problem is not null) failures.Add($"{file} #{i} ({kind}): {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(ConfigKeys))]
    public void A_damaged_remote_setting_for_a_configuration_key_leaves_the_game_playable(string key)
    {
        var mutator = new FileMutator(Seed(key));
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", ConfigHandler.LocalFolder, key + ".json"));
        var failures = new List<string>();
        for (var i = 0; i < MutationsPerConfigKey; i++)
        {
            var data = FuzzFixture.Copy(fixture.PlayedData, fixture.Scratch("data"));
            var (kind, bytes) = mutator.Mutate(shipped, isJson: true);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            var isJson = FileMutator.IsJson(bytes);
            // A setting holds its record as JSON text, or, when it is JSON, as the value itself.
            JToken value = i % 2 == 1 && isJson ? new JRaw(text) : new JValue(text);
            File.WriteAllText(Path.Combine(data, FileRemoteSettings.FileName), new JObject { [key] = value }.ToString(Formatting.None));
            var run = FuzzRun.Play(data);
            // An empty setting is no setting: the resource is read instead, without a word.
            var problem = run.Problem
                ?? (!isJson && !string.IsNullOrWhiteSpace(text) && !run.Reported($"'{key}'") ? "the setting that is not JSON was not reported" : null);
            output.WriteLine($"{key} #{i} ({kind}, {bytes.Length} bytes): {problem ?? "ok"}");
            if (problem is not null) failures.Add($"{key} #{i} ({kind}): {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(ResourceFiles))]
    public void A_damaged_resource_file_is_reported_and_the_game_plays_on(string resource)
    {
        var mutator = new FileMutator(Seed(resource));
        var path = Path.Combine(fixture.Resources, resource);
        var original = File.ReadAllBytes(path);
        var failures = new List<string>();
        try
        {
            for (var i = 0; i < MutationsPerResource; i++)
            {
                // Without remote settings, so every record comes from the resources.
                var data = FuzzFixture.Copy(fixture.PlayedData, fixture.Scratch("data"));
                File.Delete(Path.Combine(data, FileRemoteSettings.FileName));
                var (kind, bytes) = mutator.Mutate(original, isJson: true);
                File.WriteAllBytes(path, bytes);
                // Without its normal designs the game has nothing to put on the board, but must still come up.
                var run = FuzzRun.Play(data, fixture.Resources, needCars: !resource.EndsWith("normal_levels.json", StringComparison.Ordinal));
                var problem = run.Problem;
                var name = Path.ChangeExtension(resource, null).Replace('\\', '/');
                if (problem is null && !FileMutator.IsJson(bytes) && !run.Reported(name) && !run.Reported(ReportedAs.GetValueOrDefault(name, name)))
                    problem = "the file that is not JSON was not reported";
                output.WriteLine($"{resource} #{i} ({kind}, {bytes.Length} bytes): {problem ?? "ok"}");
                if (problem is not null) failures.Add($"{resource} #{i} ({kind}): {problem}");
            }
        }
        finally
        {
            File.WriteAllBytes(path, original);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Lists whose reader names what they hold rather than the file.
    private static readonly Dictionary<string, string> ReportedAs = new(StringComparer.Ordinal)
    {
        ["leaderboard_names"] = "opponent names",
        ["BuildInfo"] = "build record",
    };

    /// <summary>
    /// Designs of every mode's file, damaged one value at a time, take the place of the design the player's level
    /// plays: the loader skips the design with an error naming it (another design is played), or the board is
    /// built from it and its cars are tapped one after another.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_damaged_design_is_skipped_with_an_error_or_played(string levelFile)
    {
        var mutator = new FileMutator(Seed("design " + levelFile));
        var normal = Path.Combine(fixture.Resources, LevelSystemConfig.NormalLevelsPath + ".json");
        var shipped = File.ReadAllText(normal);
        var designs = (JArray)JObject.Parse(File.ReadAllText(Path.Combine(fixture.Resources, levelFile)))["data"]!;
        var played = (JArray)JObject.Parse(shipped)["data"]!;
        var slot = played.Select((d, i) => (d, i)).Single(e => ((string)e.d["data"]!).StartsWith($"{fixture.AdvancedDesignId},", StringComparison.Ordinal)).i;
        var failures = new List<string>();
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            for (var i = 0; i < MutationsPerDesignFile; i++)
            {
                var design = (JObject)designs[new Random(Seed(levelFile) + i).Next(designs.Count)].DeepClone();
                design["data"] = $"{fixture.AdvancedDesignId},Normal";
                // Half broken past use, half still in the format but odd.
                string kind;
                var damaged = i % 2 == 0
                    ? mutator.MutateTree(design.ToString(Formatting.None), out kind)
                    : mutator.MutateDesign(design, out kind).ToString(Formatting.None);
                var file = (JObject)JObject.Parse(shipped);
                ((JArray)file["data"]!)[slot] = new JValue(Placeholder);
                File.WriteAllText(normal, file.ToString(Formatting.None).Replace(JsonConvert.ToString(Placeholder), damaged, StringComparison.Ordinal));

                var data = FuzzFixture.Copy(fixture.AdvancedData, fixture.Scratch("data"));
                var run = FuzzRun.Play(data, fixture.Resources, needCars: false, taps: 40);
                var skipped = run.Reported("malformed and was skipped");
                var wholeFile = run.Reported($"the resource '{LevelSystemConfig.NormalLevelsPath}'");
                var outcome = skipped ? "skipped" : wholeFile ? "file refused" : "played";
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                // Only a file refused whole leaves the mode with nothing but an empty board to show.
                var problem = run.Problem ?? (!wholeFile && run.Cars == 0 ? "a board without cars is played, a level that can never be won" : null);
                output.WriteLine($"{levelFile} design #{i} ({kind}): {outcome}, {run.Cars} cars, {run.Frames} frames: {problem ?? "ok"}");
                if (problem is not null) failures.Add($"{levelFile} design #{i} ({kind}): {problem}");
            }
        }
        finally
        {
            File.WriteAllText(normal, shipped);
        }
        output.WriteLine(string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static TheoryData<string> LevelFiles() => [.. LevelSystemConfig.FilePaths.Values.Order(StringComparer.Ordinal).Select(p => p + ".json")];

    public static TheoryData<string> ConfigKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "resources", ConfigHandler.LocalFolder), "*.json").Order(StringComparer.Ordinal))
        {
            var key = Path.GetFileNameWithoutExtension(file);
            // The app configuration is read from the resources alone.
            if (key is GameConfigManagerBase.ProductionConfig or GameConfigManagerBase.DevelopmentConfig) continue;
            keys.Add(key);
        }
        return keys;
    }

    public static TheoryData<string> ResourceFiles()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "resources");
        var files = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            files.Add(Path.GetRelativePath(root, file));
        return files;
    }

    // The save and its copy are damaged in their JSON as well as in their envelope.
    private static (string Kind, byte[] Bytes) Damage(FileMutator mutator, string file, byte[] original)
    {
        if (!file.StartsWith(GameSession.SaveFileName, StringComparison.Ordinal))
            return mutator.Mutate(original, isJson: file.EndsWith(".json", StringComparison.Ordinal));
        if (!SaveFileEnvelope.TryRead(original, out var text, out _)) throw new InvalidOperationException("The played save does not read.");
        var inner = mutator.Mutate(System.Text.Encoding.UTF8.GetBytes(text), isJson: true);
        var outer = mutator.Mutate(original, isJson: false);
        return inner.Kind.StartsWith("truncated", StringComparison.Ordinal) || inner.Kind.StartsWith("flipped", StringComparison.Ordinal)
            ? ("envelope " + outer.Kind, outer.Bytes)
            : ("record " + inner.Kind, SaveFileEnvelope.Write(System.Text.Encoding.UTF8.GetString(inner.Bytes)));
    }

    // Whether the file's reader can take it at all: for the save, its envelope and JSON.
    private static bool Usable(string file, byte[] bytes)
    {
        if (!file.StartsWith(GameSession.SaveFileName, StringComparison.Ordinal)) return FileMutator.IsJson(bytes);
        return SaveFileEnvelope.TryRead(bytes, out var text, out _) && FileMutator.IsJson(System.Text.Encoding.UTF8.GetBytes(text));
    }

    private static bool KeptAside(string data, string file, byte[] bytes) =>
        Directory.GetFiles(data, file + ".corrupt-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    // A fixed seed per file, the same on every machine (string hashes are not).
    private static int Seed(string name) => name.Aggregate(2606, (hash, c) => unchecked(hash * 31 + c));
}
