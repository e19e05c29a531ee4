using Newtonsoft.Json;

namespace Game.Configs;

public partial class IAPConfig
{
    /// <summary>One product offered at a level.</summary>
    public class IAPOfferConfigData
    {
        [JsonProperty("iap_product_type")]
        [JsonConverter(typeof(MavoStringEnumConverter))]
        public IAPProductType IAPProductType;

        [JsonProperty("offer_level")]
        public int OfferLevel;

        /// <summary>The product's shop item, filled in by the offer handler at run time.</summary>
        [JsonIgnore]
        public IAPItemData? ShopIapItem;
    }
}
