using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The level offers of store products.</summary>
public partial class IAPConfig
{
    /// <summary>The settings key of this record.</summary>
    public const string Key = "iap_config";

    [JsonProperty("iap_offer_data")]
    public List<IAPOfferConfigData> IAPOfferData = [];

    /// <summary>The shared record of "iap_config".</summary>
    public static IAPConfig LoadConfig() => ConfigHandler.LoadRemoteConfig<IAPConfig>(Key);
}
