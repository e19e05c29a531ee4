using System.Numerics;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// A backend without a window: a clock that advances a fixed step per frame (or as told), scripted
/// pointers, and no drawing. Every test but the windowed one runs on it.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly Dictionary<int, (Vector2 Position, bool Pressed)> _pointers = [];
    private readonly Queue<Action> _script = new();

    public string Name => "headless";

    public bool IsHeadless => true;

    public double RealTime { get; private set; }

    /// <summary>Real seconds that pass with each frame.</summary>
    public double StepSeconds { get; set; } = 1.0 / 60.0;

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    public Rect? SafeArea { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>The display layout reported; null reports one display the size of the screen.</summary>
    public IReadOnlyList<DisplayInfo>? DisplayLayout { get; set; }

    public IReadOnlyList<DisplayInfo> Displays => DisplayLayout ?? [new DisplayInfo("headless", 0, 0, ScreenWidth, ScreenHeight, 60)];

    public int CurrentDisplay { get; set; }

    public int FramesRendered { get; private set; }

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>Lets real time pass at once, as a stall or a long pause would.</summary>
    public void Advance(double seconds) => RealTime += Math.Max(0, seconds);

    public void RequestClose() => _script.Enqueue(() => _closeRequested = true);

    private bool _closeRequested;

    /// <summary>Holds pointer <paramref name="id"/> down at a screen point from the next frame on.</summary>
    public void Press(int id, Vector2 position) => _pointers[id] = (position, true);

    public void MoveTo(int id, Vector2 position)
    {
        if (_pointers.TryGetValue(id, out var p)) _pointers[id] = (position, p.Pressed);
    }

    /// <summary>Lifts the pointer; the next frame reports it ended.</summary>
    public void Release(int id)
    {
        if (_pointers.TryGetValue(id, out var p)) _pointers[id] = (p.Position, false);
    }

    /// <summary>A tap: down on the next frame, up on the one after.</summary>
    public void Tap(Vector2 position, int id = 0)
    {
        _script.Enqueue(() => Press(id, position));
        _script.Enqueue(() => Release(id));
    }

    /// <summary>Runs an action at the start of a later frame; one scripted action per frame, in order.</summary>
    public void Script(Action action) => _script.Enqueue(action);

    public void PollInput(FrameInput input)
    {
        if (_script.Count > 0) _script.Dequeue()();
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        input.Dpi = Dpi;
        input.SafeArea = SafeArea;
        input.HasFocus = HasFocus;
        input.CloseRequested = _closeRequested;
        _closeRequested = false;
        foreach (var (id, p) in _pointers) input.Pointers.Add(new PointerSample(id, p.Position, p.Pressed));
        if (_pointers.TryGetValue(0, out var first))
        {
            input.MousePosition = first.Position;
            input.MouseButtons[0] = first.Pressed;
        }
        foreach (var (id, p) in _pointers)
            if (!p.Pressed) _pointers.Remove(id);
    }

    public void Render(RenderFrame frame) => FramesRendered++;

    public void EndFrame(int targetFrameRate) => RealTime += StepSeconds;

    public bool TakeScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
