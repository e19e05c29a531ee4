using System.Text;
using Game;
using Game.Configs;
using Helpers.SaveSystem;
using LevelSystem;
using Game.Store;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// What the file fuzzing starts from, made once: a data folder a player has used, holding every file the game
/// keeps there, and a copy of the app's resources that a test may damage one file at a time.
/// </summary>
public sealed class FuzzFixture : IDisposable
{
    private readonly TestFolder _folder = new("fuzz");

    public FuzzFixture()
    {
        PlayedData = _folder.Combine("played");
        Resources = _folder.Combine("resources");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "resources"), Resources);

        // The save, its kept copy and the device id come from a real start; the rest are written as the game writes them.
        var first = FuzzRun.Play(PlayedData);
        if (first.Problem is not null) throw new InvalidOperationException("The undamaged game does not start: " + first.Problem);
        var second = FuzzRun.Play(PlayedData);
        if (second.Problem is not null) throw new InvalidOperationException("The undamaged game does not start again: " + second.Problem);
        WritePlayedFiles(PlayedData);
        var check = FuzzRun.Play(Copy(PlayedData, _folder.Combine("check")));
        AdvancedData = Copy(PlayedData, _folder.Combine("advanced"));
        using (new TestLog())
        {
            var prefs = new PrefsManager(AdvancedData);
            var progress = prefs.LoadUserData<UserProgress>(UserProgress.JsonSettings).Value!;
            progress.Level = AdvancedLevel;
            prefs.SaveUserData(progress, UserProgress.JsonSettings);
        }
        using (var game = new GameSession(Copy(AdvancedData, _folder.Combine("probe"))))
        {
            if (!game.WaitForPlayableLevel()) throw new InvalidOperationException($"Level {AdvancedLevel} does not come up.");
            AdvancedDesignId = LevelDataManager.GetLevelDesignId(LevelType.Normal, AdvancedLevel);
        }

        var noisy = check.Log.Where(e => e.Severity >= Engine.LogSeverity.Warning).Select(e => e.Message).FirstOrDefault();
        if (check.Problem is not null || noisy is not null)
            throw new InvalidOperationException("The undamaged data folder is not played cleanly: " + (check.Problem ?? noisy));
    }

    /// <summary>A data folder after a few runs, with a purchase, granted transactions, notifications, preferences and remote settings.</summary>
    public string PlayedData { get; }

    /// <summary>A normal level past the walkthroughs, where every car takes taps.</summary>
    public const int AdvancedLevel = 5;

    /// <summary>The played data folder with the player at <see cref="AdvancedLevel"/>.</summary>
    public string AdvancedData { get; }

    /// <summary>The design <see cref="AdvancedLevel"/> plays.</summary>
    public int AdvancedDesignId { get; }

    /// <summary>A private copy of the app's resources.</summary>
    public string Resources { get; }

    /// <summary>A fresh copy of <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static string Copy(string from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to, true);
        CopyTree(from, to);
        return to;
    }

    public string Scratch(string name) => _folder.Combine(name);

    public void Dispose() => _folder.Dispose();

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static void WritePlayedFiles(string data)
    {
        File.WriteAllText(Path.Combine(data, Engine.Preferences.FileName),
            JsonConvert.SerializeObject(new Dictionary<string, string> { ["config"] = "{\"sound\":true}", ["volume"] = "0.5" }, Formatting.Indented));

        // The second purchase was granted but its delivery never confirmed, so every start delivers it again and
        // looks it up among the granted transactions.
        var bought = new JArray(Transaction("LTS.0001", "noads_slotwise", "NonConsumable", true), Transaction("LTS.0002", "onetimeoffer_slotwise", "Consumable", false));
        File.WriteAllText(Path.Combine(data, LocalTestStore.RecordFileName), new JObject { ["transactions"] = bought }.ToString(Formatting.Indented));
        File.WriteAllText(Path.Combine(data, FileGrantedTransactions.FileName), new JArray("LTS.0001", "LTS.0002").ToString(Formatting.Indented));

        File.WriteAllBytes(Path.Combine(data, Game.Notifications.LocalNotificationHandler.DefaultFilename), Notifications());

        var remote = new JObject
        {
            ["inter_timer"] = 45,
            ["game_config"] = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Config", "game_config.json"))),
        };
        File.WriteAllText(Path.Combine(data, FileRemoteSettings.FileName), remote.ToString(Formatting.Indented));
    }

    private static JObject Transaction(string id, string product, string type, bool completed)
    {
        var receipt = JsonConvert.SerializeObject(new Dictionary<string, string> { ["Store"] = "LocalTestStore", ["TransactionID"] = id, ["ProductId"] = product });
        return new JObject
        {
            ["transaction_id"] = id,
            ["product_id"] = product,
            ["type"] = type,
            ["receipt"] = receipt,
            ["purchased_utc"] = "2026-12-01T10:00:00Z",
            ["completed"] = completed,
        };
    }

    // Two pending notifications in the file's layout: version, count, then per record id, texts, badge and time.
    private static byte[] Notifications()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write((byte)1);
            w.Write(2);
            for (var i = 0; i < 2; i++)
            {
                w.Write(true);
                w.Write(100 + i);
                w.Write("Slotwise!");
                w.Write("Your cars are waiting.");
                w.Write(string.Empty);
                w.Write("comeback");
                w.Write("{}");
                w.Write(i == 0);
                if (i == 0) w.Write(1);
                w.Write(new DateTime(2027, 1, 1 + i, 9, 0, 0, DateTimeKind.Local).Ticks);
            }
        }
        return stream.ToArray();
    }
}
