/*
 * Checks that loading a save corrects counts below their lowest value and leaves good ones alone.
 * Each test writes raw JSON, initializes UserDataManager once, then looks at both the loaded
 * record and the captured log.
 */
using Engine;

namespace Game.Tests.Progress;

public sealed class LoadedRangeTests
{
    [Fact]
    public void Counts_out_of_range_are_clamped_when_the_save_is_loaded_with_one_line()
    {
        using var run = new ProgressRuntime();
        // Levels have a floor of 1 and the other counts a floor of 0, so level 0 is out of range
        // while coin 0 is not. Nested records and list entries are covered too.
        run.WriteSave(run.SavePath, """
            {"reset_currency":false,"coin":-5,"level":0,"rewarded_ticket_count":-2,"energy":{"Value":-1},"win_streak":-4,
             "played_bonus_level":-1,"boss_level_progress":{"level":0},"emergency_level_progress":{"level":-2},
             "multi_storey_progress":{"storey_level":0},"booster_data":[{"booster_type":1,"used_count":-3}],
             "rank_progress_data":{"player_info":{"name":"Guest_1","point":-10}}}
            """);

        UserDataManager.Initialize();

        var p = UserDataManager.Progress;
        Assert.Equal((0, 1, 0, 0, 0, 1), (p.CoinAmount, p.Level, p.RewardedTicketCount, p.EnergyCount.Value, p.WinStreak, p.PlayedBonusLevel));
        Assert.Equal((1, 1, 1), (p.BossLevelProgressData.Level, p.EmergencyLevelProgressData.Level, p.MultiStoreyProgressData.StoreyLevel));
        Assert.Equal((0, 0), (p.BoosterData[0].UsedCount, p.RankProgressData.PlayerInfo.Score));
        // Nine values are corrected, yet they share a single entry at warning level or above.
        var line = Assert.Single(run.Logs.Entries, e => e.Severity >= LogSeverity.Warning);
        Assert.Contains("coin -5 -> 0", line.Message);
        Assert.Contains("level 0 -> 1", line.Message);
        Assert.Contains("rewarded_ticket_count -2 -> 0", line.Message);
    }

    [Fact]
    public void Counts_in_range_are_loaded_as_they_are_without_a_line()
    {
        using var run = new ProgressRuntime();
        // Coin 0 and level 1 sit exactly on their floors, so this also guards against correcting
        // the lowest allowed value.
        run.WriteSave(run.SavePath, """{"reset_currency":false,"coin":0,"level":1,"rewarded_ticket_count":7,"win_streak":3}""");

        UserDataManager.Initialize();

        var p = UserDataManager.Progress;
        Assert.Equal((0, 1, 7, 3), (p.CoinAmount, p.Level, p.RewardedTicketCount, p.WinStreak));
        Assert.DoesNotContain(run.Logs.Entries, e => e.Severity >= LogSeverity.Warning);
    }
}
