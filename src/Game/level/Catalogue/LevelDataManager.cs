using System.Numerics;
using Game.Configs;
using Helpers.Logging;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// The level catalogue: turns a level number of a mode into its design, move budget, clock and coins. Built once,
/// when the configuration has loaded, from the eight level files and the order and information records.
/// </summary>
public static class LevelDataManager
{
    private static readonly RunScoped<Dictionary<LevelType, ILevelDataContainer>> Table = new();

    private static Dictionary<LevelType, ILevelDataContainer> _levelSystemDataDict => Table.Get(static () => []);

    /// <summary>
    /// Starts reading the level files and converting their designs on a worker thread, so that the catalogue's
    /// start-up, later, finds them ready. Only the level files: the records may come from the remote settings,
    /// which are not fetched yet.
    /// </summary>
    public static void StartReadingLevelFiles()
    {
        var run = Engine.EngineRuntime.Current;
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var levelType in LevelSystemConfig.FilePaths.Keys)
                {
                    // A run that has ended keeps its files to itself; the next one reads its own.
                    if (!Engine.Application.IsPlaying || !ReferenceEquals(Engine.EngineRuntime.Current, run)) return;
                    DesignPreparation.Prepare(levelType);
                }
            }
            catch (Exception)
            {
                // Only time is at stake: the main thread reads and converts what is missing when it needs it.
            }
        });
    }

    /// <summary>Reads every level file and record and builds the containers; a malformed design is logged and skipped.</summary>
    public static void Initialize()
    {
        var bossConfig = BossLevelConfig.LoadConfig();
        var bonusConfig = BonusLevelConfig.LoadConfig();
        var emergencyConfig = EmergencyLevelConfig.LoadConfig();

        var table = new Dictionary<LevelType, ILevelDataContainer>
        {
            [LevelType.Normal] = new NormalDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Normal),
                LevelOrder = Copy(LevelOrderConfig.LoadConfig().Order),
                ShuffleOrder = Copy(ShuffledLevelOrderConfig.LoadConfig().Order),
                NormalLevelInfo = Copy(LevelInfoConfig.LoadConfigLevel().Info),
            },
            [LevelType.Challenge] = new ChallengeDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Challenge),
                ChallengeLevelInfo = Copy(LevelInfoConfig.LoadConfigChallenge().Info),
            },
            [LevelType.MultiStorey] = new MultiStoreyDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.MultiStorey),
                LevelOrder = Copy(MultiStoreyLevelOrderConfig.LoadConfig().Order),
                ShuffleOrder = Copy(MultiStoreyShuffledOrderConfig.LoadConfig().Order),
            },
            [LevelType.Boss] = new BossLevelDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Boss),
                LevelOrder = Copy(bossConfig.Order),
                ShuffleOrder = Copy(bossConfig.ShuffledOrder),
                BossLevelOrderInfos = Copy(bossConfig.Info),
            },
            [LevelType.Calendar] = new CalendarDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Calendar),
                CalendarLevelInfos = Copy(CalendarConfig.LoadConfig().CalendarLevelInfos),
            },
            [LevelType.Bonus] = new BonusLevelDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Bonus),
                LevelOrder = Copy(bonusConfig.Order),
                ShuffleOrder = Copy(bonusConfig.ShuffledOrder),
                BonusLevelOrderInfos = Copy(bonusConfig.Info),
            },
            [LevelType.Emergency] = new EmergencyLevelDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Emergency),
                LevelOrder = Copy(emergencyConfig.Order),
                ShuffleOrder = Copy(emergencyConfig.ShuffledOrder),
                EmergencyLevelOrderInfos = Copy(emergencyConfig.Info),
            },
            [LevelType.Country] = new CountryLevelDataContainer
            {
                LevelSystemData = ReadDesigns(LevelType.Country),
                CountryLevelConfigBases = CopyCities(CountryLevelConfig.LoadConfig().CountryLevelConfigBases),
            },
        };
        Table.Set(table);
    }

    /// <summary>A new level data of the mode for a level number; LuckyPark and unknown modes make a normal level.</summary>
    public static ILevelData GetLevelDataFor(int level, LevelType levelType) => levelType switch
    {
        LevelType.Normal => NormalLevel(level),
        LevelType.Challenge => ChallengeLevel(level),
        LevelType.MultiStorey => MultiStoreyLevel(level),
        LevelType.Boss => BossLevel(level),
        LevelType.Calendar => CalendarLevel(level),
        LevelType.Bonus => BonusLevel(level),
        LevelType.Emergency => EmergencyLevel(level),
        LevelType.Country => CountryLevel(level),
        _ => NormalLevel(level),
    };

    public static ILevelData NormalLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Normal, level);
        var earnings = GameConfig.LoadConfig().EarningsPerCar * design.PuzzlePieceDatas.Length;
        return new NormalLevelData(level, design, earnings, GetMoveCount(LevelType.Normal, id));
    }

    public static ILevelData ChallengeLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Challenge, level);
        return new ChallengeLevelData(level, design, LevelData.DefaultEarnings, GetMoveCount(LevelType.Challenge, id), GetTimer(LevelType.Challenge, id));
    }

    public static ILevelData MultiStoreyLevel(int level)
    {
        var (design, _) = Resolve(LevelType.MultiStorey, level);
        return new MultiStoreyLevelData(level, design, LevelData.DefaultEarnings, Vector3.Zero);
    }

    public static ILevelData BossLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Boss, level);
        return new BossLevelData(level, design, GetEarningsInLevel(LevelType.Boss, id), GetMoveCount(LevelType.Boss, id), GetTimer(LevelType.Boss, id));
    }

    public static ILevelData BonusLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Bonus, level);
        return new BonusLevelData(level, design, LevelData.DefaultEarnings, GetTimer(LevelType.Bonus, id));
    }

    public static ILevelData CalendarLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Calendar, level);
        return new CalendarLevelData(level, design, LevelData.DefaultEarnings, GetMoveCount(LevelType.Calendar, id));
    }

    public static ILevelData EmergencyLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Emergency, level);
        return new EmergencyLevelData(level, design, GetEarningsInLevel(LevelType.Emergency, id), GetMoveCount(LevelType.Emergency, id), GetTimer(LevelType.Emergency, id));
    }

    /// <summary>A level of the current city's series; the level data carries the design id as its level number.</summary>
    public static ILevelData CountryLevel(int level)
    {
        var (design, id) = Resolve(LevelType.Country, level);
        return new CountryLevelsData(id, design, LevelData.DefaultEarnings, GetMoveCount(LevelType.Country, id));
    }

    /// <summary>The design a level number of the mode resolves to; none when it names no design.</summary>
    public static LevelSystemData? GetLevelSystemData(LevelType levelType, int level) => Container(levelType).GetLevelSystemData(level);

    public static int GetMoveCount(LevelType levelType, int levelDesignId) => Container(levelType).GetMoveCount(levelDesignId);

    public static TimeSpan GetTimer(LevelType levelType, int levelDesignId) => Container(levelType).GetLevelTimer(levelDesignId);

    public static int GetEarningsInLevel(LevelType levelType, int levelDesignId) => Container(levelType).GetEarningsInLevel(levelDesignId);

    /// <summary>
    /// The normal design the orders name for <paramref name="level"/>, asked ahead of the level: null where they
    /// name none, without the random fallback the level itself would draw.
    /// </summary>
    public static LevelSystemData? PeekNormalDesign(int level) =>
        _levelSystemDataDict.TryGetValue(LevelType.Normal, out var container) && container is NormalDataContainer normal
            ? normal.OrderedDesign(level)
            : null;

    /// <summary>The catalogue holds designs of the mode; asked without the error an empty mode logs.</summary>
    public static bool HasDesigns(LevelType levelType) =>
        _levelSystemDataDict.TryGetValue(levelType, out var container) && container.GetLevelSystemData(1) is not null;

    /// <summary>The id of the design that a level number of the mode plays.</summary>
    public static int GetLevelDesignId(LevelType levelType, int level) => Resolve(levelType, level).Id;

    /// <summary>The clock of the bonus level at the saved bonus index.</summary>
    public static TimeSpan GetBonusLevelLevelTimer() =>
        GetTimer(LevelType.Bonus, GetLevelDesignId(LevelType.Bonus, Saved(LevelSystemHooks.PlayedBonusLevel)));

    /// <summary>The clock of the boss level at the saved boss index.</summary>
    public static TimeSpan GetBossLevelLevelTimer() =>
        GetTimer(LevelType.Boss, GetLevelDesignId(LevelType.Boss, Saved(LevelSystemHooks.BossLevel)));

    /// <summary>The clock of the emergency level at the saved emergency index.</summary>
    public static TimeSpan GetEmergencyLevelLevelTimer() =>
        GetTimer(LevelType.Emergency, GetLevelDesignId(LevelType.Emergency, Saved(LevelSystemHooks.EmergencyLevel)));

    /// <summary>The coins of the boss level at the saved boss index.</summary>
    public static int GetBossLevelEarningLevel() =>
        GetEarningsInLevel(LevelType.Boss, GetLevelDesignId(LevelType.Boss, Saved(LevelSystemHooks.BossLevel)));

    /// <summary>The coins of the emergency level at the saved emergency index.</summary>
    public static int GetEmergencyLevelEarningLevel() =>
        GetEarningsInLevel(LevelType.Emergency, GetLevelDesignId(LevelType.Emergency, Saved(LevelSystemHooks.EmergencyLevel)));

    private static int Saved(Func<int>? level) => level?.Invoke() ?? 1;

    private static ILevelDataContainer Container(LevelType levelType)
    {
        if (_levelSystemDataDict.TryGetValue(levelType, out var container)) return container;
        // A mode without designs (LuckyPark, or any mode before start-up) answers with the defaults of every mode.
        MavoLog.Error($"[Levels] The catalogue holds no {levelType} designs.");
        return new LevelDataContainer();
    }

    // A level that resolves to no design still gets a board: the mode's first design, or an empty one.
    private static (LevelSystemData Design, int Id) Resolve(LevelType levelType, int level)
    {
        var container = Container(levelType);
        var design = container.GetLevelSystemData(level);
        if (design is null)
        {
            design = (container as LevelDataContainer)?.LevelSystemData.FirstOrDefault();
            MavoLog.Error(design is null
                ? $"[Levels] {levelType} level {level} names no design and the mode has none; an empty board is played."
                : $"[Levels] {levelType} level {level} names no design; design {design.DesignData.LevelID} is played instead.");
            design ??= new LevelSystemData();
        }
        return (design, design.DesignData.LevelID);
    }

    private static List<LevelSystemData> ReadDesigns(LevelType levelType)
    {
        var converted = DesignPreparation.Take(LevelSystemConfig.Load(levelType), LevelSystemConfig.FilePaths[levelType]);
        foreach (var error in converted.Errors) MavoLog.Error(error);
        return converted.Designs;
    }

    // The containers own their lists; a JSON null (a list or an entry) is read as nothing.
    private static List<T> Copy<T>(List<T>? list) => list is null ? [] : [.. list.Where(static e => e is not null)];

    private static List<CountryLevelConfigBase> CopyCities(List<CountryLevelConfigBase>? cities) =>
    [
        .. Copy(cities).Select(static c => new CountryLevelConfigBase { Country = c.Country, Order = Copy(c.Order), Info = Copy(c.Info) }),
    ];
}
