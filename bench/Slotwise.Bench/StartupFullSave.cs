/*
 * Produces a ready-made save folder by filling the live progress object and letting the game's own
 * save write it, so the file format is not repeated here. Write starts a headless runtime on the
 * folder, initialises the user data, calls Fill and saves, in that order, because Fill changes the
 * object that the initialisation provides. Program calls it for a folder named on the command
 * line, and StartupReport calls it for each measured game build before opening the folder with
 * that build.
 */
using Engine;
using Engine.Platform;
using Game;
using IdleMeta;

namespace Slotwise.Bench;

/// <summary>
/// The data folder of a player far into the game with every feature unlocked and in use: a far level, showroom
/// cars with parts waiting and one installing, every idle pack open, country, calendar, challenge and league
/// progress, boosters spent and held, and cosmetics other than the defaults worn. Written once through the game's
/// own save, headless, so the game reads it as any returning player's.
/// </summary>
internal static class StartupFullSave
{
    public static void Write(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        // The console setting is static and the caller carries on in the same process, so the old
        // value is kept and put back even when the save throws.
        var consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // Being declared inside the try, the runtime is disposed before the finally block
            // runs, so whatever it logs while closing stays off the console too.
            using var runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = dataDir });
            UserDataManager.Initialize();
            Fill(UserDataManager.Progress);
            UserDataManager.SaveImmediately();
        }
        finally
        {
            Log.ConsoleEnabled = consoleWas;
        }
    }

    private static void Fill(UserProgress p)
    {
        // One reading of the clock serves every entry, so the offsets below are exact relative to
        // each other.
        var now = DateTime.UtcNow;
        p.Level = 320;
        p.CoinAmount = 54_321;
        p.WinStreak = 4;
        p.HasUnlockChallengeLevels = true;
        p.HasUnlockExtremeChallengeLevels = true;
        p.IsChallengeMenuTutorialShowed = true;
        p.IsIdleMetaFirstLogin = true;
        p.RewardedTicketCount = 3;
        p.UsedBoosters.AddRange([BoosterType.Skip, BoosterType.ExtraMove, BoosterType.Retry]);
        foreach (var type in new[] { BoosterType.Skip, BoosterType.ExtraMove, BoosterType.Retry, BoosterType.RewardedTicket })
            p.BoosterData.Add(new BoosterData { BoosterType = type, UsedCount = 2 });
        p.CarTheme = ThemeManager.Themes.Racing;
        p.EnvironmentTheme = ThemeManager.Themes.SnowMode;
        p.MultiStoreyProgressData.StoreyLevel = 12;
        p.MultiStoreyProgressData.IsShowFirst = true;
        p.BossLevelProgressData.Level = 9;
        p.EmergencyLevelProgressData.Level = 7;
        for (var i = 1; i <= 60; i++) p.ChallengeProgressData.ChallengeProgresses.Add(new ChallengeProgress { ID = i, IsPlayed = true, IsSucceed = i % 3 != 0 });
        for (var i = 0; i < 40; i++) p.ShopItemProgress.Progresses.Add(new ShopItemProgress { Name = $"shop_item_{i}", IsPurchased = i % 2 == 0 });
        // The remainder wraps the task types: entries 0 to 7 take values 0 to 7, and entries 8 to
        // 11 take 0 to 3 again.
        for (var i = 0; i < 12; i++) p.TaskProgressesData.Progresses.Add(new TaskProgress { Priority = i, TaskType = (TaskType)(i % 8), CompletionAmount = i * 3, AvailableTime = now });
        for (var i = 1; i <= 6; i++)
        {
            // Cars 1 and 2 are completed and only car 4 is installing. Its finish time lies 30
            // minutes after the folder is written, so a folder opened later than that holds a
            // finish time already past. The earning time is 5 minutes back and so has passed from
            // the start.
            p.CarPartProgressesData.Progresses.Add(new CarProgress
            {
                ID = i,
                InstalledCount = i,
                WaitingInstallCount = 2,
                IsCompleted = i < 3,
                IsInstalling = i == 4,
                InstallFinishTime = now.AddMinutes(30),
                EarningReadyTime = now.AddMinutes(-5),
            });
        }
        for (var m = 1; m <= 12; m++)
        {
            p.CalendarProgressData.MonthlyRanks.Add(new MonthlyRank { Month = (CalendarExtensions.Month)m, Rank = m, SucceedCount = 20 });
            for (var d = 1; d <= 28; d++)
                p.CalendarProgressData.ChallengeProgresses.Add(new CalenderChallengeProgressInfo { Month = (CalendarExtensions.Month)m, Day = d, IsPlayed = true, IsSucceed = d % 2 == 0 });
        }
        // None is a member of the enum but not a country to unlock, so it is filtered out; a
        // country added to the enum is included without a change here.
        foreach (var country in Enum.GetValues<CountryLevelsType>().Where(static c => c != CountryLevelsType.None))
            p.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = country, CountryIsUnlock = true, ProgressLevelAmount = 5 });
        for (var i = 0; i < 30; i++) p.RankProgressData.UsersList.Add(new UserLeaderboardInfo { Name = $"Player_{i:0000}", Score = 1000 - i * 7, Placement = i + 1 });
        // Every pack last earned 90 minutes before the write, so the game finds elapsed earning
        // time at its first start.
        foreach (var pack in Enum.GetValues<CarPacksType>())
            p.IdleCarPurchasedDatas.Add(new IdleCarPurchasedSaveData { CarPacksType = pack, IsUnlocked = true, UnlockedCarID = 3, LastEarningMinute = now.AddMinutes(-90), EarnedMoneyBaleCount = 4 });
    }
}
