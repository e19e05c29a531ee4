using Newtonsoft.Json;

namespace Game;

/// <summary>The challenge records, one per challenge played or offered.</summary>
public class ChallengeProgressData
{
    [JsonProperty("challenge_progresses")]
    public List<ChallengeProgress> ChallengeProgresses = [];
}
