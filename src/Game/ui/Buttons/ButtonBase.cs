using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Haptics;
using Game.Signals.Helpers;
using Game.Sound;
using Helpers.MavoEvents;
using Helpers.ObjectAutomationSystem;
using MavoCoroutineSystem;
using R3;

namespace Game.UI;

/// <summary>
/// The game's tappable control: click feedback at the tap, all interface input blocked for the pulse,
/// then <see cref="OnClickEvent"/>.
/// </summary>
public class ButtonBase : CanvasElement, IToggleable, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Game time between an accepted click and its event.</summary>
    public const float ClickDelay = 0.1f;

    /// <summary>Raised <see cref="ClickDelay"/> seconds after an accepted click.</summary>
    public MavoEvent OnClickEvent = new();

    /// <summary>Raised at a click while <see cref="isEnabled"/> is false.</summary>
    public MavoEvent OnClickNotEnable = new();

    /// <summary>Raised when the pointer enters an enabled button.</summary>
    public MavoEvent OnPointerEnterEvent = new();

    /// <summary>Raised when the pointer leaves the button, enabled or not.</summary>
    public MavoEvent OnPointerExitEvent = new();

    [SerializeField] protected bool _shouldBounce;
    [SerializeField] protected bool _shouldClose;

    protected bool _isPressed;

    /// <summary>False turns clicks into <see cref="OnClickNotEnable"/>.</summary>
    public bool isEnabled = true;

    private Sequence? _pulseAnim;
    private IDisposable? _bounceTimer;

    /// <summary>Whether the button owns a click pulse; read at creation.</summary>
    public bool ShouldBounce { get => _shouldBounce; set => _shouldBounce = value; }

    /// <summary>Whether the button shows at a level's start and hides at the first board touch; read at creation.</summary>
    public bool ShouldClose { get => _shouldClose; set => _shouldClose = value; }

    /// <summary>The pointer is over the button.</summary>
    public bool IsPressed => _isPressed;

    protected override void Awake()
    {
        base.Awake();
        if (_shouldClose) GameConstants.OnFirstTouch.SubscribeOnce += VisibilityToggle;
        if (_shouldBounce)
        {
            var rect = ObjectRectTransform;
            _pulseAnim = Tweens.Sequence()
                .Append(rect.TweenScale(1.1f, 0.05f))
                .Append(rect.TweenScale(1f, 0.05f))
                .SetAutoKill(false);
            _pulseAnim.Pause();
        }
    }

    protected override void OnDisable()
    {
        // A click accepted just before the screen hides still raises its event and releases its block.
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _bounceTimer?.Dispose();
        _pulseAnim?.Kill();
        base.OnDestroy();
    }

    /// <summary>Nothing in the base; see <see cref="ToggleableButton"/>.</summary>
    public virtual void Toggle(bool value)
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var eventSystem = EventSystem.Current;
        if (eventSystem?.CurrentSelectedObject is not null) return;
        if (!isEnabled)
        {
            OnClickNotEnable.SafeInvoke();
            return;
        }
        HapticManager.Play(HapticPreset.MediumImpact);
        AudioManager.PlaySound(SfxSoundType.buttonClick);
        // The selection rejects every further button until the next press clears it.
        eventSystem?.SetSelectedObject(SceneObject, eventData);
        _isPressed = false;
        // On the shared host, so hiding the button's screen does not cut the click short.
        MavoCoroutine.Instance.Coroutine(ClickRoutine());
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (EventSystem.Current?.CurrentSelectedObject is not null || !isEnabled) return;
        OnPointerEnterEvent.SafeInvoke();
        _isPressed = true;
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (EventSystem.Current?.CurrentSelectedObject is not null) return;
        OnPointerExitEvent.SafeInvoke();
        _isPressed = false;
    }

    /// <summary>Restarts the pulse from its beginning; a pending start is replaced, so pulses never stack.</summary>
    public void Bounce()
    {
        _bounceTimer?.Dispose();
        _bounceTimer = null;
        if (_pulseAnim is null) return;
        var pulse = _pulseAnim;
        _bounceTimer = Observable.Timer(TimeSpan.Zero, EngineRuntime.Current.GameTimeProvider)
            .Subscribe(pulse, static (_, p) => p.Restart());
    }

    /// <summary>Shows or hides the button's object.</summary>
    public void VisibilityToggle(bool visible) => SetActive(visible);

    private IEnumerator ClickRoutine()
    {
        RaycastBlockSignalHelper.BlockRaycasts(this);
        try
        {
            Bounce();
            yield return new WaitForSeconds(ClickDelay);
            OnClickEvent.SafeInvoke();
        }
        finally
        {
            // A listener that throws must not leave the whole interface blocked.
            RaycastBlockSignalHelper.UnblockRaycasts(this);
        }
    }
}
