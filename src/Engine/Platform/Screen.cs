using Engine.Platform;

namespace Engine;

public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>The screen in pixels, its dpi and safe area (origin at the bottom left), and its sleep setting.</summary>
public static class Screen
{
    /// <summary>Never let the screen dim (the value of <see cref="SleepTimeout"/>).</summary>
    public const int NeverSleep = -1;

    private static ScreenState State => EngineRuntime.CurrentOrNull?.ScreenState ?? ScreenState.Default;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static Rect SafeArea => State.SafeArea ?? new Rect(0, 0, State.Width, State.Height);

    public static ScreenOrientation Orientation => State.Width > State.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>The platform's displays; outside a run, one display the size of the default screen.</summary>
    public static IReadOnlyList<DisplayInfo> Displays =>
        EngineRuntime.CurrentOrNull?.Backend.Displays ?? [new DisplayInfo("screen", 0, 0, ScreenState.Default.Width, ScreenState.Default.Height, 0)];

    /// <summary>The index in <see cref="Displays"/> of the display that holds the window; −1 when it is not listed.</summary>
    public static int CurrentDisplay => EngineRuntime.CurrentOrNull?.Backend.CurrentDisplay ?? 0;

    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }
}

internal sealed class ScreenState
{
    public static readonly ScreenState Default = new();

    public int Width = 540;
    public int Height = 960;
    public float Dpi = 96f;
    public Rect? SafeArea;
    public int SleepTimeout = -2;
}
