using Game.Configs;

namespace Game;

/// <summary>Find-or-create lookups of the record's sub-records; a created record is saved with the next save.</summary>
public static class UserDataRequestHandler
{
    private static UserProgress Progress => UserDataManager.Progress;

    public static ChallengeProgress GetChallengeProgressDataByID(int id)
    {
        var list = Progress.ChallengeProgressData.ChallengeProgresses;
        return FindOrAdd(list, c => c.ID == id, () => new ChallengeProgress { ID = id });
    }

    public static CarProgress GetPartialCarProgressDataByID(int id)
    {
        var list = Progress.CarPartProgressesData.Progresses;
        return FindOrAdd(list, c => c.ID == id, () => new CarProgress { ID = id });
    }

    public static CalenderChallengeProgressInfo GetCalenderChallengeProgressData(CalendarExtensions.Month month, int day)
    {
        var list = Progress.CalendarProgressData.ChallengeProgresses;
        return FindOrAdd(list, c => c.Month == month && c.Day == day, () => new CalenderChallengeProgressInfo { Month = month, Day = day });
    }

    public static MonthlyRank GetCalenderMonthlyRankProgressData(CalendarExtensions.Month month)
    {
        var list = Progress.CalendarProgressData.MonthlyRanks;
        return FindOrAdd(list, r => r.Month == month, () => new MonthlyRank { Month = month });
    }

    public static TaskProgress GetTaskProgressByPriority(TaskType taskType, int priority)
    {
        var list = Progress.TaskProgressesData.Progresses;
        return FindOrAdd(list, t => t.TaskType == taskType && t.Priority == priority,
            () => new TaskProgress { TaskType = taskType, Priority = priority });
    }

    public static ShopItemProgress GetProgressDataByName(string name)
    {
        var list = Progress.ShopItemProgress.Progresses;
        return FindOrAdd(list, s => string.Equals(s.Name, name, StringComparison.Ordinal), () => new ShopItemProgress { Name = name });
    }

    /// <summary>Uses of the booster kind; 0, creating nothing, when it was never used.</summary>
    public static int GetBoosterUsedCount(BoosterType boosterType) =>
        Progress.BoosterData.Find(b => b.BoosterType == boosterType)?.UsedCount ?? 0;

    /// <summary>
    /// Whether a challenge offer is due at the level: the first record, in list order, not yet offered whose menu
    /// entry (found by the record's id) unlocks at that level.
    /// </summary>
    public static bool IsChallengeOfferPopupShow(int level, out int challengeId) =>
        IsChallengeOfferPopupShow(level, ChallengeMenuConfig.LoadConfig(), out challengeId);

    // Paired by id: the menu sorts its entries by id, and records made before a configuration change keep their old order.
    internal static bool IsChallengeOfferPopupShow(int level, ChallengeMenuConfig config, out int challengeId)
    {
        var records = Progress.ChallengeProgressData.ChallengeProgresses;
        foreach (var record in records)
        {
            if (record.IsPopupShowed) continue;
            var entry = config.ChallengeMenuItemConfigs.Find(c => c is not null && c.ChallengeId == record.ID);
            if (entry is null || entry.UnlockLevel != level) continue;
            challengeId = record.ID;
            return true;
        }
        challengeId = 0;
        return false;
    }

    private static T FindOrAdd<T>(List<T> list, Predicate<T> match, Func<T> create)
    {
        var found = list.Find(match);
        if (found is not null) return found;
        var made = create();
        list.Add(made);
        return made;
    }
}
