using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>The window, clock, input, drawing and audio that the engine runs on.</summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is drawn and nobody watches (tests, --headless).</summary>
    bool IsHeadless { get; }

    /// <summary>Monotonic real seconds since the backend started.</summary>
    double RealTime { get; }

    /// <summary>Reads input, focus, screen size and a close request into <paramref name="input"/>.</summary>
    void PollInput(FrameInput input);

    /// <summary>Draws one frame.</summary>
    void Render(RenderFrame frame);

    /// <summary>Presents the frame and waits so the loop keeps to the target rate (≤ 0: no wait).</summary>
    void EndFrame(int targetFrameRate);

    /// <summary>Writes the last drawn frame as a PNG; false when the backend cannot.</summary>
    bool TakeScreenshot(string path);

    /// <summary>The displays windows can go on, in the platform's order.</summary>
    IReadOnlyList<DisplayInfo> Displays { get; }

    /// <summary>The index in <see cref="Displays"/> of the display that holds the window; −1 when it is not listed.</summary>
    int CurrentDisplay { get; }

    IAudioDevice Audio { get; }
}
