/*
 * Shows the products that IAPOfferHandler found due for a level and closes once one of them is
 * bought. The rows arrive through the static SetOfferItems before the popup is requested, and
 * Present reads them when the queued request finally opens. Present rebuilds the displays, marks
 * the products as offered, starts the layout refresh and listens for purchases. The purchase
 * handler checks against the same stored rows, so they must stay in place while the popup is open.
 */
using System.Collections;
using Engine;
using Engine.DI;
using Engine.Platform;
using Engine.UI;
using Game.Configs;
using Game.PopupSystem;
using Game.Sound;
using Game.Store;
using MavoCoroutineSystem;

namespace Game.IAPSystem;

/// <summary>
/// The level offer: the offered products' displays, rebuilt at every showing, each product marked offered when the
/// popup opens. Buying one of them closes the offer, which lets the board move again.
/// </summary>
public class IAPOfferPopup : PopupBase
{
    private static readonly RunScoped<List<IAPConfig.IAPOfferConfigData>> NextRows = new();

    [SerializeField] private RectTransform? content;
    [SerializeField] private ContentSizeFitter? contentSizeFitter;
    [SerializeField] private HorizontalOrVerticalLayoutGroup? layoutGroup;

    private readonly List<IAPDisplay> _displays = [];
    private bool _listening;

    public override PopupType Type => PopupType.IAPOffer;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.IAPOffer);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.IAPOffer);

    /// <summary>Creates the group of small products under the content.</summary>
    public Func<Transform, IAPRewardGroupDisplay>? RewardGroupTemplate { get; set; }

    public IReadOnlyList<IAPDisplay> Displays => _displays;

    public RectTransform? Content => content;

    /// <summary>The rows the next showing offers.</summary>
    public static IReadOnlyList<IAPConfig.IAPOfferConfigData> OfferItems => Rows;

    private static List<IAPConfig.IAPOfferConfigData> Rows => NextRows.Get(static () => []);

    public void SetSceneReferences(RectTransform items, ContentSizeFitter? fitter, HorizontalOrVerticalLayoutGroup? layout,
        Func<Transform, IAPRewardGroupDisplay> groupTemplate)
    {
        content = items;
        contentSizeFitter = fitter;
        layoutGroup = layout;
        RewardGroupTemplate = groupTemplate;
    }

    /// <summary>Stores the rows of the next showing.</summary>
    public static void SetOfferItems(IEnumerable<IAPConfig.IAPOfferConfigData> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // The stored list is emptied before the argument is enumerated, so the caller must not
        // pass OfferItems or a lazy query over it: nothing would be left to copy.
        var list = Rows;
        list.Clear();
        list.AddRange(rows.Where(r => r is not null));
    }

    public override void Present(PopupRequest request)
    {
        foreach (var display in _displays)
            if (display && display.SceneObject) Destroy(display.SceneObject);
        _displays.Clear();

        // Rows without a shop item are left out before the marking below, so they are not recorded
        // as offered and can still come due later.
        var rows = Rows.Where(r => r.ShopIapItem is not null).ToList();
        // This mark is what makes DueRows skip the product at later level starts.
        foreach (var row in rows) UserDataIAPHandler.IAPItemOffered(row.IAPProductType);

        if (content is { } parent && RewardGroupTemplate is { } template)
        {
            IAPShopController.CreateDisplays(rows.Select(r => r.ShopIapItem!).ToList(), parent, template);
            // Only displays directly under the content are kept; nested ones belong to their
            // parent's object and go when it is destroyed.
            _displays.AddRange(parent.GetComponentsInChildren<IAPDisplay>(true).Where(d => d.Transform.Parent == parent));
        }
        CollectionHandler.CheckHideConditions();
        MavoCoroutine.Instance.Coroutine(RefreshLayout());
        // The subscription lasts from the first showing until OnDestroy, across closings, so the
        // flag keeps later showings from adding it again.
        if (!_listening)
        {
            _listening = true;
            InAppManager.OnProductPurchasedEvent.SubscribeOnce += OnProductPurchased;
        }
        base.Present(request);
    }

    /// <summary>Closes the offer through its close path once one of its products was bought.</summary>
    public void OnProductPurchased(StorePurchase purchase)
    {
        // The handler still hears purchases while the popup is closed or popping in; those are
        // ignored here.
        if (!IsPopupVisible) return;
        var bought = IAPUtils.GetIAPProductTypeWithId(purchase.Product.Id);
        // An identifier that maps to no product type, or to a product outside this offer, leaves
        // the popup open.
        if (bought is null || !Rows.Exists(r => r.IAPProductType == bought)) return;
        OnCloseClicked();
    }

    private IEnumerator RefreshLayout()
    {
        OnNeedRefreshLayout.SafeInvoke();
        // The fitter stays off for ten frames and is then switched on again, with a refresh raised
        // before and after the wait.
        if (contentSizeFitter is { } fitter && fitter) fitter.Enabled = false;
        for (var i = 0; i < 10; i++) yield return null;
        // The coroutine runs on the shared runner, not on this popup, so the objects may have been
        // destroyed during the wait and are tested again.
        if (contentSizeFitter is { } again && again) again.Enabled = true;
        if (layoutGroup is { } layout && layout) layout.Enabled = true;
        OnNeedRefreshLayout.SafeInvoke();
    }

    protected override void OnDestroy()
    {
        if (_listening) InAppManager.OnProductPurchasedEvent -= OnProductPurchased;
        _listening = false;
        base.OnDestroy();
    }
}
