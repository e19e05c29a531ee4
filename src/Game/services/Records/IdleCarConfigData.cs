using IdleMeta;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The curves of one idle car pack.</summary>
public class IdleCarConfigData
{
    [JsonProperty("car_packs")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public CarPacksType CarPacksType;

    /// <summary>Upgrade price at car index 0.</summary>
    [JsonProperty("upgrade_start_price")]
    public float UpgradeStartPrice;

    /// <summary>Upgrade price added per car index.</summary>
    [JsonProperty("upgrade_value")]
    public float UpgradeValue;

    /// <summary>Weight of the triangular term of the upgrade price.</summary>
    [JsonProperty("upgrade_multiply")]
    public float UpgradeMultiply;

    /// <summary>Bale value at car index 0.</summary>
    [JsonProperty("earning_start_price")]
    public float EarningStartPrice;

    /// <summary>Bale value added per car index.</summary>
    [JsonProperty("earning_value")]
    public float EarningValue;

    /// <summary>Weight of the triangular term of the bale value.</summary>
    [JsonProperty("earning_multiply")]
    public float EarningMultiply;

    /// <summary>Minutes to produce one bale.</summary>
    [JsonProperty("earning_minute")]
    public int EarningMinute;
}
