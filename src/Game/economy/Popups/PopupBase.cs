using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Analytics;
using Game.Haptics;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;
using Helpers.MavoEvents;
using Helpers.ObjectAutomationSystem;

namespace Game.PopupSystem;

/// <summary>A popup of the game scene: pops in and out with a scale animation and is registered with the popup controller.</summary>
public abstract class PopupBase : CanvasElement
{
    /// <summary>Rectangles that pop in one after another when the popup is presented.</summary>
    [SerializeField] protected List<RectTransform> animateElements = [];

    [SerializeField] protected ButtonBase? closeButton;

    /// <summary>Length of the popup's own scale animation and the spread of the element delays.</summary>
    protected float animationDuration = 0.3f;

    /// <summary>Raised with the popup when a dismissal starts.</summary>
    public MavoEvent<PopupBase> OnDismissStarted = new();

    /// <summary>Raised at the end of every presentation and by popups that rebuild their content.</summary>
    public static MavoEvent OnNeedRefreshLayout = new();

    private Sequence? _scaleAnimation;
    private PopupRequest? _request;
    private bool _isPopupVisible;
    private ButtonBase? _wiredCloseButton;
    private bool _awoken;

    public abstract PopupType Type { get; }

    /// <summary>The analytics event sent on every presentation.</summary>
    public abstract string PresentEvent { get; }

    public abstract SfxSoundType PopupShowSoundType { get; }

    /// <summary>True from the end of the pop-in until a dismissal starts.</summary>
    public bool IsPopupVisible => _isPopupVisible;

    /// <summary>The request the popup was last presented with.</summary>
    public PopupRequest? Request => _request;

    public IReadOnlyList<RectTransform> AnimateElements => animateElements;

    public ButtonBase? CloseButton
    {
        get => closeButton;
        set
        {
            closeButton = value;
            if (_awoken) WireCloseButton();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _awoken = true;
        WireCloseButton();
    }

    private void WireCloseButton()
    {
        if (closeButton is not { } button || !button || ReferenceEquals(button, _wiredCloseButton)) return;
        if (_wiredCloseButton is { } old && old) old.OnClickEvent -= OnCloseClicked;
        button.OnClickEvent += OnCloseClicked;
        _wiredCloseButton = button;
    }

    /// <summary>Sets the elements that pop in after the popup itself.</summary>
    public void SetAnimateElements(IEnumerable<RectTransform> elements) => animateElements = elements.ToList();

    public virtual void Present(PopupRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        RaycastBlockSignalHelper.BlockRaycasts(this);

        var count = animateElements.Count;
        for (var i = 0; i < count; i++)
        {
            var element = animateElements[i];
            if (element is null || !element) continue;
            Tweens.Kill(element);
            element.LocalScale = Vector3.Zero;
            element.TweenScale(1f, 0.2f)
                .SetEase(Ease.OutBack)
                .SetDelay(animationDuration * i / count + 0.2f)
                .SetUpdate(ignoreTimeScale: true);
        }

        AnalyticsManager.Event(PresentEvent);
        GameConstants.StopAll.SafeInvoke();

        // A request replaced by a newer one no longer dismisses this popup.
        if (_request is { } previous && !ReferenceEquals(previous, request)) previous.Dismiss -= DismissFromRequest;
        _request = request;
        // Held once however often the same request is presented.
        request.Dismiss.SubscribeOnce += DismissFromRequest;

        _scaleAnimation?.Kill();
        ObjectTransform.LocalScale = Vector3.Zero;
        SetActive(true);

        AudioManager.PlaySound(PopupShowSoundType);

        var transform = ObjectTransform;
        _scaleAnimation = Tweens.Sequence()
            .Append(transform.TweenScale(1.05f, 0.7f * animationDuration))
            .Append(transform.TweenScale(1f, 0.3f * animationDuration))
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                HandlePresentEnd();
                HapticManager.Play(HapticPreset.MediumImpact);
            })
            .OnKill(() => RaycastBlockSignalHelper.UnblockRaycasts(this));

        OnNeedRefreshLayout.SafeInvoke();
    }

    private void DismissFromRequest() => Dismiss();

    protected virtual void HandlePresentEnd()
    {
        _isPopupVisible = true;
        _request?.OnPresentEnded.SafeInvoke();
    }

    public virtual void Dismiss(Action? onComplete = null)
    {
        if (!_isPopupVisible) return;
        _isPopupVisible = false;
        OnDismissStarted.SafeInvoke(this);

        _scaleAnimation?.Kill();
        var transform = ObjectTransform;
        _scaleAnimation = Tweens.Sequence()
            .Append(transform.TweenScale(1.05f, 0.3f * animationDuration))
            .Append(transform.TweenScale(0f, 0.7f * animationDuration))
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                SetActive(false);
                onComplete?.Invoke();
                _request?.OnDismissed.SafeInvoke();
            });
    }

    /// <summary>The close path of the close button, <see cref="ClosePopup"/> and every hide request.</summary>
    public virtual void OnCloseClicked()
    {
        if (_request is { ButtonsEnabled: false } || !_isPopupVisible) return;
        if (_request is { } request)
        {
            request.OnCloseClicked.SafeInvoke();
            if (_request is { ShouldDismiss: false }) return;
        }
        GameConstants.ResumeAll.SafeInvoke();
        if (GameStateManager.CurrentState == GameState.BossView) LevelTimerHandler.ActiveTimerEvent.SafeInvoke();
        Dismiss();
    }

    /// <summary>For buttons wired to the popup in the scene.</summary>
    public void ClosePopup() => OnCloseClicked();

    public void DismissStarted() => OnDismissStarted.SafeInvoke(this);

    protected override void OnDestroy()
    {
        _scaleAnimation?.Kill();
        if (_wiredCloseButton is { } button && button) button.OnClickEvent -= OnCloseClicked;
        base.OnDestroy();
    }
}
