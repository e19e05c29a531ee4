using Newtonsoft.Json;

namespace Game;

/// <summary>One entry of the league table.</summary>
public class UserLeaderboardInfo
{
    [JsonProperty("name")]
    public string? Name;

    [JsonProperty("point")]
    public int Score;

    [JsonProperty("placement")]
    public int Placement;

    /// <summary>Marks the player's own row, so an opponent that happens to share the name is never taken for it.</summary>
    [JsonProperty("is_player", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool IsPlayer;

    /// <summary>A separate row with the same values.</summary>
    public UserLeaderboardInfo Copy() => new() { Name = Name, Score = Score, Placement = Placement, IsPlayer = IsPlayer };
}
