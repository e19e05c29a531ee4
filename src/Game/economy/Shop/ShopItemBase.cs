using Engine;
using Engine.UI;
using Game.Configs;
using Helpers.MavoEvents;
using Helpers.ObjectAutomationSystem;

namespace Game.Shop;

/// <summary>
/// One item of the shop: its configured entry, its authored data, its saved record and the action that puts its
/// theme on the board. Every item hears when any item is selected, to redraw itself.
/// </summary>
public abstract class ShopItemBase : CanvasElement
{
    /// <summary>Raised after any item was selected.</summary>
    public static MavoEvent OnButtonSelected = new();

    [SerializeField] protected ShopItemDynamicButton? PurchaseButton;
    [SerializeField] protected Label? titleText;
    [SerializeField] protected Image? itemImage;

    protected Engine.UI.Sprite? inactiveItemSprite;
    protected Engine.UI.Sprite? activeItemSprite;
    protected Action<ThemeManager.Themes>? SelectAction;
    protected ShopItemProgress? progress;
    protected ShopItemInfo? _itemInfo;
    protected ShopItemData? _itemData;

    public ShopItemDynamicButton? Button => PurchaseButton;

    public Engine.UI.Sprite? Sprite => activeItemSprite;

    public ShopItemProgress? Progress => progress;

    public ShopItemInfo? ItemInfo => _itemInfo;

    public ShopItemData? ItemData => _itemData;

    /// <summary>Not owned and the player has not reached the unlock level; owning it by any way lifts the lock.</summary>
    public bool IsLocked => !IsPurchased && UserDataManager.Progress.Level < (_itemInfo?.UnlockLevel ?? 0);

    public ThemeManager.Themes ThemeValue => _itemInfo?.Theme ?? ThemeManager.Themes.Default;

    public int OfferLevel => _itemInfo?.OfferLevel ?? 0;

    public new string Name => _itemData?.Name ?? string.Empty;

    public CategoryType Category => _itemData?.Category ?? CategoryType.IAP;

    public bool IsPurchased
    {
        get => progress?.IsPurchased ?? false;
        set
        {
            if (progress is not null) progress.IsPurchased = value;
        }
    }

    public virtual void Initialize(ShopItemInfo itemInfo, ShopItemData itemData, ShopItemProgress record, Action<ThemeManager.Themes>? selectAction)
    {
        _itemInfo = itemInfo;
        _itemData = itemData;
        progress = record;
        SelectAction = selectAction;
        inactiveItemSprite = itemData.InactiveSprite;
        activeItemSprite = itemData.ActiveSprite;
        RefreshPicture();
        if (titleText is { } title && title) title.Text = itemData.Name;
        OnButtonSelected.SubscribeOnce += OnSelect;
    }

    /// <summary>Redraws the item after any item was selected.</summary>
    public abstract void OnSelect();

    /// <summary>Redraws the item as the shop opens.</summary>
    public abstract void OnActive();

    /// <summary>Chooses the button, the tile and what a tap does from ownership, selection and the coins.</summary>
    public abstract void PrepareButton();

    /// <summary>Owns the item and selects it.</summary>
    public abstract void PurchaseItem();

    /// <summary>The picture: the inactive one while locked, else the active one.</summary>
    protected void RefreshPicture()
    {
        if (itemImage is not { } image || !image) return;
        image.Sprite = IsLocked ? inactiveItemSprite : activeItemSprite;
        var tint = _itemData?.Tint ?? Engine.Color.White;
        image.Color = IsLocked ? new Engine.Color(0.72f, 0.74f, 0.8f, 1f) : tint;
    }

    protected override void OnDestroy()
    {
        OnButtonSelected -= OnSelect;
        base.OnDestroy();
    }
}
