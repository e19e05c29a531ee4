using Newtonsoft.Json;

namespace Game.Configs;

public partial class ChallengeMenuConfig
{
    /// <summary>One item of the challenge menu.</summary>
    public class ChallengeConfig
    {
        /// <summary>Normal or Extreme: the tab, and which pack unlocks the item.</summary>
        [JsonProperty("category")]
        [JsonConverter(typeof(MavoStringEnumConverter))]
        public CategoryType CategoryType;

        /// <summary>The challenge's design id and the key of its saved record.</summary>
        [JsonProperty("challenge_id")]
        public int ChallengeId;

        [JsonProperty("unlock_level")]
        public int UnlockLevel;

        [JsonProperty("reward")]
        public int Reward;

        [JsonProperty("price")]
        public int Price;

        [JsonProperty("timer")]
        public TimeSpan Timer;
    }
}
