/*
 * Fades a canvas of navigator buttons in and out through its group's alpha, and disables the
 * canvas once a fade-out ends. SetSceneReferences must come before OnInstaller, which hides the
 * panel and subscribes to the close buttons and the game state. ShowPanel and ClosePanel share one
 * tween field, so starting either fade cancels the one before it.
 */
using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Game.UI;
using Helpers.MavoEvents;

namespace Game;

/// <summary>A fold-out row of navigator buttons that fades in and out; it closes itself on the result screens.</summary>
public class NavigatorPanel : Behaviour
{
    public const float FadeSeconds = 0.5f;

    [SerializeField] private ButtonBase? _closeButton;
    [SerializeField] private ButtonBase? _closeButtonDimmer;
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private CanvasGroup? _canvasGroup;

    private Tween? _canvasTween;
    private bool _installed;

    /// <summary>Raised as the panel starts to show.</summary>
    public MavoEvent OnNavigatorShown = new();

    /// <summary>
    /// Stays true during a fade-out, because the canvas is disabled only when that tween completes.
    /// </summary>
    public bool IsOpen => _canvas is { } canvas && canvas && canvas.Enabled;

    public void SetSceneReferences(Canvas canvas, CanvasGroup group, ButtonBase close, ButtonBase closeDimmer)
    {
        _canvas = canvas;
        _canvasGroup = group;
        _closeButton = close;
        _closeButtonDimmer = closeDimmer;
    }

    [Inject]
    public void OnInstaller()
    {
        // Injection and Start both lead here; the flag keeps the later call from hiding a panel
        // that is already shown.
        if (_installed) return;
        _installed = true;
        if (_canvasGroup is { } group) group.Alpha = 0f;
        if (_canvas is { } canvas) canvas.Enabled = false;
        SceneObject.SetActive(true);
        if (_closeButton is { } close) close.OnClickEvent.SubscribeOnce += ClosePanel;
        if (_closeButtonDimmer is { } dimmer) dimmer.OnClickEvent.SubscribeOnce += ClosePanel;
        GameStateManager.OnStateChanged.SubscribeOnce += GameStateChanged;
    }

    protected override void Start()
    {
        base.Start();
        OnInstaller();
    }

    private void GameStateChanged(GameState state)
    {
        // The pattern takes in both result states before IsOpen is applied, so a closed panel
        // starts no fade for either.
        if (state is GameState.SuccessView or GameState.FailView && IsOpen) ClosePanel();
    }

    public void ShowPanel()
    {
        if (_canvas is not { } canvas || _canvasGroup is not { } group) return;
        // A fade-out still running would otherwise disable the canvas after it was reopened here.
        _canvasTween?.Kill();
        group.Alpha = 0f;
        canvas.Enabled = true;
        OnNavigatorShown.SafeInvoke();
        _canvasTween = Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, FadeSeconds)
            .SetUpdate(ignoreTimeScale: true)
            .OnUpdate(() =>
            {
                // Watches the state only while the fade-in runs; ClosePanel kills this very tween,
                // so the close is started once.
                if (GameStateManager.CurrentState != GameState.Level) ClosePanel();
            });
    }

    public void ClosePanel()
    {
        if (_canvas is not { } canvas || _canvasGroup is not { } group) return;
        _canvasTween?.Kill();
        // The fade-out starts from full alpha even when it cuts a fade-in short: a panel at 0.4
        // jumps to 1 first.
        group.Alpha = 1f;
        _canvasTween = Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, FadeSeconds)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() => canvas.Enabled = false);
    }

    protected override void OnDestroy()
    {
        _canvasTween?.Kill();
        GameStateManager.OnStateChanged -= GameStateChanged;
        base.OnDestroy();
    }
}
