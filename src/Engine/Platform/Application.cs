namespace Engine;

/// <summary>The running program: focus, quitting, frame rate, the data folder and the version.</summary>
public static class Application
{
    private static EngineRuntime Runtime => EngineRuntime.Current;

    public static bool IsFocused => Runtime.HasFocus;

    public static bool IsPlaying => EngineRuntime.CurrentOrNull is { IsRunning: true };

    public static bool IsQuitting => Runtime.QuitRequested;

    /// <summary>Frames per second the loop aims for; 0 or less runs as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.TargetFrameRate;
        set => Runtime.TargetFrameRate = value;
    }

    /// <summary>Where the save and preferences live.</summary>
    public static string PersistentDataPath => Runtime.DataDirectory;

    public static string Version => Runtime.Options.Version;

    public static string Platform => Runtime.Backend.Name;

    public static bool IsHeadless => Runtime.Backend.IsHeadless;

    /// <summary>Asks the loop to stop after the current frame.</summary>
    public static void Quit() => Runtime.QuitRequested = true;

    /// <summary>Raised with the new value whenever the focus changes.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Runtime.FocusChanged += value;
        remove => Runtime.FocusChanged -= value;
    }

    /// <summary>Raised once when the program is about to end, after the behaviours' quit hooks.</summary>
    public static event Action? Quitting
    {
        add => Runtime.Quitting += value;
        remove => Runtime.Quitting -= value;
    }

    /// <summary>Raised when the operating system is short of memory.</summary>
    public static event Action? LowMemory
    {
        add => Runtime.LowMemory += value;
        remove => Runtime.LowMemory -= value;
    }

    /// <summary>Opens an address with the desktop's handler; false where that is not possible (headless runs).</summary>
    public static bool OpenUrl(string url) => Runtime.OpenUrl(url);
}
