using System.Numerics;
using Game.Configs;
using LevelSystem;
using LevelSystem.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Levels;

/// <summary>
/// Small hand-laid designs for every mode, with the orders and information rows that go with them, so the game
/// runs before the level tool produces the real files. Written through the game's own level writers.
/// </summary>
/// <remarks>
/// Layout: two to four cars side by side on lanes 2 units apart, facing +Z, each driving 5 units straight (or,
/// on the outer lanes of some designs, curving outwards) into its spot; odd designs add a car across the front of one inner lane
/// that must leave sideways first. Cars are 1 x 2; nothing touches at rest.
/// </remarks>
internal static class PlaceholderLevels
{
    private const float LaneSpacing = 2f;
    private const float LaneLength = 5f;
    private const float CrossZ = 2.5f;
    private const float CrossExitX = 5f;
    private const int EmergencyCarType = 3;

    public static readonly int[] ChallengeIds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 1001, 1002, 1003, 1004, 1005, 1006];

    public static IReadOnlyList<int> Range(int count) => [.. Enumerable.Range(1, count)];

    /// <summary>The designs of every mode, keyed by mode.</summary>
    public static Dictionary<LevelType, List<LevelSystemData>> Designs()
    {
        var designs = new Dictionary<LevelType, List<LevelSystemData>>
        {
            [LevelType.Normal] = [.. Range(21).Select(id => Design(id, LevelType.Normal))],
            [LevelType.Challenge] = [.. ChallengeIds.Select(id => Design(id, LevelType.Challenge))],
            [LevelType.MultiStorey] = [.. Range(5).Select(id => Design(id, LevelType.MultiStorey))],
            [LevelType.Boss] = [.. Range(5).Select(id => Design(id, LevelType.Boss))],
            [LevelType.Bonus] = [.. Range(5).Select(id => Design(id, LevelType.Bonus))],
            [LevelType.Calendar] = [.. Range(31).Select(id => Design(id, LevelType.Calendar))],
            [LevelType.Emergency] = [.. Range(5).Select(id => Design(id, LevelType.Emergency))],
            [LevelType.Country] = [],
        };
        foreach (var city in Cities)
            designs[LevelType.Country].AddRange(Range(10).Select(id => Design(id, LevelType.Country, city)));
        return designs;
    }

    public static IEnumerable<CountryLevelsType> Cities => Enum.GetValues<CountryLevelsType>().Where(c => c != CountryLevelsType.None);

    /// <summary>One design: lanes 2 to 4 by id, a cross car on odd ids, outward curves on every third.</summary>
    public static LevelSystemData Design(int id, LevelType type, CountryLevelsType city = CountryLevelsType.None)
    {
        var lanes = 2 + id % 3;
        var curved = lanes >= 3 && id % 4 < 2;
        var pieces = new List<LevelSystemPuzzlePieceData>();
        for (var lane = 0; lane < lanes; lane++)
        {
            var x = (lane - (lanes - 1) / 2f) * LaneSpacing;
            var outer = lane == 0 || lane == lanes - 1;
            var side = MathF.Sign(x);
            Vector3[] path = curved && outer && lanes >= 3
                ? [Vector3.Zero, new(0, 0, 2.5f), new(side * 0.5f, 0, 4f), new(side * 1.2f, 0, LaneLength)]
                : [Vector3.Zero, new(0, 0, LaneLength / 2), new(0, 0, LaneLength)];
            pieces.Add(Piece(new Vector3(x, 0, 0), 0f, path));
        }

        if (id % 2 == 1)
        {
            // Only inner lanes get a cross car, so its spot stays clear of the outer lanes' paths.
            var inner = Enumerable.Range(0, lanes).Select(l => (l - (lanes - 1) / 2f) * LaneSpacing).Where(x => MathF.Abs(x) <= 2f).ToArray();
            var x = inner[id / 2 % inner.Length];
            var heading = x < 0 ? 270f : 90f;
            var length = CrossExitX - MathF.Abs(x);
            pieces.Add(Piece(new Vector3(x, 0, CrossZ), heading, [Vector3.Zero, new(0, 0, length / 2), new(0, 0, length)]));
        }

        if (type == LevelType.Emergency) pieces[0].CarType = EmergencyCarType;

        return new LevelSystemData
        {
            DesignData = new LevelSystemDesignData { LevelID = id, LevelType = type, CountryLevelType = city },
            CameraData = new LevelSystemCameraData
            {
                Fov = 11f,
                // Looking down at 70 degrees onto the middle of the board, (0, 0, 2).
                TransformData = new LevelSystemTransformData { Position = new Vector3(0, 20f, -5.279f), Rotation = new Vector3(70f, 0, 0) },
            },
            PuzzlePieceDatas = [.. pieces],
        };
    }

    /// <summary>The move budget of a design: one tap per car and two to spare.</summary>
    public static int MoveBudget(LevelSystemData design) => design.PuzzlePieceDatas.Length + 2;

    /// <summary>Writes the eight level files and the order and information records under a resource folder.</summary>
    public static void Write(string resourceRoot)
    {
        var designs = Designs();
        foreach (var (type, list) in designs)
        {
            var config = new LevelSystemConfig { Datas = [.. list.Select(LevelSystemConverter.ConvertJsonData)] };
            LevelSystemConverter.WriteLevel(config, Path.Combine(resourceRoot, LevelSystemConfig.FilePaths[type] + ".json"));
        }

        var configFolder = Path.Combine(resourceRoot, "Config");
        Directory.CreateDirectory(configFolder);
        var normal = designs[LevelType.Normal];
        WriteRecord(configFolder, LevelOrderConfig.Key, new LevelOrderConfig { Order = [.. Ids(normal)] });
        WriteRecord(configFolder, ShuffledLevelOrderConfig.Key, new ShuffledLevelOrderConfig { Order = Shuffled(Ids(normal).Skip(5), 11) });
        WriteRecord(configFolder, LevelInfoConfig.LevelKey, new LevelInfoConfig { Info = Infos(normal) });
        WriteRecord(configFolder, LevelInfoConfig.ChallengeKey, new LevelInfoConfig { Info = Infos(designs[LevelType.Challenge]) });
        var storeys = designs[LevelType.MultiStorey];
        WriteRecord(configFolder, MultiStoreyLevelOrderConfig.Key, new MultiStoreyLevelOrderConfig { Order = [.. Ids(storeys)] });
        WriteRecord(configFolder, MultiStoreyShuffledOrderConfig.Key, new MultiStoreyShuffledOrderConfig { Order = Shuffled(Ids(storeys), 12) });
        WriteRecord(configFolder, CountryLevelConfig.Key, new CountryLevelConfig
        {
            CountryLevelConfigBases =
            [
                .. Cities.Select(city =>
                {
                    var own = designs[LevelType.Country].Where(d => d.DesignData.CountryLevelType == city).ToList();
                    return new CountryLevelConfigBase
                    {
                        Country = city,
                        Order = [.. Ids(own)],
                        Info = [.. own.Select(d => new CountryLevelOrderInfo { LevelDesignID = d.DesignData.LevelID, MoveCount = MoveBudget(d) })],
                    };
                }),
            ],
        });

        var boss = designs[LevelType.Boss];
        MergeRecord(configFolder, BossLevelConfig.Key, new JObject
        {
            ["level_order"] = JArray.FromObject(Ids(boss)),
            ["shuffled_order"] = JArray.FromObject(Shuffled(Ids(boss), 13)),
            ["level_info"] = JArray.FromObject(boss.Select(d => new BossLevelOrderInfo
            {
                LevelDesignID = d.DesignData.LevelID, MoveCount = MoveBudget(d), Reward = 150 + 10 * d.DesignData.LevelID, Timer = TimeSpan.FromSeconds(60),
            })),
        });
        var bonus = designs[LevelType.Bonus];
        MergeRecord(configFolder, BonusLevelConfig.Key, new JObject
        {
            ["level_order"] = JArray.FromObject(Ids(bonus)),
            ["shuffled_order"] = JArray.FromObject(Shuffled(Ids(bonus), 14)),
            ["level_info"] = JArray.FromObject(bonus.Select(d => new BonusLevelOrderInfo { LevelDesignID = d.DesignData.LevelID, Timer = TimeSpan.FromSeconds(45) })),
        });
        var emergency = designs[LevelType.Emergency];
        MergeRecord(configFolder, EmergencyLevelConfig.Key, new JObject
        {
            ["level_order"] = JArray.FromObject(Ids(emergency)),
            ["shuffled_order"] = JArray.FromObject(Shuffled(Ids(emergency), 15)),
            ["level_info"] = JArray.FromObject(emergency.Select(d => new EmergencyLevelOrderInfo
            {
                LevelDesignID = d.DesignData.LevelID, MoveCount = MoveBudget(d), Reward = 200, Timer = TimeSpan.FromSeconds(40),
            })),
        });
        MergeRecord(configFolder, CalendarConfig.Key, new JObject
        {
            ["calendar_level_info"] = JArray.FromObject(designs[LevelType.Calendar].Select(d => new CalendarLevelInfo { LevelDesignID = d.DesignData.LevelID, MoveCount = MoveBudget(d) })),
        });
    }

    private static LevelSystemPuzzlePieceData Piece(Vector3 position, float heading, Vector3[] path)
    {
        var transform = new LevelSystemTransformData { Position = position, Rotation = new Vector3(0, heading, 0) };
        return new LevelSystemPuzzlePieceData
        {
            PieceTransformData = transform,
            CarTransformData = new LevelSystemTransformData { Position = position, Rotation = transform.Rotation },
            Paths = path,
        };
    }

    private static IEnumerable<int> Ids(IEnumerable<LevelSystemData> designs) => designs.Select(d => d.DesignData.LevelID);

    private static List<LevelInfo> Infos(IEnumerable<LevelSystemData> designs) =>
        [.. designs.Select(d => new LevelInfo { LevelDesignID = d.DesignData.LevelID, MoveCount = MoveBudget(d) })];

    private static List<int> Shuffled(IEnumerable<int> ids, int seed)
    {
        var list = ids.ToList();
        var random = new Random(seed);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private static void WriteRecord(string folder, string key, object record) =>
        File.WriteAllText(Path.Combine(folder, key + ".json"), JsonConvert.SerializeObject(record, Formatting.Indented) + "\n");

    // The mode records already hold other settings; only the level lists are set, the rest is kept as it is.
    private static void MergeRecord(string folder, string key, JObject lists)
    {
        var path = Path.Combine(folder, key + ".json");
        var record = File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : [];
        foreach (var (name, value) in lists) record[name] = value;
        File.WriteAllText(path, record.ToString(Formatting.Indented) + "\n");
    }
}
