/*
 * Keeps a shine sweeping by chaining one tween per pass: OnEnable moves the image across the
 * button, and the tween's completion calls OnEnable again. A flag that OnDisable clears picks the
 * delay, the start delay for the first pass and the loop delay for later ones. OnSweepStarted adds
 * the optional pulse and shake. The tweens ignore the time scale, so a paused game does not stop
 * them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.UI;

/// <summary>A button with a light sweeping across it while enabled, optionally pulsing and shaking as it sweeps.</summary>
public class AnimatedButtonBase : ButtonBase
{
    [SerializeField] protected Transform? _shineObject;
    [SerializeField] protected float _startDelay;
    [SerializeField] protected float _loopDelay;
    [SerializeField] protected float _animationDuration;
    [SerializeField] protected bool _autoScale;
    [SerializeField] protected float _scaleFactor;
    [SerializeField] protected float _scaleDuration;

    private Tween? _shineAnimation;
    private Tween? _scaleTween;
    private bool _isAnimationStarted;

    /// <summary>The shine image, a child moved along the button's local x axis.</summary>
    public Transform? ShineObject { get => _shineObject; set => _shineObject = value; }

    public float StartDelay { get => _startDelay; set => _startDelay = value; }

    public float LoopDelay { get => _loopDelay; set => _loopDelay = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public bool AutoScale { get => _autoScale; set => _autoScale = value; }

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }

    public float ScaleDuration { get => _scaleDuration; set => _scaleDuration = value; }

    protected override void OnEnable()
    {
        // Runs again at every sweep, not only on a real enable, so enable handling here and in
        // subclasses must bear repeated calls with no OnDisable between.
        base.OnEnable();
        _shineAnimation?.Kill();
        if (_shineObject is null || !_shineObject) return;
        var w = ObjectRect.Width;
        // With a width of 200 the shine goes from -200 to 200; the width is read anew each sweep,
        // so a resize shows at the next one.
        _shineObject.LocalPosition = new Vector3(-w, 0f, 0f);
        _shineAnimation = _shineObject.TweenLocalMove(new Vector3(w, 0f, 0f), _animationDuration)
            .SetDelay(_isAnimationStarted ? _loopDelay : _startDelay)
            .SetUpdate(ignoreTimeScale: true)
            .OnStart(OnSweepStarted)
            // Through the virtual hook, so subclasses that extend the enable handling take part in every sweep.
            .OnComplete(OnEnable);
        _isAnimationStarted = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isAnimationStarted = false;
        _scaleTween?.Kill();
        _shineAnimation?.Kill();
        if (_shineObject is not null && _shineObject)
            _shineObject.LocalPosition = new Vector3(-ObjectRect.Width, 0f, 0f);
    }

    private void OnSweepStarted()
    {
        if (!_autoScale) return;
        var rect = ObjectRectTransform;
        // Two yoyo loops scale out and back, so the pulse lasts twice _scaleDuration: 0.2 gives
        // 0.4 seconds.
        _scaleTween = rect.TweenScale(_scaleFactor, _scaleDuration)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.OutBack)
            .SetUpdate(ignoreTimeScale: true);
        rect.TweenPunchRotation(new Vector3(0f, 0f, 10f), 1f, 10, 1f).SetUpdate(ignoreTimeScale: true);
    }
}
