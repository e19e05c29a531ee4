/*
 * Holds a canvas and keeps its content fitted to the safe area. Awake starts a coroutine that
 * waits for a usable scale factor, then applies the safe area and subscribes it to resolution
 * changes; OnDestroy removes that subscription. The Editor pass of variable initialization
 * prepares the safe area and scaler beforehand, so the coroutine creates a safe area only if none
 * is stored.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Helpers.FieldGetterSystem;
using Helpers.ScreenSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>The canvas root of screens and popups: visibility switches the canvas; content is fitted to the safe area.</summary>
public class MavoCanvas : UiElement, ICanvas
{
    private static ScreenUtilities? _screenUtilities;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    private Canvas? _canvas;

    [SerializeField] private SafeArea? _safeArea;

    /// <summary>
    /// Set only after subscribing, so it both blocks a second subscription and tells OnDestroy
    /// which instance to unsubscribe from.
    /// </summary>
    private ScreenUtilities? _subscribedTo;

    public bool IsCanvasInitialized { get; private set; }

    public Canvas? Canvas => _canvas is { } c && c ? c : _canvas = GetComponent<Canvas>();

    public SafeArea? SafeArea => _safeArea;

    /// <summary>
    /// Fills the stored references and runs the authoring-time set-up (safe-area child, scaler settings),
    /// as the authoring tool does when the canvas is set up.
    /// </summary>
    public void AuthorReferences()
    {
        _canvas = GetComponent<Canvas>();
        InitializeVariables(InitializationType.Editor);
    }

    protected override void Awake()
    {
        base.Awake();
        _screenUtilities = ScreenUtilities.Instance;
        StartCoroutine(WaitForCanvas());
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo is { } screen && _safeArea is { } area) screen.OnScreenResolutionChanged -= area.ApplySafeArea;
        base.OnDestroy();
    }

    private IEnumerator WaitForCanvas()
    {
        var counter = 0;
        while (Canvas is not { } canvas || IsApproximatelyZero(canvas.ScaleFactor))
        {
            // Gives up after about 0.2 seconds' worth of frames: at a target rate of 60 the limit
            // is 12, passed when the counter reaches 13. IsCanvasInitialized then stays false and
            // no safe area is applied.
            if (Application.TargetFrameRate * 0.2f < counter)
            {
                Log.Error("Canvas initialization timed out!");
                yield break;
            }
            counter++;
            yield return null;
        }
        IsCanvasInitialized = true;
        _safeArea ??= new SafeArea(this);
        _safeArea.ApplySafeArea();
        if (_subscribedTo is not null) yield break;
        _screenUtilities ??= ScreenUtilities.Instance;
        _screenUtilities.OnScreenResolutionChanged.SubscribeOnce += _safeArea.ApplySafeArea;
        _subscribedTo = _screenUtilities;
    }

    protected override void OnObjectVisibilityChangedImplementation(bool visible)
    {
        // Only the canvas component is switched here, not the scene object's active state.
        if (Canvas is { } canvas) canvas.Enabled = visible;
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType != InitializationType.Editor) return;
        // An initialized safe area is checked and kept, so repeating the set-up does not replace
        // it.
        if (_safeArea is { } area && area.IsSafeAreaInitialized) area.CheckSafeArea();
        else _safeArea = new SafeArea(this);
        if (Canvas is { } canvas) canvas.PixelPerfect = false;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
            // Halfway between matching the width and matching the height of the reference
            // resolution.
            scaler.MatchWidthOrHeight = 0.5f;
        }
    }

    private static bool IsApproximatelyZero(float value) => MathF.Abs(value) < 8f * float.Epsilon;
}
