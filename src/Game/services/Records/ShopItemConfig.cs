using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The shop's item list, read afresh each time the shop is built: the remote setting first, then the app's resource.</summary>
public class ShopItemConfig
{
    public const string Key = "shop_items_config";

    [JsonProperty("shop_items_config")]
    public List<ShopItemInfo> ShopItemsConfig = [];

    /// <summary>The remote text when it holds anything, else "Config/shop_items_config"; neither usable gives an empty list.</summary>
    public static ShopItemConfig LoadConfig()
    {
        var remote = ConfigHandler.GetRemoteText(Key);
        if (!string.IsNullOrWhiteSpace(remote))
            return Parse(remote, $"the remote setting '{Key}'");
        return Parse(ConfigHandler.LoadLocalConfig(Key), $"the resource '{ConfigHandler.LocalFolder}{Key}'");
    }

    /// <summary>
    /// Reads a list text; a text that cannot be read gives an empty list, and entries without a name are dropped,
    /// since nothing could join them to an item or to what the player owns.
    /// </summary>
    public static ShopItemConfig Parse(string? text, string source)
    {
        var config = string.IsNullOrWhiteSpace(text) ? null : ConfigHandler.Deserialize<ShopItemConfig>(text, source);
        if (config is null) return new ShopItemConfig();
        var dropped = config.ShopItemsConfig.RemoveAll(static i => i is null || string.IsNullOrWhiteSpace(i.Name));
        if (dropped > 0) MavoLog.Warning($"[Shop] {source} has {dropped} item(s) without a name; they are left out.");
        return config;
    }

    /// <summary>The first entry of that name, or none.</summary>
    public ShopItemInfo? GetItemConfigByName(string? name)
    {
        foreach (var info in ShopItemsConfig)
            if (string.Equals(info.Name, name, StringComparison.Ordinal))
                return info;
        return null;
    }
}
