using Engine;
using Engine.DI;
using Engine.Platform;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Sound;
using Game.Store;
using Game.UI;

namespace Game.IAPSystem;

/// <summary>Sells the removal of ads after the first ads; closes by itself once that purchase went through, and only then.</summary>
public class NoAdsPopup : PopupBase
{
    /// <summary>The store identifier whose purchase closes the popup.</summary>
    public const string NoAdsProductId = "noads_slotwise";

    [SerializeField] private ButtonBase? noAdsButton;

    private ButtonBase? _wiredButton;
    private bool _listening;

    public override PopupType Type => PopupType.NoAds;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.NoAds);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.NoAds);

    public ButtonBase? NoAdsButton => noAdsButton;

    public void SetSceneReferences(ButtonBase button)
    {
        noAdsButton = button;
        Wire();
    }

    [Inject]
    public void OnInject() => Wire();

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    private void Wire()
    {
        if (noAdsButton is not { } button || !button || ReferenceEquals(button, _wiredButton)) return;
        button.OnClickEvent.SubscribeOnce += OnNoAdsTapped;
        _wiredButton = button;
    }

    public void OnNoAdsTapped()
    {
        if (!_listening)
        {
            _listening = true;
            InAppManager.OnProductPurchasedEvent += OnProductPurchased;
        }
        InAppManager.Initialize();
        InAppManager.Instance!.BuyProduct(IAPUtils.GetIapProductID(IAPProductType.NoAds) ?? NoAdsProductId);
    }

    /// <summary>Closes on the no-ads purchase; any other product bought meanwhile leaves the popup open and keeps it listening.</summary>
    public void OnProductPurchased(StorePurchase purchase)
    {
        if (!string.Equals(purchase.Product.Id, NoAdsProductId, StringComparison.Ordinal)) return;
        StopListening();
        OnCloseClicked();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        InAppManager.OnProductPurchasedEvent -= OnProductPurchased;
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (_wiredButton is { } button && button) button.OnClickEvent -= OnNoAdsTapped;
        base.OnDestroy();
    }
}
