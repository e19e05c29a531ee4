using Engine;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.UI;

namespace Game.Shop;

/// <summary>
/// A shop tile: its picture and title, the lock view below its unlock level, the outline while it is worn, and the
/// button that selects, buys (coins, an ad) or leads to the in-app tab.
/// </summary>
public class ShopItem : ShopItemBase
{
    private const string RewardedPlacement = "shop_pack_rw";

    /// <summary>The themes every player owns from the start.</summary>
    public static readonly IReadOnlyList<ThemeManager.Themes> AlwaysOwned =
    [
        ThemeManager.Themes.Default, ThemeManager.Themes.DefaultMode, ThemeManager.Themes.DefaultTrail,
        ThemeManager.Themes.DefaultParkingSpot, ThemeManager.Themes.DefaultParkingLine,
    ];

    public static readonly Engine.Color InactiveBg = Engine.Color.White;
    public static readonly Engine.Color SelectBg = Engine.Color.FromHex("#EEF3FB");
    public static readonly Engine.Color SelectedBg = Engine.Color.FromHex("#DDF6E6");
    public static readonly Engine.Color BundleItemBg = Engine.Color.FromHex("#FFF1C7");

    [SerializeField] private SceneObject? lockedView;
    [SerializeField] private SceneObject? unlockedView;
    [SerializeField] private Label? lockText;
    [SerializeField] private Image? outline;
    [SerializeField] private Image? itemBg;
    [SerializeField] private Image? lockItemImage;

    private bool _adRunning;

    /// <summary>The tabs of the shop this item sits in; a bundle's tap opens their in-app tab.</summary>
    public CategoryController? Categories { get; set; }

    /// <summary>The item's theme is the one its own kind wears now.</summary>
    /// <remarks>Compared within the kind: the car theme <c>Default</c> shares its value with an unset trail.</remarks>
    public bool IsSelected
    {
        get
        {
            if (ThemeManager.Instance is not { } themes) return false;
            var theme = ThemeValue;
            return Category switch
            {
                CategoryType.Cars => theme == themes.CurrentCarTheme,
                CategoryType.Environment => theme == themes.CurrentEnvironmentTheme,
                CategoryType.Trail => theme == themes.CurrentTrailTheme,
                CategoryType.ParkingSpot => theme == themes.CurrentParkingSpotTheme,
                CategoryType.ParkingLine => theme == themes.CurrentParkingLineTheme,
                _ => false,
            };
        }
    }

    public bool OnlyRewarded => _itemInfo?.OnlyRewarded ?? false;

    public int Price => _itemInfo?.Price ?? 0;

    public bool IsBundle => _itemInfo?.IsBundle ?? false;

    /// <summary>What the item's button shows and does now.</summary>
    public ShopButtonCase CurrentCase => ShopButtonCase.For(IsPurchased, IsSelected, IsBundle, OnlyRewarded, Price, UserDataManager.Progress.CoinAmount);

    public SceneObject? LockedView => lockedView;

    public SceneObject? UnlockedView => unlockedView;

    public Image? Outline => outline;

    public Image? ItemBg => itemBg;

    /// <summary>Fills the tile's scene objects, as its template was authored.</summary>
    public void SetSceneReferences(ShopItemParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        PurchaseButton = parts.PurchaseButton;
        titleText = parts.TitleText;
        itemImage = parts.ItemImage;
        itemBg = parts.ItemBg;
        outline = parts.Outline;
        lockedView = parts.LockedView;
        unlockedView = parts.UnlockedView;
        lockText = parts.LockText;
        lockItemImage = parts.LockItemImage;
    }

    public override void Initialize(ShopItemInfo itemInfo, ShopItemData itemData, ShopItemProgress record, Action<ThemeManager.Themes>? selectAction)
    {
        base.Initialize(itemInfo, itemData, record, selectAction);
        if (AlwaysOwned.Contains(itemInfo.Theme)) IsPurchased = true;
        if (lockItemImage is { } lockImage && lockImage)
        {
            lockImage.Sprite = itemData.InactiveSprite;
            lockImage.Color = new Engine.Color(0.72f, 0.74f, 0.8f, 1f);
        }
        if (lockText is { } text && text) text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unlocked at\nLevel {0}", itemInfo.UnlockLevel);
        RefreshPicture();
        RefreshViews();
    }

    public override void PrepareButton()
    {
        var row = CurrentCase;
        PurchaseButton?.Set(row.State, row.Text);
        if (itemBg is { } bg && bg)
            bg.Color = row.Background switch
            {
                ShopItemBackground.Selected => SelectedBg,
                ShopItemBackground.Select => SelectBg,
                ShopItemBackground.Bundle => BundleItemBg,
                _ => InactiveBg,
            };
        if (PurchaseButton is { } button && button)
        {
            button.OnClickEvent.Clear();
            button.OnClickEvent += row.Tap switch
            {
                ShopItemTap.Select => SelectTheme,
                ShopItemTap.OpenInAppTab => OpenInAppTab,
                ShopItemTap.RewardedPurchase => RewardedPurchase,
                ShopItemTap.CoinPurchase => Purchase,
                _ => static () => InfoText.ShowToast(InfoText.Type.InsufficientFunds),
            };
        }
        RefreshPicture();
    }

    public override void OnSelect()
    {
        if (!this) return;
        PrepareButton();
        RefreshOutline();
    }

    public override void OnActive()
    {
        PrepareButton();
        RefreshOutline();
        RefreshViews();
    }

    /// <summary>Puts the item's theme on the board at once and tells every item to redraw.</summary>
    public void SelectTheme()
    {
        SelectAction?.Invoke(ThemeValue);
        UserDataManager.Save();
        if (outline is { } o && o) o.SceneObject.SetActive(true);
        OnButtonSelected.SafeInvoke();
    }

    public override void PurchaseItem()
    {
        IsPurchased = true;
        PrepareButton();
        SelectTheme();
        RefreshViews();
    }

    /// <summary>Buys with coins: the balance is checked and spent before the item becomes the player's.</summary>
    public void Purchase()
    {
        if (IsPurchased) return;
        if (!UserDataHandler.CoinSpent(Price))
        {
            // The balance changed since the button was drawn; nothing is taken and nothing is given.
            InfoText.ShowToast(InfoText.Type.InsufficientFunds);
            PrepareButton();
            return;
        }
        PurchaseItem();
        AnalyticsManager.Event("level_completed_with_" + Name + "_purchased");
        AnalyticsManager.TransactionEvent(-Price, UserDataManager.Progress.CoinAmount, "shop");
    }

    /// <summary>Takes a rewarded-only item for a watched ad (or a ticket); a second tap while it runs does nothing.</summary>
    public void RewardedPurchase()
    {
        if (_adRunning || IsPurchased) return;
        _adRunning = true;
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            AnalyticsManager.Event(Name + "_shop_claimed_rw");
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_shop");
            PurchaseItem();
        }, () => _adRunning = false, RewardedAdCategory.Cosmetic, RewardedAdSource.Shop, RewardedPlacement);
    }

    private void OpenInAppTab()
    {
        if (Categories is { } categories && categories) categories.OnCategoryChange.SafeInvoke(CategoryType.IAP);
    }

    private void RefreshOutline()
    {
        if (outline is { } o && o) o.SceneObject.SetActive(IsPurchased && IsSelected);
    }

    private void RefreshViews()
    {
        var locked = IsLocked;
        if (lockedView is { } lv && lv) lv.SetActive(locked);
        if (unlockedView is { } uv && uv) uv.SetActive(!locked);
    }
}
