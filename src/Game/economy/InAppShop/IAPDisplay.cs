using System.Collections;
using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.IAPSystem.Signals;
using Game.Signals;
using Game.Store;
using Game.UI;
using Helpers.Logging;
using MavoCoroutineSystem;

namespace Game.IAPSystem;

/// <summary>
/// One product on sale: a purchase button that shows the store's price once the store knows it, and hides for
/// good when its product must no longer be sold.
/// </summary>
public class IAPDisplay : Behaviour
{
    /// <summary>The price as the purchase button shows it: the currency code small over the amount.</summary>
    public const string PriceFormat = "<size=70%>{0}</size>\n{1}";

    [SerializeField] protected ButtonBase? purchaseButton;
    [SerializeField] protected Label? priceText;

    private Engine.DI.SignalBus? _hideBus;
    private bool _clickWired;
    private Routine? _priceCheck;
    private bool _shown;

    public IIAPCollection? Collection { get; private set; }

    public IAPItemData? Item { get; private set; }

    public ButtonBase? PurchaseButton => purchaseButton;

    public Label? PriceText => priceText;

    public void SetPurchaseButton(ButtonBase button, Label price)
    {
        purchaseButton = button;
        priceText = price;
    }

    public virtual void Initialize(IAPItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_hideBus is null && SignalSystem.SignalBus is { } bus)
        {
            _hideBus = bus;
            bus.Subscribe<IAPItemHideSignal>(OnHide);
        }
        Item = item;
        Collection = item.Collection<IIAPCollection>();
        if (Collection is null) MavoLog.Warning("No pack is registered for " + item.IAPProductType + "; its display sells nothing.");
        if (!_clickWired && purchaseButton is { } button)
        {
            _clickWired = true;
            button.OnClickEvent.SubscribeOnce += PurchaseClicked;
        }
        if (_shown) OnShown();
    }

    // The shop is built with its popup host, before the progress may be loaded and before the store may be up, so the
    // display asks both only once it first shows.
    protected override void Start()
    {
        _shown = true;
        OnShown();
    }

    private void OnShown()
    {
        if (Collection is not { } pack) return;
        if (UserDataManager.HasProgress && pack.CheckHideCondition())
        {
            SceneObject.SetActive(false);
            return;
        }
        // On the shared runner: the display may be hidden again before the store answers.
        _priceCheck ??= MavoCoroutine.Instance.Coroutine(CheckPrice(pack.IapId));
    }

    private void OnHide(IAPItemHideSignal signal)
    {
        if (Collection is { } pack && signal.IAPProductType == pack.CollectionType && SceneObject) SceneObject.SetActive(false);
    }

    public void PurchaseClicked()
    {
        if (Collection is not { } pack) return;
        InAppManager.Initialize();
        InAppManager.Instance!.BuyProduct(pack.IapId);
    }

    private IEnumerator CheckPrice(string productId)
    {
        // A store that never starts would otherwise fill the log once a frame for every display.
        var waitLogged = false;
        InAppManager? store;
        while ((store = InAppManager.Instance) is null || store.IsNullMStoreController())
        {
            if (!waitLogged)
            {
                waitLogged = true;
                MavoLog.Info("Initialize: IsNullMStoreController");
            }
            yield return null;
            if (!this) yield break;
        }
        if (!this) yield break;
        MavoLog.Info("Initialize: GetProductID");
        if (store.GetProductByID(productId, out var product) && product is not null) ShowPrice(product);
    }

    private void ShowPrice(StoreProduct product)
    {
        var text = string.Format(CultureInfo.InvariantCulture, PriceFormat, product.IsoCurrencyCode,
            product.LocalizedPrice.ToString("0.##", CultureInfo.InvariantCulture));
        if (priceText is { } label && label) label.Text = text;
    }

    protected override void OnDestroy()
    {
        if (_priceCheck is { } check) MavoCoroutine.Instance.StopTimer(check);
        _priceCheck = null;
        try
        {
            _hideBus?.TryUnsubscribe<IAPItemHideSignal>(OnHide);
            if (purchaseButton is { } button && button) button.OnClickEvent -= PurchaseClicked;
        }
        catch (Exception)
        {
            // Torn down with the scene: whatever is already gone needs no unsubscribing.
        }
        _hideBus = null;
    }
}
