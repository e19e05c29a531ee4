using Game.Analytics;
using Game.Configs;
using Helpers.Logging;

namespace Game;

/// <summary>
/// The city records of the country levels: reaching the first city, buying a run, a won level and a completed run.
/// Every change that the player paid for or won is saved at once.
/// </summary>
public static class CountryProgress
{
    /// <summary>The levels of one run through a city; the success popup counts this many whatever a card says.</summary>
    public const int LevelsPerCity = 10;

    /// <summary>The most city records there can be: one per city.</summary>
    public const int MaxRecords = 10;

    /// <summary>The first record of the city, or none.</summary>
    public static CountryProgressData? Find(UserProgress progress, CountryLevelsType city)
    {
        ArgumentNullException.ThrowIfNull(progress);
        return progress.CountryProgressDatas.Find(c => c is not null && c.CountryLevelType == city);
    }

    /// <summary>A player without any city record reaches Rio; true when a record was appended (and a save requested).</summary>
    public static bool FirstProgressControl(UserProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        if (progress.CountryProgressDatas.Count > 0) return false;
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Rio });
        UserDataManager.Save();
        return true;
    }

    /// <summary>
    /// Buys a run through the city: the price is taken only when the balance holds it at this moment. False, with
    /// nothing spent or changed, when the coins fall short, the city is not reached or the run is already bought.
    /// </summary>
    public static bool Unlock(UserProgress progress, CountryLevelsMenuConfigData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (Find(progress, entry.CountryLevelsType) is not { CountryIsUnlock: false } record) return false;
        if (!UserDataHandler.CoinSpent(entry.UnlockPrice)) return false;
        AnalyticsManager.Event($"{entry.CountryLevelsType}_levels_purchased");
        AnalyticsManager.TransactionEvent(-entry.UnlockPrice, progress.CoinAmount, "parking_world");
        record.CountryIsUnlock = true;
        UserDataManager.Save();
        return true;
    }

    /// <summary>A won level that is not the run's last: the city moves on by one level.</summary>
    public static void SetLevel(UserProgress progress, CountryLevelsType city)
    {
        if (Find(progress, city) is not { } record)
        {
            MavoLog.Warning($"[Country] No record of {city}; the won level is not counted.");
            return;
        }
        record.ProgressLevelAmount = Math.Min(record.ProgressLevelAmount + 1, LevelsPerCity - 1);
        UserDataManager.Save();
    }

    /// <summary>
    /// The run's last level won: the record starts over, completed and not bought, and the next city is reached
    /// when this one was the last reached.
    /// </summary>
    public static void ResetLevel(UserProgress progress, CountryLevelsType city)
    {
        if (Find(progress, city) is not { } record)
        {
            MavoLog.Warning($"[Country] No record of {city}; the finished run is not counted.");
            return;
        }
        record.ProgressLevelAmount = 0;
        record.IsCompleted = true;
        record.CountryIsUnlock = false;
        ProgressControl(progress, city);
        UserDataManager.Save();
    }

    /// <summary>Appends the next city after the current one when the current one is the last record and completed.</summary>
    public static void ProgressControl(UserProgress progress, CountryLevelsType city)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var records = progress.CountryProgressDatas;
        if (records.Count >= MaxRecords || records.Count == 0) return;
        var last = records[^1];
        if (!last.IsCompleted || last.CountryLevelType != city) return;
        var next = NextCountryLevelType(city);
        if (next == CountryLevelsType.None || Find(progress, next) is not null) return;
        records.Add(new CountryProgressData { CountryLevelType = next });
        UserDataManager.Save();
    }

    /// <summary>The city one higher; none after the last city.</summary>
    public static CountryLevelsType NextCountryLevelType(CountryLevelsType city) =>
        city is >= CountryLevelsType.None and < CountryLevelsType.NewYork ? city + 1 : CountryLevelsType.None;

    /// <summary>The number of completed city records.</summary>
    public static int CompletedCount(UserProgress progress) => progress.CountryProgressDatas.Count(c => c is { IsCompleted: true });
}
