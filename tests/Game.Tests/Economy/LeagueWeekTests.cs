/*
 * Checks the rules of the weekly league: when a week ends, who is promoted, how opponents and
 * their scores are made, and how the player is placed and renamed. Most tests work on a
 * RankProgressData in memory and pass the time, configuration and random source in, so nothing
 * depends on the clock. Where a board is needed, Rollover comes first to start the week and
 * EnsureBoard then fills it. The last two tests cover RankManager.Open, which does the whole
 * start, and the name list that is delivered with the game.
 */
using Game.Configs;
using Game.League;

namespace Game.Tests.Economy;

public sealed class LeagueWeekTests
{
    /// <summary>
    /// The rank and day bonuses are zero, so scores come from the two point ranges alone and the
    /// expected numbers stay simple.
    /// </summary>
    private static readonly RankConfig Config = new()
    {
        PromotionPointRange = new PointRange(100, 500),
        OtherPointRange = new PointRange(0, 140),
        RankingScoreIncreaseAmount = 0,
        DailyScoreIncreaseAmount = 0,
    };

    private static readonly DateTime Monday = new(2026, 12, 21, 9, 30, 0);
    private static readonly DateTime Sunday = new(2026, 12, 27, 23, 10, 0);

    private static List<string> Names(int count) => Enumerable.Range(0, count).Select(i => "Racer" + i).ToList();

    /// <summary>A league whose week ended with the player in <paramref name="placement"/> with <paramref name="score"/> points.</summary>
    private static RankProgressData Ended(int rank, int placement, int score) => new()
    {
        LeagueEndDate = Monday.Date,
        Rank = rank,
        PlayerInfo = new UserLeaderboardInfo { Name = "Guest_700", Score = score, Placement = placement, IsPlayer = true },
        UsersList = [new UserLeaderboardInfo { Name = "Someone", Score = 1 }],
    };

    [Theory]
    [InlineData("2026-12-21T09:30:00", "2026-12-28T00:00:00")] // a Monday: a full week ahead
    [InlineData("2026-12-21T00:00:00", "2026-12-28T00:00:00")]
    [InlineData("2026-12-27T23:10:00", "2026-12-28T00:00:00")] // a Sunday: the next day
    [InlineData("2026-12-24T12:00:00", "2026-12-28T00:00:00")]
    public void A_week_ends_on_the_next_Monday_at_midnight(string now, string end)
    {
        // No end date is set, so Rollover begins a first week. That is no promotion, hence false,
        // and the rank reads 12, the lowest.
        var data = new RankProgressData { PlayerInfo = new UserLeaderboardInfo { Name = "Guest_1", Placement = 100 } };

        Assert.False(LeagueWeek.Rollover(data, DateTime.Parse(now)));

        Assert.Equal(DateTime.Parse(end), data.LeagueEndDate);
        Assert.Equal(12, data.Rank);
    }

    /// <summary>
    /// Promotion needs a place of 20 or better, more than 0 points and a rank above the first; a
    /// smaller number is a better rank. The step is taken before the limit: 15 becomes 14 and is
    /// then held to 12, whereas limiting first would have ended at 11.
    /// </summary>
    [Theory]
    [InlineData(12, 20, 50, true, 11)]
    [InlineData(12, 21, 50, false, 12)]
    [InlineData(5, 1, 900, true, 4)]
    [InlineData(1, 1, 900, false, 1)] // the top rank has nowhere to go
    [InlineData(12, 1, 0, false, 12)] // no points all week: no promotion, whatever the stored place says
    [InlineData(12, 100, 0, false, 12)]
    [InlineData(15, 3, 80, true, 12)] // a rank above 12 is held to 12
    public void The_top_twenty_who_scored_are_promoted_one_rank_and_nobody_is_demoted(int rank, int placement, int score, bool promoted,
        int newRank)
    {
        var data = Ended(rank, placement, score);

        Assert.Equal(promoted, LeagueWeek.Rollover(data, Monday));

        Assert.Equal(newRank, data.Rank);
        Assert.Empty(data.UsersList);
        // The old place and score move to PassedRankInfo, while the player's own info starts over
        // with 0 points in place 100 and keeps the name.
        Assert.Equal((placement, score), (data.PassedRankInfo!.Placement, data.PassedRankInfo.Score));
        Assert.Equal(("Guest_700", 0, 100), (data.PlayerInfo.Name, data.PlayerInfo.Score, data.PlayerInfo.Placement));
    }

    [Fact]
    public void Last_weeks_row_is_its_own_object()
    {
        var data = Ended(12, 4, 300);
        LeagueWeek.Rollover(data, Monday);

        // Changes to the new week must not reach last week's result, as they would if both were
        // the same object.
        data.PlayerInfo.Score = 77;
        data.PlayerInfo.Placement = 60;

        Assert.NotSame(data.PlayerInfo, data.PassedRankInfo);
        Assert.Equal((4, 300), (data.PassedRankInfo!.Placement, data.PassedRankInfo.Score));
    }

    [Fact]
    public void A_week_that_is_not_over_changes_nothing()
    {
        var data = Ended(12, 3, 300);
        data.LeagueEndDate = Monday.AddDays(3);

        Assert.False(LeagueWeek.Rollover(data, Monday));

        Assert.Single(data.UsersList);
        Assert.Null(data.PassedRankInfo);
    }

    [Fact]
    public void Scores_run_from_the_top_of_each_zone_to_its_bottom()
    {
        // Places count from 0. The first twenty fall evenly from 500 at place 0 to 100 at place
        // 19. The lower zone begins one step below its top: place 20 gets 140 - 140 / 79, about
        // 138.2 and so 138, and place 98 reaches 0 after 79 steps.
        Assert.Equal(500, LeagueWeek.GetScore(0, Config, 12, 0));
        Assert.Equal(100, LeagueWeek.GetScore(19, Config, 12, 0));
        Assert.Equal((int)MathF.Floor(140 - 140 / 79f), LeagueWeek.GetScore(20, Config, 12, 0));
        Assert.Equal(0, LeagueWeek.GetScore(98, Config, 12, 0));
        var bonus = new RankConfig { PromotionPointRange = Config.PromotionPointRange, RankingScoreIncreaseAmount = 120, DailyScoreIncreaseAmount = 70 };
        // Rank 6: half the rank bonus; Wednesday: three sevenths of the day bonus.
        Assert.Equal(500 + 60 + 30, LeagueWeek.GetScore(0, bonus, 6, 3));
    }

    /// <summary>
    /// Every fourth opponent is a guest, 25 of the 99, which leaves 74 places for listed names.
    /// That makes 74 the edge case: when the player is called Racer3, only 73 names remain and one
    /// more guest has to fill in.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(74)]
    [InlineData(10)] // too few names: the rest are guests, and the draw ends
    [InlineData(0)]
    public void The_draw_gives_99_distinct_opponents_none_with_the_players_name(int nameCount)
    {
        var names = Names(nameCount);
        for (var seed = 0; seed < 40; seed++)
        {
            // Even seeds give the player a listed name and odd seeds a guest name, such as
            // Guest_254 for seed 1, so a clash is tried with both sources.
            var player = seed % 2 == 0 ? "Racer3" : "Guest_" + (253 + seed);
            var opponents = LeagueWeek.CreateOpponents(names, player, Config, 12, 1, new Random(seed));

            Assert.Equal(99, opponents.Count);
            Assert.Equal(99, opponents.Select(o => o.Name).Distinct().Count());
            Assert.DoesNotContain(opponents, o => o.Name == player || o.IsPlayer);
            Assert.All(opponents.Where((_, i) => i % 4 == 0), o => Assert.StartsWith("Guest_", o.Name));
        }
    }

    [Fact]
    public void The_players_row_is_found_by_its_mark_not_by_its_name()
    {
        var data = new RankProgressData { PlayerInfo = new UserLeaderboardInfo { Name = "Twin", Placement = 100 } };
        LeagueWeek.Rollover(data, Monday);
        LeagueWeek.EnsureBoard(data, Names(150), Config, 1, new Random(1));
        // An opponent under the same name, as an old board could hold.
        data.UsersList[0].Name = "Twin";

        // Far above the 500 an opponent can get from this configuration, so the player must come
        // first, and a search by name would risk marking the renamed opponent instead.
        data.PlayerInfo.Score = 10_000;
        LeagueWeek.OnScoreChange(data);

        Assert.Equal(100, data.UsersList.Count);
        Assert.True(data.UsersList[0].IsPlayer);
        Assert.Equal(10_000, data.UsersList[0].Score);
        Assert.Equal(1, data.PlayerInfo.Placement);
        Assert.Single(data.UsersList, r => r.IsPlayer);
    }

    [Fact]
    public void Opponents_rising_later_in_the_week_do_not_move_the_stored_placement()
    {
        var data = new RankProgressData { PlayerInfo = new UserLeaderboardInfo { Name = "Me", Placement = 100 } };
        LeagueWeek.Rollover(data, Monday);
        LeagueWeek.EnsureBoard(data, Names(150), Config, 1, new Random(1));
        data.PlayerInfo.Score = 300;
        LeagueWeek.OnScoreChange(data);
        var placed = data.PlayerInfo.Placement;

        // A day bonus of 700, taken on day 7, is large enough to lift opponents well past the
        // player's 300.
        var sundayConfig = new RankConfig { PromotionPointRange = Config.PromotionPointRange, OtherPointRange = Config.OtherPointRange, DailyScoreIncreaseAmount = 700 };
        LeagueWeek.UpdateUsersPoint(data, sundayConfig, 7);

        Assert.Equal(placed, data.PlayerInfo.Placement);
        // Shows that the test has force: with at least this many rows above 300, a fresh count
        // would put the player lower than the stored place.
        Assert.True(data.UsersList.Count(r => r.Score > 300) >= placed);
    }

    /// <summary>
    /// Valid names have 3 to 12 characters once tags are removed: Zed and TwelveChars! sit exactly
    /// on the limits, and ThirteenChars is one over. Length is judged on the cleaned text, so a
    /// bold Al counts as 2.
    /// </summary>
    [Theory]
    [InlineData("Al", LeagueNames.LengthWarning)]
    [InlineData("", LeagueNames.LengthWarning)]
    [InlineData("ThirteenChars", LeagueNames.LengthWarning)]
    [InlineData("Racer5", LeagueNames.TakenWarning)]
    [InlineData("Me", LeagueNames.LengthWarning)]
    [InlineData("OldName", LeagueNames.TakenWarning)] // the player's own name
    [InlineData("<b>Al</b>", LeagueNames.LengthWarning)] // tags do not count towards the length
    [InlineData("Zed", null)]
    [InlineData("TwelveChars!", null)]
    [InlineData("<color=red>Rosa</color>", null)]
    public void Renaming_follows_the_length_and_uniqueness_rules(string input, string? warning)
    {
        var data = new RankProgressData { PlayerInfo = new UserLeaderboardInfo { Name = "OldName", Placement = 100 } };
        LeagueWeek.Rollover(data, Monday);
        LeagueWeek.EnsureBoard(data, Names(150), Config, 1, new Random(2));
        data.UsersList[1].Name = "Racer5";

        Assert.Equal(warning, LeagueWeek.Rename(data, input));

        // A refusal leaves the old name in place; an accepted name is stored cleaned, so the
        // coloured input ends up as Rosa.
        var expected = warning is null ? LeagueNames.Clean(input) : "OldName";
        Assert.Equal(expected, data.PlayerInfo.Name);
        Assert.Equal(expected, LeagueWeek.PlayerRow(data)!.Name);
        Assert.DoesNotContain('<', data.PlayerInfo.Name);
    }

    [Fact]
    public void A_first_start_begins_a_week_with_99_opponents_and_the_player()
    {
        var data = new RankProgressData { PlayerInfo = new UserLeaderboardInfo { Name = "Guest_300<i>", Placement = 100 } };

        // Open returns false because a first start has no finished week to promote from. It also
        // strips the tag from the stored name, and a start on Sunday gives a week that ends the
        // next midnight.
        Assert.False(RankManager.Open(data, Sunday, Config, Names(150), new Random(3)));

        Assert.Equal(100, data.UsersList.Count);
        Assert.Equal("Guest_300", data.PlayerInfo.Name);
        Assert.Equal(100, data.PlayerInfo.Placement);
        Assert.Equal(Sunday.Date.AddDays(1), data.LeagueEndDate);
    }

    [Fact]
    public void The_shipped_names_are_plain_distinct_and_enough()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "resources", "leaderboard_names.json");
        var raw = Newtonsoft.Json.JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(path))!;

        Assert.True(raw.Count >= 150);
        // Filter must drop nothing, so an unusable or repeated entry in the list shows up as a
        // smaller count.
        Assert.Equal(raw.Count, LeagueNames.Filter(raw).Count);
    }
}
