using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Game.Configs;
using Game.UI;

namespace Game.SettingsSystem;

/// <summary>
/// The opening scene's store-update prompt, outside the popup host: "Update" opens the store page and leaves the
/// prompt up; "Later" (not offered for a required update) closes it and continues the start-up. Unscaled time.
/// </summary>
public class UpdatePopup : Behaviour
{
    public const float DimmerAlpha = 0.6f;

    /// <summary>How far a required update's button moves down into the later button's place.</summary>
    public const float RequiredButtonDrop = 50f;

    [SerializeField] private ButtonBase? _laterButton;
    [SerializeField] private ButtonBase? _updateButton;
    [SerializeField] private Image? _dimmer;
    [SerializeField] private RectTransform? _panel;

    private Action? _dismissCallback;
    private Vector2 _updateButtonHome;
    private bool _wired;
    private bool _laterWired;
    private Sequence? _animation;
    private Tween? _dimmerFade;

    /// <summary>Opens the store page; the tests replace it.</summary>
    public static Func<string, bool> StoreOpener { get; set; } = Application.OpenUrl;

    public ButtonBase? LaterButton => _laterButton;

    public ButtonBase? UpdateButton => _updateButton;

    public Image? Dimmer => _dimmer;

    /// <summary>The card that scales in and out.</summary>
    public RectTransform? Panel => _panel;

    /// <summary>The prompt is up, or on its way up.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The card that scales in and out, the two buttons and the dimmer behind it.</summary>
    public void SetSceneReferences(RectTransform panel, ButtonBase later, ButtonBase update, Image dimmer)
    {
        _panel = panel;
        _laterButton = later;
        _updateButton = update;
        _dimmer = dimmer;
        _updateButtonHome = ((RectTransform)update.Transform).AnchoredPosition;
        Wire();
    }

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired || _laterButton is null || _updateButton is null) return;
        _wired = true;
        _updateButton.OnClickEvent.SubscribeOnce += UpdateTapped;
    }

    /// <summary>Shows the prompt; <paramref name="dismissCallback"/> runs once "Later" has closed it.</summary>
    public void Show(bool required, Action dismissCallback)
    {
        _dismissCallback = dismissCallback;
        IsShowing = true;
        if (_laterButton is { } later)
        {
            later.SetActive(!required);
            if (!required && !_laterWired)
            {
                _laterWired = true;
                later.OnClickEvent.SubscribeOnce += LaterTapped;
            }
        }
        if (_updateButton is { } update)
            ((RectTransform)update.Transform).AnchoredPosition = _updateButtonHome - (required ? new Vector2(0, RequiredButtonDrop) : Vector2.Zero);

        SceneObject.SetActive(true);
        var panel = _panel ?? (RectTransform)Transform;
        _animation?.Kill();
        panel.LocalScale = Vector3.Zero;
        _animation = Tweens.Sequence()
            .Append(panel.TweenScale(1.05f, 0.28f))
            .Append(panel.TweenScale(1f, 0.12f))
            .SetUpdate(ignoreTimeScale: true);
        FadeDimmer(DimmerAlpha);
        Grow(_updateButton, 0.1f);
        Grow(_laterButton, 0.2f);
    }

    public void UpdateTapped() => StoreOpener(ProjectSettings.Instance.PlayStoreUrl);

    /// <summary>Closes the prompt and continues the start-up; acts once per showing.</summary>
    public void LaterTapped()
    {
        if (!_laterWired || _laterButton is not { } later) return;
        _laterWired = false;
        later.OnClickEvent -= LaterTapped;
        var panel = _panel ?? (RectTransform)Transform;
        _animation?.Kill();
        FadeDimmer(0f);
        _animation = Tweens.Sequence()
            .Append(panel.TweenScale(1.05f, 0.12f))
            .Append(panel.TweenScale(0f, 0.28f))
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                IsShowing = false;
                SceneObject.SetActive(false);
                var callback = _dismissCallback;
                _dismissCallback = null;
                callback?.Invoke();
            });
    }

    private void FadeDimmer(float alpha)
    {
        if (_dimmer is not { } dimmer || !dimmer) return;
        _dimmerFade?.Kill();
        _dimmerFade = Tweens.FadeTo(() => dimmer.Color, c => dimmer.Color = c, alpha, 0.4f).SetUpdate(ignoreTimeScale: true).SetLink(dimmer);
    }

    private static void Grow(ButtonBase? button, float delay)
    {
        if (button is null || !button) return;
        var t = button.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, 0.2f).SetDelay(delay).SetUpdate(ignoreTimeScale: true);
    }

    protected override void OnDestroy()
    {
        _animation?.Kill();
        _dimmerFade?.Kill();
    }
}
