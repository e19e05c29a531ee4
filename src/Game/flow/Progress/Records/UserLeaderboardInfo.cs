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
}
