using Newtonsoft.Json;

namespace Game.Configs;

public partial class PartialCarConfigData
{
    /// <summary>One showroom car.</summary>
    public class PartialCarConfig
    {
        /// <summary>The car's number in the configuration.</summary>
        [JsonProperty("car_id")]
        public int CarId;

        /// <summary>Coins paid by one claim of the complete car.</summary>
        [JsonProperty("earning_per_hour")]
        public int EarningPerHour;

        /// <summary>Installing time of the part at each index, part 0 first.</summary>
        [JsonProperty("install_duration")]
        public List<TimeSpan> InstallDuration = [];

        /// <summary>Time from a claim until the next claim is ready.</summary>
        [JsonProperty("earning_interval")]
        public TimeSpan EarningInterval;
    }
}
