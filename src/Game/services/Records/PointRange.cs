using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>An integer score range written as the two components x and y of a 2D vector.</summary>
public record struct PointRange
{
    public PointRange(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>The score at the bottom of the zone.</summary>
    [JsonProperty("x")]
    public int X { get; set; }

    /// <summary>The score at the top of the zone.</summary>
    [JsonProperty("y")]
    public int Y { get; set; }
}
