using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Configs;
using Game.PopupSystem;
using Game.Sound;

namespace Game;

/// <summary>
/// The country popup: one card per city of the asset's first six entries, a lock dimmer over them below the menu's
/// unlock level, and the list snapped to the first city not yet completed.
/// </summary>
public class CountryLevelPopup : PopupBase
{
    /// <summary>Cards are made for this many cities of the asset, in its order.</summary>
    public const int CardCount = 6;

    private const int LayoutFrames = 10;
    private const int SnapFrames = 5;

    [SerializeField] private RectTransform? _container;
    [SerializeField] private ScrollRect? _scroll;
    [SerializeField] private SceneObject? _lockDimmer;

    private Func<RectTransform, CountryUIContentItem>? _cardTemplate;
    private IReadOnlyList<CountryLevelData> _cities = [];
    private readonly List<CountryUIContentItem> _cards = [];
    private int _unlockLevel = 70;
    private Tween? _snapTween;
    private Routine? _layoutRoutine;
    private bool _reachedFirstCity;

    public override PopupType Type => PopupType.CountryLevel;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.CountryLevel);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.CountryLevel);

    public IReadOnlyList<CountryUIContentItem> Cards => _cards;

    public SceneObject? LockDimmer => _lockDimmer;

    public RectTransform? Container => _container;

    public int UnlockLevel => _unlockLevel;

    /// <summary>The scene's references: the card row, its scroll view, the lock dimmer, the card template and the city asset.</summary>
    public void SetSceneReferences(RectTransform container, ScrollRect scroll, SceneObject lockDimmer,
        Func<RectTransform, CountryUIContentItem> cardTemplate, IReadOnlyList<CountryLevelData> cities)
    {
        _container = container;
        _scroll = scroll;
        _lockDimmer = lockDimmer;
        _cardTemplate = cardTemplate;
        _cities = cities;
    }

    /// <summary>Reaches Rio for a new player; the cards wait for the popup's first showing, as the game scene's first frame shows none.</summary>
    [Engine.DI.Inject]
    public void OnInject() => ReachFirstCity();

    /// <summary>Reaches Rio for a new player and makes the cards, once per popup.</summary>
    public void FirstInitialize()
    {
        if (_container is not { } container || container.Transform.ChildCount > 0 || _cardTemplate is null) return;
        ReachFirstCity();
        var config = CountryLevelsMenuConfig.LoadConfig();
        _unlockLevel = config.CountryMenuToggleButtonUnlockLevel;
        for (var i = 0; i < Math.Min(CardCount, _cities.Count); i++)
        {
            var city = _cities[i];
            var card = _cardTemplate(container);
            card.Initialize(config.GetSingleMenuData(city.CountryLevelType), city);
            _cards.Add(card);
        }
    }

    private void ReachFirstCity()
    {
        if (_reachedFirstCity || _container is not { } container || container.Transform.ChildCount > 0 || _cardTemplate is null) return;
        _reachedFirstCity = true;
        if (UserDataManager.HasProgress) CountryProgress.FirstProgressControl(UserDataManager.Progress);
    }

    public override void Present(PopupRequest request)
    {
        FirstInitialize();
        var level = UserDataManager.HasProgress ? UserDataManager.Progress.Level : 1;
        _lockDimmer?.SetActive(level < _unlockLevel);
        foreach (var card in _cards) card.Refresh();
        base.Present(request);
        if (_layoutRoutine is not null) StopCoroutine(_layoutRoutine);
        _layoutRoutine = StartCoroutine(SnapLater());
    }

    private IEnumerator SnapLater()
    {
        for (var i = 0; i < LayoutFrames; i++) yield return null;
        OnNeedRefreshLayout.SafeInvoke();
        for (var i = 0; i < SnapFrames; i++) yield return null;
        SnapToCountry();
    }

    /// <summary>Scrolls the row so the first city not yet completed stands near the start.</summary>
    public void SnapToCountry()
    {
        if (_container is not { } content) return;
        var n = UserDataManager.HasProgress ? CountryProgress.CompletedCount(UserDataManager.Progress) : 0;
        if (n > CardCount - 1 || n > _cards.Count) return;
        _snapTween?.Kill();
        var target = n == 0 ? Vector2.Zero : SnapTarget(content, n);
        _snapTween = content.TweenAnchorPos(target, 0.2f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                if (_scroll is { } scroll && scroll) scroll.Velocity = Vector2.Zero;
            });
    }

    // The last completed city's card comes to the row's start, moved on by a fifth of the popup's width so the
    // next city shows beside it; never past the row's end.
    private Vector2 SnapTarget(RectTransform content, int n)
    {
        var card = (RectTransform)_cards[n - 1].Transform;
        var popupWidth = ((RectTransform)ObjectTransform).Rect.Width;
        var viewport = _scroll?.Viewport is { } view ? view.Rect.Width : popupWidth;
        var cardLeft = card.AnchoredPosition.X - card.SizeDelta.X / 2f;
        var x = -cardLeft - popupWidth / 5f;
        var least = Math.Min(0f, viewport - content.SizeDelta.X);
        return new Vector2(Math.Clamp(x, least, 0f), content.AnchoredPosition.Y);
    }
}
