using Game;
using LevelSystem;

namespace LevelTool.Generation;

/// <summary>
/// What every shipped design should be. Normal levels grow from two cars to about thirty; each mechanic first
/// shows up alone on a gentle board at its introduction level and joins the mix a few levels later; the golden car,
/// the fixed bridge, pedestrians and the police officer also come back on a fixed step. The other
/// modes draw on the same mechanics at the difficulty of the point in the game where they open.
/// </summary>
public static class CatalogueRequests
{
    public const int NormalCount = 120;
    public const int ChallengeNormalCount = 25;
    public const int ChallengeExtremeCount = 15;
    public const int ExtremeFirstId = 1001;
    public const int BossCount = 20;
    public const int BonusCount = 15;
    public const int EmergencyCount = 15;
    public const int CalendarCount = 31;
    public const int CountryLevelsPerCity = 10;
    public const int MultiStoreyCount = 25;

    /// <summary>The most tangle a normal board with a police officer gets.</summary>
    public const float PoliceTangle = 0.4f;

    /// <summary>The normal level at which each mechanic is first met, alone on a gentle board.</summary>
    public static IReadOnlyList<(int Level, Mechanic Mechanic)> Introductions { get; } =
    [
        (8, Mechanic.Barrier),
        (12, Mechanic.TrafficLight),
        (16, Mechanic.Tunnel),
        (20, Mechanic.BombCar),
        (25, Mechanic.CylinderBarrier),
        (30, Mechanic.Rope),
        (35, Mechanic.IceCar),
        (40, Mechanic.Bridge),
        (45, Mechanic.Pedestrian),
        (50, Mechanic.Police),
        (55, Mechanic.LongCar),
    ];

    /// <summary>
    /// What keeps coming back on the mixed normal levels, whatever the mix draws: from its first level, every so
    /// many levels. The steps miss the introduction levels, whose boards stay alone with their mechanic.
    /// </summary>
    public static IReadOnlyList<(Mechanic Mechanic, int First, int Every)> Recurring { get; } =
    [
        (Mechanic.GoldenCar, 11, 10),
        (Mechanic.StaticBridge, 18, 5),
        (Mechanic.Pedestrian, 49, 4),
        (Mechanic.Police, 54, 4),
    ];

    /// <summary>The ten cities of the country mode, in their menu order.</summary>
    public static IReadOnlyList<CountryLevelsType> Cities { get; } =
        [.. Enum.GetValues<CountryLevelsType>().Where(c => c != CountryLevelsType.None)];

    /// <summary>Every request of every mode; <paramref name="scale"/> below 1 keeps only the first designs of each list (for quick runs).</summary>
    public static IReadOnlyList<DesignRequest> All(float scale = 1f)
    {
        int Count(int n) => Math.Max(1, (int)MathF.Ceiling(n * Math.Clamp(scale, 0f, 1f)));
        var list = new List<DesignRequest>();
        for (var level = 1; level <= Count(NormalCount); level++) list.Add(Normal(level));
        for (var i = 1; i <= Count(ChallengeNormalCount); i++) list.Add(Challenge(i, false));
        for (var i = 1; i <= Count(ChallengeExtremeCount); i++) list.Add(Challenge(i, true));
        for (var i = 1; i <= Count(BossCount); i++) list.Add(Boss(i));
        for (var i = 1; i <= Count(BonusCount); i++) list.Add(Bonus(i));
        for (var i = 1; i <= Count(EmergencyCount); i++) list.Add(Emergency(i));
        for (var i = 1; i <= Count(CalendarCount); i++) list.Add(Calendar(i));
        foreach (var city in Cities)
            for (var i = 1; i <= Count(CountryLevelsPerCity); i++) list.Add(Country(city, i));
        for (var i = 1; i <= Count(MultiStoreyCount); i++) list.Add(MultiStorey(i));
        return list;
    }

    /// <summary>The cars of a normal level: a few at first, about one more every four levels, at most 32.</summary>
    public static int NormalCars(int level)
    {
        var cars = (int)MathF.Round(3f + level * 0.25f);
        if (level % 7 == 0) cars = (int)MathF.Round(cars * 0.7f);
        return Math.Clamp(cars, 3, 32);
    }

    /// <summary>Taps the normal budget allows beyond the fewest: generous early, tight late.</summary>
    public static int NormalSlack(int level) => level switch
    {
        <= 10 => 5,
        <= 30 => 4,
        <= 60 => 3,
        _ => 2,
    };

    public static DesignRequest Normal(int level)
    {
        if (level <= 2)
            return new DesignRequest { Mode = LevelType.Normal, Id = level, Cars = level + 1, Tutorial = level, Slack = 5 };
        var intro = Introductions.FirstOrDefault(x => x.Level == level);
        if (intro.Mechanic != Mechanic.None)
        {
            return new DesignRequest
            {
                Mode = LevelType.Normal,
                Id = level,
                // Ice needs a few other cars to melt it; the others read best with little else around.
                Cars = intro.Mechanic == Mechanic.IceCar ? 6 : Math.Clamp(NormalCars(level) / 2, 4, 7),
                Mechanics = intro.Mechanic,
                Tangle = 0.3f,
                Slack = Math.Max(NormalSlack(level), 4),
            };
        }
        var cars = NormalCars(level);
        var mixed = level < 10 ? 0 : level < 40 ? (level % 3 == 0 ? 1 : 0) : level < 80 ? 1 + (level % 3 == 0 ? 1 : 0) : 2 + (level % 4 == 0 ? 1 : 0);
        var recurring = RecurringAt(level);
        var pool = Pool(level);
        // On a big board, the officer's picks and the moves' parity that barriers and drawbridges read grow past what the proof can search.
        if (recurring.HasFlag(Mechanic.Police) && cars > 16) pool &= ~(Mechanic.Barrier | Mechanic.Bridge);
        var mechanics = Mix(pool, mixed, level * 31 + 7, cars) | recurring;
        var tangle = Math.Clamp(0.25f + level / 120f * 0.7f, 0.25f, 0.95f);
        // The officer stops the one car that could go on a tangled board; with room to choose he stays a puzzle.
        if (mechanics.HasFlag(Mechanic.Police)) tangle = MathF.Min(tangle, PoliceTangle);
        return new DesignRequest
        {
            Mode = LevelType.Normal,
            Id = level,
            Cars = cars,
            Mechanics = mechanics,
            Kept = recurring,
            Tangle = tangle,
            Slack = NormalSlack(level),
        };
    }

    public static DesignRequest Challenge(int index, bool extreme)
    {
        var cars = extreme ? 18 + index * 4 / 5 : 8 + index / 2;
        return new DesignRequest
        {
            Mode = LevelType.Challenge,
            Id = extreme ? ExtremeFirstId - 1 + index : index,
            Cars = cars,
            Mechanics = Mix(Pool(int.MaxValue), extreme ? 2 + index % 2 : 1 + index % 2, index * 17 + (extreme ? 5 : 3), cars),
            Tangle = extreme ? 0.9f : 0.6f,
            Slack = extreme ? 1 : 2,
        };
    }

    public static DesignRequest Boss(int index)
    {
        var cars = 10 + index * 7 / 10;
        return new DesignRequest
        {
            Mode = LevelType.Boss,
            Id = index,
            Cars = cars,
            Mechanics = Mix(Pool(int.MaxValue), 1 + index % 2, index * 13 + 1, cars),
            Tangle = 0.7f,
            Slack = 2,
        };
    }

    /// <summary>Bonus boards are races against the clock with golden cars: many cars, few crossings, no mechanics.</summary>
    public static DesignRequest Bonus(int index) => new()
    {
        Mode = LevelType.Bonus,
        Id = index,
        Cars = 10 + index * 2 / 3,
        Tangle = 0.2f,
        Slack = 3,
    };

    public static DesignRequest Emergency(int index)
    {
        var cars = 6 + index * 2 / 3;
        return new DesignRequest
        {
            Mode = LevelType.Emergency,
            Id = index,
            Cars = cars,
            Mechanics = Mechanic.EmergencyCar | Mix(Pool(40), index % 2, index * 11 + 2, cars),
            Kept = Mechanic.EmergencyCar,
            Tangle = 0.5f,
            Slack = 3,
        };
    }

    public static DesignRequest Calendar(int day)
    {
        var cars = 8 + day / 3;
        return new DesignRequest
        {
            Mode = LevelType.Calendar,
            Id = day,
            Cars = cars,
            Mechanics = Mix(Pool(int.MaxValue), 1 + day % 2, day * 19 + 4, cars),
            Tangle = 0.55f,
            Slack = 3,
        };
    }

    /// <summary>Each city leans on one mechanic of its own and adds others as its series goes on.</summary>
    public static DesignRequest Country(CountryLevelsType city, int index)
    {
        var c = (int)city - 1;
        var cars = 5 + c + index;
        var signature = Introductions[c % Introductions.Count].Mechanic;
        if (signature == Mechanic.Police && cars > 12) signature = Mechanic.Barrier;
        return new DesignRequest
        {
            Mode = LevelType.Country,
            Id = index,
            City = city,
            Cars = cars,
            Mechanics = (index == 1 ? Mechanic.None : signature) | Mix(Pool(int.MaxValue), index / 5, c * 101 + index, cars),
            Tangle = Math.Clamp(0.35f + 0.03f * (c + index), 0.35f, 0.9f),
            Slack = 3,
        };
    }

    /// <summary>Storeys are small boards that fit one floor of the car park.</summary>
    public static DesignRequest MultiStorey(int index)
    {
        var cars = 3 + index / 5;
        return new DesignRequest
        {
            Mode = LevelType.MultiStorey,
            Id = index,
            Cars = cars,
            Mechanics = Mix(Pool(40) & ~(Mechanic.Bridge | Mechanic.Pedestrian | Mechanic.LongCar), index % 3 == 0 ? 1 : 0, index * 7 + 9, cars),
            Tangle = 0.45f,
            Small = true,
            Slack = 3,
        };
    }

    /// <summary>The recurring mechanics a mixed normal level carries.</summary>
    public static Mechanic RecurringAt(int level)
    {
        var at = Mechanic.None;
        foreach (var (mechanic, first, every) in Recurring)
            if (level >= first && (level - first) % every == 0) at |= mechanic;
        return at;
    }

    /// <summary>The mechanics met before a normal level, and so fair to mix in.</summary>
    public static Mechanic Pool(int level)
    {
        var pool = Mechanic.None;
        foreach (var (at, mechanic) in Introductions)
            if (level >= at + 3) pool |= mechanic;
        return pool;
    }

    /// <summary>Picks <paramref name="count"/> mechanics of the pool, the same ones for the same key.</summary>
    public static Mechanic Mix(Mechanic pool, int count, int key, int cars)
    {
        // The officer's random walk makes big boards slow to prove and unfair to play.
        if (cars > 12) pool &= ~Mechanic.Police;
        var choices = Enum.GetValues<Mechanic>().Where(m => m != Mechanic.None && pool.HasFlag(m)).ToList();
        var rng = new Random(key);
        var picked = Mechanic.None;
        for (var i = 0; i < count && choices.Count > 0; i++)
        {
            var k = rng.Next(choices.Count);
            picked |= choices[k];
            choices.RemoveAt(k);
        }
        return picked;
    }
}
