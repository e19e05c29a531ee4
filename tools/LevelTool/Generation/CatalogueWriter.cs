/*
 * Render turns a generated catalogue into a map of relative path to JSON text, and Write puts that
 * map on disk, so nothing is written until Write is called. Level files are built from the designs
 * alone, while configuration records go through Edit, which loads the existing record, lets a
 * callback replace some keys and stores the result. The shuffled orders draw on one random
 * generator seeded by the catalogue, so the order of the edits in Render is part of the output.
 * ChallengeMenu is the one edit that also builds on the old rows it replaces.
 */
using Game;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LevelTool.Generation;

/// <summary>
/// Writes a generated catalogue as the game reads it: the eight level files through the game's own writer, and
/// the order, budget, reward and timer rows of the configuration records. Whatever else those records hold
/// (first levels, prizes, intervals) is read from the existing record and kept as it is.
/// </summary>
public static class CatalogueWriter
{
    public const string LevelFolder = "LevelFiles/Jsons";
    public const string ConfigFolder = "Config";

    /// <summary>Every file of the catalogue, by path under the resources folder, with its text.</summary>
    public static IReadOnlyDictionary<string, string> Render(GeneratedCatalogue catalogue, string existingResources)
    {
        // Ordinal sorting makes the order of the paths independent of the machine's culture.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (mode, path) in LevelSystemConfig.FilePaths)
        {
            // Country ids start again at 1 in each city, so the designs are grouped by city in
            // menu order; a design whose city is not in Cities would be left out.
            var designs = mode == LevelType.Country
                ? CatalogueRequests.Cities.SelectMany(city => catalogue.Of(mode).Where(d => d.Request.City == city))
                : catalogue.Of(mode);
            var file = new LevelSystemConfig { Datas = [.. designs.Select(d => d.Config)] };
            files[path + ".json"] = LevelSystemConverter.ToJson(file);
        }

        // Shared by the normal, boss, bonus, emergency and storey shuffles in that order. Moving,
        // adding or resizing one changes the result of those after it for the same seed.
        var shuffle = new Random(catalogue.Seed);
        var normal = catalogue.Of(LevelType.Normal).ToList();
        Edit(files, existingResources, "level_order_config", o => o["level_order"] = Ids(normal));
        // Ids 1 to 20 stay out of the shuffled order, unless the catalogue has 20 normal designs
        // or fewer, as in a scaled-down run, where the filter would leave the list empty.
        Edit(files, existingResources, "shuffled_level_order_config", o =>
            o["shuffled_level_order_config"] = new JArray(Shuffle(shuffle, normal.Select(Id).Where(id => id > 20 || normal.Count <= 20))));
        Edit(files, existingResources, "level_info_config", o => o["level_info"] = InfoRows(normal));

        var challenges = catalogue.Of(LevelType.Challenge).ToList();
        Edit(files, existingResources, "challenge_level_info_config", o => o["level_info"] = InfoRows(challenges));
        Edit(files, existingResources, "challenge_menu_config", o => o["challenge_menu_config"] = ChallengeMenu(o["challenge_menu_config"] as JArray, challenges));

        var boss = catalogue.Of(LevelType.Boss).ToList();
        Edit(files, existingResources, "boss_config", o =>
        {
            o["level_order"] = Ids(boss);
            o["shuffled_order"] = new JArray(Shuffle(shuffle, boss.Select(Id)));
            // Rewards go by place in the list: 160, 170 and so on, reaching the 350 cap at the
            // twentieth. A board of 20 cars gets 40 + 50 = 90 seconds, written 00:01:30.
            o["level_info"] = new JArray(boss.Select((d, i) => new JObject
            {
                ["level_design_id"] = Id(d),
                ["move_count"] = d.Budget,
                ["reward"] = Math.Min(160 + 10 * i, 350),
                ["timer"] = Clock(40 + 2.5f * Cars(d)),
            }));
        });

        var bonus = catalogue.Of(LevelType.Bonus).ToList();
        Edit(files, existingResources, "bonus_config", o =>
        {
            o["level_order"] = Ids(bonus);
            o["shuffled_order"] = new JArray(Shuffle(shuffle, bonus.Select(Id)));
            o["level_info"] = new JArray(bonus.Select(d => new JObject { ["level_design_id"] = Id(d), ["timer"] = Clock(25 + 2f * Cars(d)) }));
        });

        var emergency = catalogue.Of(LevelType.Emergency).ToList();
        Edit(files, existingResources, "emergency_config", o =>
        {
            o["level_order"] = Ids(emergency);
            o["shuffled_order"] = new JArray(Shuffle(shuffle, emergency.Select(Id)));
            // With 10 cars and a start time of 16 seconds the limits are 44 and 47; the larger is
            // rounded up to 50, so rounding never eats into the margin. Without a start time the
            // second limit is 15 and the car count decides.
            o["level_info"] = new JArray(emergency.Select(d => new JObject
            {
                ["level_design_id"] = Id(d),
                ["move_count"] = d.Budget,
                ["reward"] = 200,
                // The call's countdown runs from the start: leave a slow player twice the solver's driving and more.
                ["timer"] = Clock(Math.Max(34 + Cars(d), 2 * (d.EmergencyStartSeconds ?? 0) + 15), up: true),
            }));
        });

        var calendar = catalogue.Of(LevelType.Calendar).ToList();
        Edit(files, existingResources, "calendar_config", o =>
            o["calendar_level_info"] = new JArray(calendar.Select(d => new JObject { ["id"] = Id(d), ["move"] = d.Budget })));

        Edit(files, existingResources, "country_level_config", o => o["country_config_base"] = new JArray(CatalogueRequests.Cities.Select(city =>
        {
            var series = catalogue.Of(LevelType.Country).Where(d => d.Request.City == city).ToList();
            return new JObject
            {
                ["country"] = city.ToString(),
                ["level_order"] = Ids(series),
                ["level_info"] = InfoRows(series),
            };
        })));

        var storeys = catalogue.Of(LevelType.MultiStorey).ToList();
        Edit(files, existingResources, "multi_storey_level_order_config", o => o["level_order"] = Ids(storeys));
        Edit(files, existingResources, "multi_storey_shuffled_level_order_config", o =>
            o["shuffled_level_order"] = new JArray(Shuffle(shuffle, storeys.Select(Id))));
        return files;
    }

    /// <summary>Writes the rendered files under <paramref name="resources"/>.</summary>
    public static void Write(IReadOnlyDictionary<string, string> files, string resources)
    {
        // Files already at these paths are overwritten; others in the folder are left alone.
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(resources, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
    }

    /// <summary>
    /// The challenge menu keeps its entries and gains one for every generated challenge it lacks, continuing the
    /// unlock levels, rewards and prices of its category.
    /// </summary>
    private static JArray ChallengeMenu(JArray? existing, List<GeneratedDesign> challenges)
    {
        // A clone, so the loaded record's array is not changed while rows are added.
        var menu = existing is null ? new JArray() : (JArray)existing.DeepClone();
        // Entries without an id give null, which OfType drops.
        var known = menu.OfType<JObject>().Select(e => (int?)e["challenge_id"]).OfType<int>().ToHashSet();
        // Rising id order matters, because each new row builds on the one before it.
        foreach (var design in challenges.OrderBy(Id))
        {
            var id = Id(design);
            if (known.Contains(id)) continue;
            var extreme = id >= CatalogueRequests.ExtremeFirstId;
            var category = extreme ? "Extreme" : "Normal";
            // Rows added in earlier passes count too, so the steps add up: from an empty menu the
            // normal unlock levels run 19, 23, 27 and the prices 300, 400, 500.
            var last = menu.OfType<JObject>().LastOrDefault(e => (string?)e["category"] == category);
            menu.Add(new JObject
            {
                ["category"] = category,
                ["challenge_id"] = id,
                ["unlock_level"] = ((int?)last?["unlock_level"] ?? 15) + (extreme ? 5 : 4),
                ["reward"] = ((int?)last?["reward"] ?? 150) + (extreme ? 25 : 20),
                ["price"] = ((int?)last?["price"] ?? 200) + (extreme ? 150 : 100),
                ["timer"] = (string?)last?["timer"] ?? "00:00:00",
            });
            known.Add(id);
        }
        // Keep each category together, in id order, as the menu lists it.
        return new JArray(menu.OfType<JObject>()
            .OrderBy(e => (string?)e["category"] == "Extreme" ? 1 : 0)
            .ThenBy(e => (int?)e["challenge_id"] ?? 0));
    }

    /// <summary>
    /// A missing record starts as an empty object, and malformed JSON throws. The source is always
    /// the file on disk, not an earlier result in files, so a second edit of the same record would
    /// discard the first.
    /// </summary>
    private static void Edit(SortedDictionary<string, string> files, string existingResources, string record, Action<JObject> edit)
    {
        var path = $"{ConfigFolder}/{record}.json";
        var source = Path.Combine(existingResources, path);
        var obj = File.Exists(source) ? JObject.Parse(File.ReadAllText(source)) : new JObject();
        edit(obj);
        files[path] = obj.ToString(Formatting.Indented);
    }

    private static int Id(GeneratedDesign design) => design.Request.Id;

    /// <summary>
    /// Counts the pieces in the finished design rather than the number requested; a design without
    /// a piece list counts as 0.
    /// </summary>
    private static int Cars(GeneratedDesign design) => design.Config.PuzzlePieces?.Count ?? 0;

    private static JArray Ids(IEnumerable<GeneratedDesign> designs) => new(designs.Select(Id));

    private static JArray InfoRows(IEnumerable<GeneratedDesign> designs) =>
        new(designs.Select(d => new JObject { ["level_design_id"] = Id(d), ["move_count"] = d.Budget }));

    /// <summary>A time limit in whole five seconds, as the records write time spans.</summary>
    private static string Clock(double seconds, bool up = false) =>
        TimeSpan.FromSeconds((up ? Math.Ceiling(seconds / 5) : Math.Round(seconds / 5)) * 5).ToString("c");

    /// <summary>
    /// Fisher-Yates on a copy, from the end down. It takes one draw fewer than there are ids, and
    /// none for an empty or single-item list.
    /// </summary>
    private static List<int> Shuffle(Random rng, IEnumerable<int> ids)
    {
        var list = ids.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var k = rng.Next(i + 1);
            (list[i], list[k]) = (list[k], list[i]);
        }
        return list;
    }
}
