using System.Runtime.CompilerServices;
using Engine;
using Game.Configs;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;
using Helpers.Extensions;

namespace Game.Shop;

/// <summary>
/// The cosmetic offer of a level: one ad-only shop item, taken for a rewarded ad. After one showing no other offer
/// comes until the next won level.
/// </summary>
public class OfferPopup : PopupBase
{
    [SerializeField] private Label? _title;
    [SerializeField] private ButtonBase? _getButton;
    [SerializeField] private Label? _packName;
    [SerializeField] private Image? _offerImage;

    private static OfferPopup? _current;
    private bool _adRunning;

    private static readonly RunScoped<StrongBox<bool>> Showed = new();

    /// <summary>The level screen's offer popup, once it is built.</summary>
    public static OfferPopup? Current
    {
        get => _current is { } popup && popup ? popup : null;
        private set => _current = value;
    }

    /// <summary>Set from an offer's showing until the next won level.</summary>
    public static bool OfferShowed
    {
        get => Showed.Get(static () => new StrongBox<bool>()).Value;
        set => Showed.Get(static () => new StrongBox<bool>()).Value = value;
    }

    /// <summary>The item on offer, set by the caller before the request.</summary>
    public ShopItemBase? OfferedItem { get; set; }

    public override PopupType Type => PopupType.Offer;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Offer);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Offer);

    public Label? Title => _title;

    public Label? PackName => _packName;

    public ButtonBase? GetButton => _getButton;

    /// <summary>The heading each kind of item is offered under.</summary>
    public static string TitleFor(CategoryType category) => category switch
    {
        CategoryType.Environment => "New Environment",
        CategoryType.Cars => "New Car Pack",
        CategoryType.IAP => "New Bundle Pack",
        CategoryType.ParkingSpot => "New Parking Spot",
        CategoryType.ParkingLine => "New Parking Line",
        _ => "New Pack",
    };

    /// <summary>
    /// Fills the scene objects and puts the popup in the level screen's way: it is built hidden, so it listens for won
    /// levels and answers the offer questions from the moment it is made.
    /// </summary>
    public void SetSceneReferences(Label title, ButtonBase getButton, Label packName, Image offerImage)
    {
        _title = title;
        _getButton = getButton;
        _packName = packName;
        _offerImage = offerImage;
        getButton.OnClickEvent.SubscribeOnce += OnGetTapped;
        GameStateManager.OnStateChanged.SubscribeOnce += OnStateChanged;
        Current = this;
    }

    /// <summary>Takes the level's offer from the shop; true when there is one to show.</summary>
    public bool PrepareOffer(int level)
    {
        if (ShopManager.Instance is not { } shop || !shop.GetAvailableOffer(level, out var item)) return false;
        OfferedItem = item;
        return true;
    }

    public override void Present(PopupRequest request)
    {
        base.Present(request);
        AudioManager.PlaySound(SfxSoundType.offerPopup);
        OfferShowed = true;
        _adRunning = false;
        if (OfferedItem is not { } item) return;
        if (_offerImage is { } image && image)
        {
            image.Sprite = item.Sprite;
            image.Color = item.ItemData?.Tint ?? Color.White;
        }
        if (_title is { } title && title) title.Text = TitleFor(item.Category);
        if (_packName is { } pack && pack) pack.Text = item.Name;
    }

    /// <summary>Watches an ad for the item on offer; once it pays the item is the player's and worn, and the popup closes.</summary>
    public void OnGetTapped()
    {
        if (_adRunning || !IsPopupVisible) return;
        var placement = (OfferedItem?.Name ?? string.Empty).AddUnderscoreToSentence().ToLowerUs();
        _adRunning = true;
        RewardedAdHandler.ShowAd(() =>
        {
            _adRunning = false;
            if (OfferedItem is { } item)
            {
                AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_offer_popup");
                AnalyticsManager.RewardedEvent("rw_offer_popup", "rw_" + item.Name + "_offer_claimed");
                item.PurchaseItem();
                AnalyticsManager.Event(item.Name + "_offer_claimed_rw");
            }
            // Closed without the close button's path, so the board that stopped for the popup is resumed here.
            GameConstants.ResumeAll.SafeInvoke();
            Dismiss();
        }, () => _adRunning = false, RewardedAdCategory.Cosmetic, RewardedAdSource.Shop, placement);
    }

    private static void OnStateChanged(GameState state)
    {
        if (state == GameState.SuccessView) OfferShowed = false;
    }

    protected override void OnDestroy()
    {
        GameStateManager.OnStateChanged -= OnStateChanged;
        if (_getButton is { } button && button) button.OnClickEvent -= OnGetTapped;
        if (ReferenceEquals(_current, this)) _current = null;
        base.OnDestroy();
    }
}
