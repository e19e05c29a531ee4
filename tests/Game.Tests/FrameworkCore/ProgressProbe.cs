using Newtonsoft.Json;

namespace Game.Tests.FrameworkCore;

/// <summary>A progress-like record: snake-case keys and constructor defaults.</summary>
public sealed class ProgressProbe
{
    [JsonProperty("level")]
    public int Level = 1;

    [JsonProperty("coin")]
    public int Coin = 100;

    [JsonProperty("user_id")]
    public string UserId = "";
}
