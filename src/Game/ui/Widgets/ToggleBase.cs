using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A two-state switch driven by the <see cref="ButtonBase"/> on its object: every click flips the state and
/// raises <see cref="OnStateChanged"/>. The knob slides between the off and on marks, takes the active sprite
/// while on, and the track takes the disabled colour while off.
/// </summary>
public class ToggleBase : Behaviour
{
    /// <summary>Seconds the knob takes to slide to the other side.</summary>
    public const float SlideDuration = 0.15f;

    [SerializeField] private Transform? _onTransform;
    [SerializeField] private Transform? _offTransform;
    [SerializeField] private Image? _toggleObject;
    [SerializeField] private Image? _toggleTypeImage;

    /// <summary>Raised with the new state by a click, or by <see cref="SetState"/> when asked to.</summary>
    public Action<bool>? OnStateChanged;

    [SerializeField] private Sprite? _activeSprite;
    [SerializeField] private Color _disableColor = new(0.78f, 0.8f, 0.86f);
    private Sequence? _sequence;

    private Sprite? _inactiveSprite;
    private Color _activeColor = Color.White;
    private ButtonBase? _button;

    /// <summary>The current state; only the toggle writes it.</summary>
    public bool State { get; private set; }

    /// <summary>Where the knob rests while on; a scene value.</summary>
    public Transform? OnTransform { get => _onTransform; set => _onTransform = value; }

    /// <summary>Where the knob rests while off; a scene value.</summary>
    public Transform? OffTransform { get => _offTransform; set => _offTransform = value; }

    /// <summary>The knob; a scene value.</summary>
    public Image? ToggleObject { get => _toggleObject; set => _toggleObject = value; }

    /// <summary>The track behind the knob; a scene value.</summary>
    public Image? ToggleTypeImage { get => _toggleTypeImage; set => _toggleTypeImage = value; }

    /// <summary>The knob's sprite while on; a scene value (none keeps the knob's own sprite).</summary>
    public Sprite? ActiveSprite { get => _activeSprite; set => _activeSprite = value; }

    /// <summary>The track's colour while off; a scene value.</summary>
    public Color DisableColor { get => _disableColor; set => _disableColor = value; }

    /// <summary>Stores the state and shows it; raises <see cref="OnStateChanged"/> when <paramref name="invokeEvent"/>.</summary>
    /// <remarks><paramref name="time"/> is accepted for the callers' sake; the look always takes <see cref="SlideDuration"/>.</remarks>
    public void SetState(bool state, float time, bool invokeEvent)
    {
        State = state;
        ShowState(animate: true);
        if (invokeEvent) OnStateChanged?.Invoke(state);
    }

    public void Enable(float time)
    {
    }

    public void Disable(float time)
    {
    }

    protected override void Awake()
    {
        if (_toggleObject is { } knob && knob) _inactiveSprite = knob.Sprite;
        if (_toggleTypeImage is { } track && track) _activeColor = track.Color;
        _button = GetComponent<ButtonBase>();
        if (_button is not null) _button.OnClickEvent += Flip;
        ShowState(animate: false);
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.OnClickEvent -= Flip;
        _sequence?.Kill();
    }

    private void Flip() => SetState(!State, 1f, true);

    private void ShowState(bool animate)
    {
        if (_toggleObject is { } knob && knob)
        {
            if (_activeSprite is not null) knob.Sprite = State ? _activeSprite : _inactiveSprite;
            if ((State ? _onTransform : _offTransform) is { } mark && mark)
            {
                _sequence?.Kill();
                _sequence = null;
                if (animate)
                {
                    _sequence = Tweens.Sequence()
                        .Append(knob.Transform.TweenMove(mark.Position, SlideDuration).SetEase(Ease.OutSine))
                        .SetUpdate(ignoreTimeScale: true)
                        .SetLink(this);
                }
                else knob.Transform.Position = mark.Position;
            }
        }
        if (_toggleTypeImage is { } track && track) track.Color = State ? _activeColor : _disableColor;
    }
}
