using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.ScreenSystem;

namespace Game.UI;

/// <summary>
/// A tray of plain menus with a sliding body over a footer bar: the body shows the active menu under its name,
/// and the bar casts its shadow only while the closed body lies hidden behind it. The body's place is read again
/// after every change of the screen's resolution.
/// </summary>
public class PlainMenuTray : MenuTrayBase<MenuBase>
{
    private static ScreenUtilities? _screenUtilities;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private RectTransform? menuTray;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private RectTransform? footer;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private Label? menuNameText;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root, NameSearchType.MatchIgnoreCase, "MenuBar")]
    private Shadow? barShadow;

    private Routine? _shadowWatcher;
    private Routine? _pendingSizeRead;
    private bool _isSizeReadOwed;
    private ScreenUtilities? _watchedScreen;
    private Vector2 _footerSize;
    private Vector2 _animationTargetSize;

    /// <summary>The sliding body; a scene value.</summary>
    public RectTransform? MenuTray { get => menuTray; set => menuTray = value; }

    /// <summary>The bar the closed body hides behind; a scene value.</summary>
    public RectTransform? Footer { get => footer; set => footer = value; }

    /// <summary>Shows the active menu's name; a scene value.</summary>
    public Label? MenuNameText { get => menuNameText; set => menuNameText = value; }

    /// <summary>The bar's shadow; a scene value.</summary>
    public Shadow? BarShadow { get => barShadow; set => barShadow = value; }

    public override RectTransform? AnimationTarget => menuTray;

    /// <summary>The footer's size as last read.</summary>
    public Vector2 FooterSize => _footerSize;

    /// <summary>The body's size as last read.</summary>
    public Vector2 AnimationTargetSize => _animationTargetSize;

    protected override void Awake()
    {
        base.Awake();
        _screenUtilities = ScreenUtilities.Instance;
        _watchedScreen = _screenUtilities;
        if (menuTray is { } body && body) _animationTargetSize = body.Rect.Size;
        _watchedScreen.OnScreenResolutionChanged += ReadSizes;
        ReadSizes();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isSizeReadOwed) ReadSizes();
    }

    protected override void OnDestroy()
    {
        // The watcher lives for the whole run; a handler left on it would run on a dead tray and stop the listeners after it.
        if (_watchedScreen is { } screen) screen.OnScreenResolutionChanged -= ReadSizes;
        _watchedScreen = null;
        base.OnDestroy();
    }

    protected override void OnSelectableSelected(MenuBase selectable)
    {
        base.OnSelectableSelected(selectable);
        if (menuNameText is { } label && label) label.Text = selectable.MenuName;
    }

    protected override void OnStateChanged(bool isOpen)
    {
        if (_shadowWatcher is not null) StopCoroutine(_shadowWatcher);
        _shadowWatcher = SceneObject.ActiveInHierarchy ? StartCoroutine(WatchShadow()) : null;
    }

    private void ReadSizes()
    {
        if (_pendingSizeRead is not null) StopCoroutine(_pendingSizeRead);
        _pendingSizeRead = null;
        // A tray that is switched off reads its sizes when it is switched on again.
        _isSizeReadOwed = !SceneObject.ActiveInHierarchy;
        if (!_isSizeReadOwed) _pendingSizeRead = StartCoroutine(ReadSizesAtEndOfNextFrame());
    }

    private IEnumerator ReadSizesAtEndOfNextFrame()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        _pendingSizeRead = null;
        if (footer is { } bar && bar) _footerSize = bar.Rect.Size;
        if (menuTray is { } body && body) _animationTargetSize = body.Rect.Size;
        contentDrawerController.SetState(contentDrawerController.IsOpen, true);
    }

    private IEnumerator WatchShadow()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (barShadow is not { } shadow || !shadow || menuTray is not { } body || !body) yield break;
            var vertical = contentDrawerController.DrawerOpenAxis == DrawerOpenAxis.Vertical;
            var reach = vertical ? body.AnchoredPosition.Y + _animationTargetSize.Y : body.AnchoredPosition.X + _animationTargetSize.X;
            var footerLength = vertical ? _footerSize.Y : _footerSize.X;
            var show = !contentDrawerController.IsOpen && reach <= footerLength;
            if (shadow.Enabled == show) continue;
            shadow.Enabled = show;
            _shadowWatcher = null;
            yield break;
        }
    }
}
