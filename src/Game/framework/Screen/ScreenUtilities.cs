using System.Numerics;
using Engine;
using Engine.Rendering;
using Helpers.MavoEvents;
using R3;

namespace Helpers.ScreenSystem;

/// <summary>The single watcher of the screen's size and orientation, polled every frame.</summary>
public class ScreenUtilities
{
    private static int _lastOrientation = (int)ScreenOrientation.Portrait;
    private static Vector2 _screenRatios = Vector2.One;
    private static int _screenWidth;
    private static int _screenHeight;
    private static bool _isCameraAvailable;
    private static Camera? _mainCamera;
    private static IDisposable? _update;
    private static ScreenUtilities? _instance;

    /// <summary>A description of each display (name, size, place and rate), refilled by <see cref="GetCurrentDisplayIndex"/>.</summary>
    public static readonly List<string> DisplayInfos = new(8);

    private EngineRuntime? _runtime;

    public MavoEvent OnScreenResolutionChanged = new();
    public MavoEvent OnOrientationChanged = new();

    /// <summary>Loads a new watcher; the game uses <see cref="Instance"/>.</summary>
    public ScreenUtilities() => Load();

    ~ScreenUtilities()
    {
        if (ReferenceEquals(_instance, this) || _instance is null) _update?.Dispose();
    }

    /// <summary>Whether orientation changes are watched; the platform answers true only on phones and tablets.</summary>
    public static bool IsMobilePlatform { get; set; }

    /// <summary>The watcher, created on first use; a new engine run gets a new one.</summary>
    public static ScreenUtilities Instance
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (_instance is null || !ReferenceEquals(_instance._runtime, runtime)) _instance = new ScreenUtilities();
            return _instance;
        }
    }

    public (int Width, int Height) ScreenResolution => (_screenWidth, _screenHeight);

    /// <summary>New size over old size, per axis, at the last resolution change.</summary>
    public Vector2 ScreenRatios => _screenRatios;

    public bool IsLandscape => _lastOrientation is (int)ScreenOrientation.LandscapeLeft or (int)ScreenOrientation.LandscapeRight;

    /// <summary>Index of the display that holds the window; −1 when it is not listed.</summary>
    /// <remarks>Refills <see cref="DisplayInfos"/> with the platform's displays, in the platform's order.</remarks>
    public static int GetCurrentDisplayIndex()
    {
        DisplayInfos.Clear();
        foreach (var display in Screen.Displays) DisplayInfos.Add(display.ToString());
        var current = Screen.CurrentDisplay;
        return current >= 0 && current < DisplayInfos.Count ? current : -1;
    }

    private void Load()
    {
        _update?.Dispose();
        _runtime = EngineRuntime.Current;
        FindCamera();
        _lastOrientation = (int)Screen.Orientation;
        _screenRatios = Vector2.One;
        (_screenWidth, _screenHeight) = ReadSize();
        _update = Observable.EveryUpdate(_runtime.UpdateFrameProvider).Subscribe(this, static (_, watcher) => watcher.FrameStep());
    }

    private static void FindCamera()
    {
        _mainCamera = Camera.Main;
        _isCameraAvailable = _mainCamera is { } camera && camera;
    }

    /// <summary>The main camera's size in pixels, else the screen's.</summary>
    /// <remarks>
    /// A camera goes with its scene; the watcher then takes the next main camera, or the screen while there is
    /// none, so that it follows every resize for the whole run rather than the opening scene's only.
    /// </remarks>
    private static (int Width, int Height) ReadSize()
    {
        if (!_isCameraAvailable || _mainCamera is not { } camera || !camera)
        {
            FindCamera();
            if (!_isCameraAvailable) return (Screen.Width, Screen.Height);
            camera = _mainCamera!;
        }
        return (camera.PixelWidth, camera.PixelHeight);
    }

    private void FrameStep()
    {
        var (width, height) = ReadSize();
        if (IsMobilePlatform && (int)Screen.Orientation != _lastOrientation)
        {
            _lastOrientation = (int)Screen.Orientation;
            (_screenWidth, _screenHeight) = (width, height);
            OnOrientationChanged.SafeInvoke();
        }
        if (Approximately(height, _screenHeight) && Approximately(width, _screenWidth))
        {
            (_screenWidth, _screenHeight) = (width, height);
            return;
        }
        _screenRatios = new Vector2((float)width / _screenWidth, (float)height / _screenHeight);
        OnScreenResolutionChanged.SafeInvoke();
        (_screenWidth, _screenHeight) = (width, height);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
