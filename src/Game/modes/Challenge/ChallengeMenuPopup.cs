using System.Collections;
using Engine;
using Engine.UI;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>The challenge menu: the normal and extreme tabs, each a scrolling list of items, the extreme one behind its overlay until it opens.</summary>
public class ChallengeMenuPopup : PopupBase
{
    [SerializeField] private List<Category> _tabs = [];
    [SerializeField] private Label? _titleText;
    [SerializeField] private SceneObject? _extremeOverlay;
    [SerializeField] private Label? _overlayText;

    private Func<RectTransform, ChallengeMenuItem>? _itemTemplate;
    private readonly List<ScrollRect> _scrolls = [];
    private Action<RectTransform>? _layOut;
    private readonly Dictionary<RectTransform, float> _tops = [];

    public override PopupType Type => PopupType.Challenge;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.Challenge);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.Challenge);

    public IReadOnlyList<Category> Tabs => _tabs;

    /// <summary>The tab shown now.</summary>
    public CategoryType SelectedTab { get; private set; } = CategoryType.Normal;

    public SceneObject? ExtremeOverlay => _extremeOverlay;

    public Label? OverlayText => _overlayText;

    // The menu's own tabs answer their taps here: the scene's tab controller serves the shop's menus.
    public void SetSceneReferences(CategoryController.MenuInfo tabs, SceneObject extremeOverlay, Label overlayText,
        Func<RectTransform, ChallengeMenuItem> itemTemplate, IEnumerable<ScrollRect> scrolls, Action<RectTransform> layOut)
    {
        _tabs = [.. tabs.Categories];
        _titleText = tabs.TitleText;
        foreach (var tab in _tabs)
        {
            var type = tab.CategoryType;
            if (tab.ButtonRect?.SceneObject.GetComponent<ButtonBase>() is { } button) button.OnClickEvent.SubscribeOnce += () => SelectTab(type);
        }
        _extremeOverlay = extremeOverlay;
        _overlayText = overlayText;
        _itemTemplate = itemTemplate;
        _scrolls.Clear();
        _scrolls.AddRange(scrolls);
        _layOut = layOut;
    }

    /// <summary>A new item under its category's tab; none when the menu has no such tab.</summary>
    public ChallengeMenuItem? CreateItem(CategoryType category)
    {
        if (_itemTemplate is null || ParentOf(category) is not { } parent) return null;
        return _itemTemplate(parent);
    }

    private RectTransform? ParentOf(CategoryType category) => _tabs.Find(t => t && t.CategoryType == category)?.ContentParent;

    /// <summary>Shows one tab's page, the others hidden.</summary>
    public void SelectTab(CategoryType category)
    {
        SelectedTab = category;
        foreach (var tab in _tabs)
        {
            if (tab is null || !tab) continue;
            var on = tab.CategoryType == category;
            tab.Toggle(on);
            if (on && _titleText is { } title && title) title.Text = tab.Name;
        }
    }

    /// <summary>Stacks each tab's items and sizes its list to them.</summary>
    public void LayOut()
    {
        if (_layOut is null) return;
        foreach (var category in new[] { CategoryType.Normal, CategoryType.Extreme })
        {
            if (ParentOf(category) is not { } parent) continue;
            _layOut(parent);
            _tops[parent] = TopOf(parent);
            ToTop(parent);
        }
    }

    // Where the list's top meets its page's top, measured while the menu stands at full size (it pops in from
    // nothing when shown, when nothing can be measured).
    private static float TopOf(RectTransform list)
    {
        if (list.Transform.Parent is not RectTransform page) return 0f;
        Span<System.Numerics.Vector3> a = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> b = stackalloc System.Numerics.Vector3[4];
        page.GetWorldCorners(a);
        list.GetWorldCorners(b);
        var scale = page.LossyScale.Y;
        return scale > 0f ? list.AnchoredPosition.Y + (a[1].Y - b[1].Y) / scale : list.AnchoredPosition.Y;
    }

    private void ToTop(RectTransform list)
    {
        if (_tops.TryGetValue(list, out var top)) list.AnchoredPosition = list.AnchoredPosition with { Y = top };
    }

    public void SetOverlayText(string text)
    {
        if (_overlayText is { } label) label.Text = text;
    }

    public void ShowOverlay(bool on) => _extremeOverlay?.SetActive(on);

    public override void Present(PopupRequest request)
    {
        foreach (var tab in _tabs)
            if (tab?.ContentParent is { } list) ToTop(list);
        SelectTab(CategoryType.Normal);
        ChallengeManager.Instance?.OnActivate();
        base.Present(request);
        StartCoroutine(ScrollToTopLater());
    }

    private IEnumerator ScrollToTopLater()
    {
        yield return null;
        foreach (var scroll in _scrolls)
            if (scroll is not null && scroll) scroll.StopMovement();
        // Measured once the menu stands at full size: it pops in from nothing, when nothing can be measured.
        yield return new WaitForSecondsRealtime(animationDuration + 0.35f);
        foreach (var scroll in _scrolls)
        {
            if (scroll is null || !scroll || scroll.Content is not { } list) continue;
            _tops[list] = TopOf(list);
            ToTop(list);
            scroll.StopMovement();
        }
    }
}
