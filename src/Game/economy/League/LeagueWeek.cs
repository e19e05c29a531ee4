using Game.Configs;
using Helpers.Logging;

namespace Game.League;

/// <summary>
/// The rules of the weekly league without any screen: the week's end and rollover with promotion, the opponents
/// and their scores, and the ranking after the player's score changed.
/// </summary>
public static class LeagueWeek
{
    public const int OpponentCount = 99;
    public const int PromotionPlaces = 20;
    public const int LowestRank = 12;
    public const int GuestMin = 253;
    public const int GuestMaxExclusive = 9988;

    /// <summary>Monday 1 … Sunday 7.</summary>
    public static int DayNumber(DateTime date) => ((int)date.DayOfWeek + 6) % 7 + 1;

    /// <summary>The next Monday 00:00 after <paramref name="now"/>; a full week ahead on a Monday.</summary>
    public static DateTime EndOfWeek(DateTime now) => now.Date.AddDays(8 - DayNumber(now));

    /// <summary>
    /// Closes the week when it is due: keeps a copy of the player's row as last week's, promotes a player placed
    /// in the top 20 who scored, and starts the player's new row. True when the player was promoted.
    /// </summary>
    public static bool Rollover(RankProgressData data, DateTime now)
    {
        data.PlayerInfo ??= new UserLeaderboardInfo();
        data.PlayerInfo.IsPlayer = true;
        if (data.LeagueEndDate != default && data.LeagueEndDate > now) return false;
        var last = data.PlayerInfo;
        // A copy: the new week's row must not rewrite what the promotion popup reports.
        data.PassedRankInfo = last.Copy();
        data.UsersList.Clear();
        // The stored placement of a player who never scored is only the starting 100 or a tie; no points, no promotion.
        var promoted = data.LeagueEndDate != default && last.Placement is >= 1 and <= PromotionPlaces && last.Score > 0 && data.Rank > 1;
        if (promoted) data.Rank = Math.Min(data.Rank - 1, LowestRank);
        data.Rank = Math.Clamp(data.Rank, 1, LowestRank);
        data.PlayerInfo = new UserLeaderboardInfo { Name = last.Name, Score = 0, Placement = 100, IsPlayer = true };
        data.LeagueEndDate = EndOfWeek(now);
        return promoted;
    }

    /// <summary>The opponent score at position <paramref name="i"/> (0-based) for the rank and the day of the week.</summary>
    public static int GetScore(int i, RankConfig config, int rank, int dayOfWeek)
    {
        float x, y, t;
        if (i < PromotionPlaces)
        {
            (x, y) = (config.PromotionPointRange.X, config.PromotionPointRange.Y);
            t = i / 19f;
        }
        else
        {
            (x, y) = (config.OtherPointRange.X, config.OtherPointRange.Y);
            t = (i - 19) / 79f;
        }
        var baseScore = y - t * (y - x);
        var rankBonus = (12 - rank) / 12f * config.RankingScoreIncreaseAmount;
        var dayBonus = MathF.Floor(dayOfWeek / 7f * config.DailyScoreIncreaseAmount);
        return Math.Max(0, (int)MathF.Floor(baseScore + rankBonus + dayBonus));
    }

    /// <summary>
    /// The week's 99 opponents: every fourth a guest, the others distinct names of the list. Neither ever carries the
    /// player's name; when the list runs short the rest are guests too, so the draw always ends.
    /// </summary>
    public static List<UserLeaderboardInfo> CreateOpponents(IReadOnlyList<string> names, string? playerName, RankConfig config, int rank,
        int dayOfWeek, Random random)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        if (playerName is not null) taken.Add(playerName);
        var free = new List<string>(names.Count);
        foreach (var n in names) if (!taken.Contains(n) && !free.Contains(n)) free.Add(n);
        var result = new List<UserLeaderboardInfo>(OpponentCount + 1);
        for (var i = 0; i < OpponentCount; i++)
        {
            string name;
            if (i % 4 != 0 && free.Count > 0)
            {
                var k = random.Next(free.Count);
                name = free[k];
                free[k] = free[^1];
                free.RemoveAt(free.Count - 1);
            }
            else
            {
                do name = string.Format("Guest_{0}", random.Next(GuestMin, GuestMaxExclusive));
                while (taken.Contains(name));
            }
            taken.Add(name);
            result.Add(new UserLeaderboardInfo { Name = name, Score = GetScore(i, config, rank, dayOfWeek), Placement = i + 1 });
        }
        return result;
    }

    /// <summary>Starts the week's board when it is empty: the opponents, then the player's row.</summary>
    public static void EnsureBoard(RankProgressData data, IReadOnlyList<string> names, RankConfig config, int dayOfWeek, Random random)
    {
        data.PlayerInfo.IsPlayer = true;
        // An older save has no mark: its player row is the one under the player's name.
        if (data.UsersList.Count > 0 && !data.UsersList.Exists(r => r.IsPlayer))
        {
            var row = data.UsersList.Find(r => r.Name == data.PlayerInfo.Name);
            if (row is not null) row.IsPlayer = true;
            else data.UsersList.Add(data.PlayerInfo.Copy());
        }
        if (data.UsersList.Count > 0) return;
        data.UsersList.AddRange(CreateOpponents(names, data.PlayerInfo.Name, config, data.Rank, dayOfWeek, random));
        data.UsersList.Add(data.PlayerInfo.Copy());
        OnScoreChange(data);
    }

    /// <summary>Recomputes every opponent's score from its position, for today and the player's rank, and re-ranks.</summary>
    public static void UpdateUsersPoint(RankProgressData data, RankConfig config, int dayOfWeek)
    {
        Sort(data.UsersList);
        for (var i = 0; i < data.UsersList.Count; i++)
        {
            var row = data.UsersList[i];
            if (!row.IsPlayer) row.Score = GetScore(i, config, data.Rank, dayOfWeek);
            // The player's own placement stays the one of the last score change: opponents rising later do not move it.
            row.Placement = i + 1;
        }
    }

    /// <summary>After the player's score changed: copy it into the player's row, sort by score and number the places.</summary>
    public static void OnScoreChange(RankProgressData data)
    {
        var row = PlayerRow(data);
        if (row is not null) row.Score = data.PlayerInfo.Score;
        Sort(data.UsersList);
        Number(data);
    }

    /// <summary>The player's row on the board, by its mark.</summary>
    public static UserLeaderboardInfo? PlayerRow(RankProgressData data) => data.UsersList.Find(static r => r.IsPlayer);

    /// <summary>Renames the player on the board and in the record; the warning that refuses the name, or null.</summary>
    public static string? Rename(RankProgressData data, string? input)
    {
        var name = LeagueNames.Clean(input);
        var warning = LeagueNames.RenameWarning(name, data.UsersList.Count > 0 ? data.UsersList : [data.PlayerInfo]);
        if (warning == LeagueNames.LengthWarning) MavoLog.Error("Username refused: " + name);
        if (warning is not null) return warning;
        if (PlayerRow(data) is { } row) row.Name = name;
        data.PlayerInfo.Name = name;
        return null;
    }

    private static void Sort(List<UserLeaderboardInfo> rows)
    {
        // Stable: equal scores keep their order.
        var sorted = rows.OrderByDescending(static r => r.Score).ToList();
        rows.Clear();
        rows.AddRange(sorted);
    }

    private static void Number(RankProgressData data)
    {
        for (var i = 0; i < data.UsersList.Count; i++)
        {
            data.UsersList[i].Placement = i + 1;
            if (data.UsersList[i].IsPlayer) data.PlayerInfo.Placement = i + 1;
        }
    }
}
