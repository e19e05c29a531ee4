using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game.Shop;

/// <summary>
/// The shop popup: opens on the in-app tab with every tab scrolled to the top and every tile redrawn; opened from
/// the fail screen it scrolls the in-app section down to the coin packs once the section has laid itself out.
/// </summary>
public class ShopPopup : PopupBase
{
    private const int LayoutFrames = 10;
    private const int SnapFrames = 5;

    [SerializeField] private ContentSizeFitter? _contentSizeFitter;
    [SerializeField] private LayoutGroup? _layoutGroup;
    [SerializeField] private RectTransform? _bundleShopContentRect;
    [SerializeField] private ScrollRect? _bundleMenuScroll;
    [SerializeField] private CategoryController? _categories;
    [SerializeField] private ShopManager? _shopManager;

    private Tween? _snapTween;
    private Routine? _presentRoutine;

    public override PopupType Type => PopupType.Shop;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Shop);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Shop);

    public CategoryController? Categories => _categories;

    public ShopManager? Manager => _shopManager;

    public RectTransform? BundleShopContentRect => _bundleShopContentRect;

    public ScrollRect? BundleMenuScroll => _bundleMenuScroll;

    /// <summary>Fills the scene objects the popup was authored with; the in-app section's may be missing.</summary>
    public void SetSceneReferences(CategoryController categories, ShopManager shopManager, RectTransform? bundleContent, ScrollRect? bundleScroll)
    {
        _categories = categories;
        _shopManager = shopManager;
        _bundleShopContentRect = bundleContent;
        _bundleMenuScroll = bundleScroll;
        _contentSizeFitter = bundleContent?.SceneObject.GetComponent<ContentSizeFitter>();
        _layoutGroup = bundleContent?.SceneObject.GetComponent<LayoutGroup>();
    }

    public override void Present(PopupRequest request)
    {
        if (_categories is { } categories && categories) categories.ResetMenus();
        if (_shopManager is { } shop && shop) shop.OnActivate();
        base.Present(request);
        SetLayoutEnabled(false);
        if (_presentRoutine is not null) StopCoroutine(_presentRoutine);
        _presentRoutine = StartCoroutine(RefreshLayoutThenSnap());
    }

    private System.Collections.IEnumerator RefreshLayoutThenSnap()
    {
        // The in-app section lays itself out a few frames after it shows; snapping before that aims at stale places.
        for (var i = 0; i < LayoutFrames; i++) yield return null;
        SetLayoutEnabled(true);
        OnNeedRefreshLayout.SafeInvoke();
        for (var i = 0; i < SnapFrames; i++) yield return null;
        _presentRoutine = null;
        if (GameStateManager.CurrentState == GameState.FailView) SnapToMoney();
    }

    /// <summary>Scrolls the in-app section so its coin packs (the second-last child) sit in view; with fewer children it leaves the scroll alone.</summary>
    public void SnapToMoney()
    {
        if (_bundleShopContentRect is not { } content || !content || _bundleMenuScroll is not { } scroll || !scroll) return;
        if (content.ChildCount < 2) return;
        if (content.GetChild(content.ChildCount - 2) is not RectTransform target) return;
        Canvas.ForceUpdateCanvases();
        var space = scroll.Transform;
        var contentY = space.InverseTransformPoint(content.Position).Y;
        var childY = space.InverseTransformPoint(target.Position).Y;
        var height = ObjectRectTransform.Rect.Height;
        _snapTween?.Kill();
        _snapTween = content.TweenAnchorPos(new Vector2(0f, contentY - childY - height / 2.6f), 0.2f)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (scroll) scroll.Velocity = Vector2.Zero;
            });
    }

    private void SetLayoutEnabled(bool on)
    {
        if (_contentSizeFitter is { } fitter && fitter) fitter.Enabled = on;
        if (_layoutGroup is { } group && group) group.Enabled = on;
    }

    protected override void OnDestroy()
    {
        _snapTween?.Kill();
        base.OnDestroy();
    }
}
