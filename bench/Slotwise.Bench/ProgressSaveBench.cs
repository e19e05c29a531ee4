/*
 * Measures UserDataManager.SaveImmediately on a large, fixed progress record. Setup starts a
 * headless runtime on its own temporary folder, initialises the user data, fills the live progress
 * object and saves it once. The benchmark then repeats that save with nothing here altering the
 * record in between, so the calls do comparable work. Cleanup disposes the runtime before it
 * deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Game;
using IdleMeta;

namespace Slotwise.Bench;

/// <summary>
/// One full save of a long-playing player's progress: the whole record serialised to JSON, wrapped in the binary
/// envelope, written beside the old file and swapped in, the old one kept as the backup.
/// </summary>
[MemoryDiagnoser]
public class ProgressSaveBench
{
    private EngineRuntime? _runtime;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench-save", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        _runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _dataDir });
        UserDataManager.Initialize();
        Fill(UserDataManager.Progress);
        // This unmeasured save puts a file in place, so that even the first measured save has an
        // old one to replace and keep as backup.
        UserDataManager.SaveImmediately();
    }

    // Every list as a player far into the game would have it.
    private static void Fill(UserProgress p)
    {
        // The list sizes below set how much JSON each save produces, so changing them makes
        // results incomparable with earlier runs.
        p.Level = 480;
        p.CoinAmount = 123_456;
        for (var i = 1; i <= 120; i++) p.ChallengeProgressData.ChallengeProgresses.Add(new ChallengeProgress { ID = i, IsPlayed = true, IsSucceed = i % 3 != 0 });
        for (var i = 0; i < 95; i++) p.ShopItemProgress.Progresses.Add(new ShopItemProgress { Name = $"shop_item_{i}", IsPurchased = i % 2 == 0 });
        for (var i = 0; i < 40; i++) p.TaskProgressesData.Progresses.Add(new TaskProgress { Priority = i, TaskType = (TaskType)(i % 8), CompletionAmount = i * 3, AvailableTime = DateTime.UtcNow });
        for (var i = 1; i <= 30; i++) p.CarPartProgressesData.Progresses.Add(new CarProgress { ID = i, InstalledCount = i % 5, InstallFinishTime = DateTime.UtcNow, EarningReadyTime = DateTime.UtcNow });
        for (var m = 1; m <= 12; m++)
        {
            p.CalendarProgressData.MonthlyRanks.Add(new MonthlyRank { Month = (CalendarExtensions.Month)m, Rank = m, SucceedCount = 20 });
            // 28 days exist in every month, so no date is invalid; the two loops add 12 × 28 = 336
            // entries.
            for (var d = 1; d <= 28; d++)
                p.CalendarProgressData.ChallengeProgresses.Add(new CalenderChallengeProgressInfo { Month = (CalendarExtensions.Month)m, Day = d, IsPlayed = true, IsSucceed = d % 2 == 0 });
        }
        // The loop's bound, not the enum's members, sets the number of entries, as a cast to an
        // enum isn't range-checked.
        for (var c = 1; c <= 10; c++) p.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = (CountryLevelsType)c, CountryIsUnlock = true, ProgressLevelAmount = 7 });
        // Scores fall by 7 from 1000 to 797 while placements rise from 1 to 30, so the list is
        // already in ranking order.
        for (var i = 0; i < 30; i++) p.RankProgressData.UsersList.Add(new UserLeaderboardInfo { Name = $"Player_{i:0000}", Score = 1000 - i * 7, Placement = i + 1 });
        // One entry per enum member, so the record grows when a product type is added.
        foreach (var type in Enum.GetValues<IAPProductType>()) p.IAPItemProgressData.Add(new IAPItemProgressData(type, false, true));
        for (var i = 0; i < 8; i++) p.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = (CarPacksType)i, IsUnlocked = true, UnlockedCarID = i, LastEarningMinute = DateTime.UtcNow });
    }

    [Benchmark]
    public void FullProgressSave() => UserDataManager.SaveImmediately();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
