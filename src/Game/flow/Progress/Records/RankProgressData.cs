using Newtonsoft.Json;

namespace Game;

/// <summary>The weekly league: its end, the player's rank and entry, and the opponents.</summary>
public class RankProgressData
{
    [JsonProperty("league_end_date")]
    public DateTime LeagueEndDate;

    [JsonProperty("rank")]
    public int Rank = 12;

    [JsonProperty("player_info")]
    public UserLeaderboardInfo PlayerInfo = new();

    [JsonProperty("passed_rank_info")]
    public UserLeaderboardInfo? PassedRankInfo;

    [JsonProperty("opponent_list")]
    public List<UserLeaderboardInfo> UsersList = [];
}
