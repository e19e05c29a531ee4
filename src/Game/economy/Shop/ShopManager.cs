using Engine;
using Engine.UI;
using Game.Configs;
using Game.IAPSystem;
using Game.Signals.Utils;
using Game.UI;
using Helpers.Logging;
using R3;

namespace Game.Shop;

/// <summary>
/// The cosmetic shop of the game scene: builds one tile per configured item under its tab, keeps the badges on
/// the tabs and the shop button up to date with the coins, and picks the level offers among the ad-only items.
/// </summary>
public class ShopManager : Behaviour
{
    [SerializeField] private List<ShopItemData> _shopItemsData = [];
    [SerializeField] private RectTransform? _openShopRect;
    [SerializeField] private CategoryController? _categories;

    private readonly List<ShopItemBase> _shopItems = [];
    private readonly List<ShopItemBase> _offerItems = [];
    private Func<RectTransform, ShopItem>? _itemTemplate;
    private IDisposable? _coinSubscription;
    private Action<string>? _purchaseHook;
    private bool _built;

    public static ShopManager? Instance { get; private set; }

    public IReadOnlyList<ShopItemBase> ShopItems => _shopItems;

    /// <summary>The ad-only items, in the order of their offer levels.</summary>
    public IReadOnlyList<ShopItemBase> OfferItems => _offerItems;

    public IReadOnlyList<ShopItemData> ShopItemsData => _shopItemsData;

    public CategoryController? Categories => _categories;

    /// <summary>The button that opens the shop; it carries the badge while an affordable item waits.</summary>
    public RectTransform? OpenShopRect
    {
        get => _openShopRect;
        set => _openShopRect = value;
    }

    /// <summary>Fills what the scene's author sets: the item data, the tabs the tiles go under, and the tile template.</summary>
    public void SetSceneData(IEnumerable<ShopItemData> itemsData, CategoryController categories, Func<RectTransform, ShopItem> itemTemplate)
    {
        _shopItemsData = [.. itemsData];
        _categories = categories;
        _itemTemplate = itemTemplate;
    }

    protected override void Awake()
    {
        if (Instance is { } current && current && !ReferenceEquals(current, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        _purchaseHook = name => GetShopItem(name)?.PurchaseItem();
        UserDataHandler.ShopItemPurchase = _purchaseHook;
    }

    /// <summary>Builds the shop from "shop_items_config" once per scene.</summary>
    public void Initialize() => Initialize(ShopItemConfig.LoadConfig());

    /// <summary>Builds the shop from <paramref name="config"/>: entries without item data, or whose tab is missing, are skipped.</summary>
    public void Initialize(ShopItemConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_built) return;
        _built = true;
        foreach (var entry in config.ShopItemsConfig.OrderBy(static e => e.Priority))
        {
            var data = _shopItemsData.FirstOrDefault(d => string.Equals(d.Name, entry.Name, StringComparison.Ordinal));
            if (data is null || _itemTemplate is null) continue;
            var select = SelectActionFor(data.Category);
            var parent = _categories is { } c && c ? c.GetParentByCategory(data.Category) : null;
            if (parent is null || select is null)
            {
                MavoLog.Warning($"[Shop] '{entry.Name}' is in the tab {data.Category}, which the shop has no place for; it is left out.");
                continue;
            }
            var item = _itemTemplate(parent);
            item.Categories = _categories;
            _shopItems.Add(item);
            var record = UserDataRequestHandler.GetProgressDataByName(entry.Name);
            var info = config.GetItemConfigByName(entry.Name) ?? entry;
            if (info.OnlyRewarded) _offerItems.Add(item);
            item.Initialize(info, data, record, select);
        }
        _offerItems.Sort(static (a, b) => a.OfferLevel.CompareTo(b.OfferLevel));

        _coinSubscription?.Dispose();
        _coinSubscription = UserDataHandler.CoinAmount.Skip(1).Subscribe(this, static (coins, shop) =>
        {
            shop.OnCoinAmountChange();
            shop.NotifyCheck(coins);
        });
        NotifyCheck(UserDataManager.Progress.CoinAmount);
        OnCoinAmountChange();
    }

    /// <summary>The first built item of that name, or none.</summary>
    public ShopItemBase? GetShopItem(string? name) => _shopItems.FirstOrDefault(i => string.Equals(i.Name, name, StringComparison.Ordinal));

    public static bool CheckAllNationCarsPurchased() => CarPackPurchases.CheckAllNationCarsPurchased();

    public static bool CheckAllNormalCarsPurchased() => CarPackPurchases.CheckAllNormalCarsPurchased();

    public static void PurchaseNationPack() => CarPackPurchases.PurchaseNationPack();

    public static void PurchaseMegaPack() => CarPackPurchases.PurchaseMegaPack();

    /// <summary>Every tile redrawn as the shop opens.</summary>
    public void OnActivate()
    {
        foreach (var item in _shopItems) item.OnActive();
    }

    /// <summary>
    /// The ad-only item offered at <paramref name="level"/>: each comes at its own offer level and once more as many
    /// levels later as the highest offer level; an owned or locked item is never offered.
    /// </summary>
    public bool GetAvailableOffer(int level, out ShopItemBase? offered)
    {
        offered = null;
        if (_offerItems.Count == 0) return false;
        var last = _offerItems[^1].OfferLevel;
        var again = last < level;
        foreach (var item in _offerItems)
        {
            if (item.OfferLevel <= 0) continue;
            if ((again ? item.OfferLevel + last : item.OfferLevel) != level) continue;
            if (item.IsPurchased || item.IsLocked) continue;
            offered = item;
            return true;
        }
        return false;
    }

    /// <summary>The tabs holding an item the coins can buy now, and whether there is any.</summary>
    public IReadOnlyCollection<CategoryType> AffordableCategories(int coins)
    {
        var categories = new HashSet<CategoryType>();
        foreach (var item in _shopItems)
        {
            // In-app bundles cost no coins; counting them would keep the badge up until every pack is bought.
            if (item is not ShopItem shopItem || shopItem.IsBundle) continue;
            if (item.IsPurchased || item.IsLocked || shopItem.OnlyRewarded || shopItem.Price > coins || item.Category == CategoryType.IAP) continue;
            categories.Add(item.Category);
        }
        return categories;
    }

    private void OnCoinAmountChange()
    {
        foreach (var item in _shopItems) item.PrepareButton();
    }

    private void NotifyCheck(int coins)
    {
        var categories = AffordableCategories(coins);
        if (_categories is { } c && c) c.CategoryNotify(categories);
        if (_openShopRect is { } rect && rect) ShowAlertNotifyHelper.ShowAlert(rect, categories.Count > 0);
    }

    private static Action<ThemeManager.Themes>? SelectActionFor(CategoryType category) => category switch
    {
        CategoryType.Cars => CarPackPurchases.ChangeCarTheme,
        CategoryType.Environment => static t =>
        {
            if (ThemeManager.Instance is { } m) m.ChangeEnvironmentTheme(t);
            else ThemeProgress.Record.EnvironmentTheme = t;
        },
        CategoryType.Trail => static t =>
        {
            if (ThemeManager.Instance is { } m) m.ChangeTrailTheme(t);
            else LevelSystem.TrailHandler.TrailType.Value = t;
        },
        CategoryType.ParkingSpot => static t =>
        {
            if (ThemeManager.Instance is { } m) m.ChangeParkingSpotTheme(t);
            else ThemeProgress.Record.ParkingSpotTheme = t;
        },
        CategoryType.ParkingLine => static t =>
        {
            if (ThemeManager.Instance is { } m) m.ChangeParkingLineTheme(t);
            else ThemeProgress.Record.ParkingLineTheme = t;
        },
        _ => null,
    };

    protected override void OnDestroy()
    {
        _coinSubscription?.Dispose();
        _coinSubscription = null;
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        if (ReferenceEquals(UserDataHandler.ShopItemPurchase, _purchaseHook)) UserDataHandler.ShopItemPurchase = null;
    }
}
