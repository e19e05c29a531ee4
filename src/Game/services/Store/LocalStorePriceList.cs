using System.Globalization;
using Engine;
using Game.Configs;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Store;

/// <summary>The local test store's authored products and prices, from the resource <see cref="ResourcePath"/>.</summary>
public sealed class LocalStorePriceList
{
    public const string ResourcePath = "Store/iap_products";

    [JsonProperty("currency_code")]
    public string CurrencyCode = "USD";

    [JsonProperty("currency_symbol")]
    public string CurrencySymbol = "$";

    [JsonProperty("products")]
    public List<LocalStoreListing> Products = [];

    /// <summary>The authored list; an empty one, after an error, when the resource is missing or unreadable.</summary>
    public static LocalStorePriceList Load()
    {
        var text = ConfigHandler.LoadLocalConfig(ResourcePath, isCustomFolder: true);
        if (string.IsNullOrWhiteSpace(text))
        {
            MavoLog.Error("[LocalStore] No product list in the resource '" + ResourcePath + "'; the store sells nothing.");
            return new LocalStorePriceList();
        }
        try
        {
            return JsonConvert.DeserializeObject<LocalStorePriceList>(text) ?? new LocalStorePriceList();
        }
        catch (JsonException ex)
        {
            MavoLog.Error("[LocalStore] The resource '" + ResourcePath + "' is unreadable (" + ex.Message + "); the store sells nothing.");
            return new LocalStorePriceList();
        }
    }

    public LocalStoreListing? Find(string id) => Products.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    /// <summary>The price as the store writes it: the currency symbol and two decimals.</summary>
    public string PriceText(decimal price) => CurrencySymbol + price.ToString("0.00", CultureInfo.InvariantCulture);
}
